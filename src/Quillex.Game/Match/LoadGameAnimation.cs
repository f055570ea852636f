using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;
using Quillex.Game.Core;

namespace Quillex.Game.Match;

/// <summary>
/// The 3-2-1 countdown before a match. Each number pops from <see cref="startingSize"/> down to
/// <see cref="finalSize"/> over 1 / <see cref="speed"/> seconds of scaled time; when the last one has finished
/// the fighters are released and the countdown removes itself.
/// </summary>
public sealed class LoadGameAnimation : Behaviour
{
    public UIText? text;
    public RectTransform? textTransform;
    public float t;
    public int counter = 3;
    public float speed = 3f;
    public float startingSize = 1.5f;
    public float finalSize = 1f;

    protected override void Start()
    {
        text = GetComponentInChildren<UIText>();
        textTransform = text?.rectTransform;
        if (counter > 0)
            GameSounds.Play(GameSounds.countdownTick, pitchSpread: 0f);
    }

    protected override void Update()
    {
        if (counter <= 0)
            return;

        t = Mathf.Clamp01(t + Time.deltaTime * speed);
        float s = Mathf.Lerp(startingSize, finalSize, t);
        if (textTransform != null)
            textTransform.transform.localScale = new Vector3(s, s, 0f);

        if (t == 1f)
        {
            counter--;
            if (text != null)
                text.text = counter.ToString(System.Globalization.CultureInfo.InvariantCulture);
            t = 0f;
            GameSounds.Play(counter == 0 ? GameSounds.countdownGo : GameSounds.countdownTick, pitchSpread: 0f);
            if (counter == 0)
            {
                FindObjectOfType<LoadLevel>()?.StartMatch();
                Destroy(gameObject);
            }
        }
    }
}
