using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;

namespace Quillex.Game.Presentation;

/// <summary>
/// Hops a UI element up and down twice, then rests a second, over and over: states 0 and 2 rise by
/// <see cref="bounceDistance"/>, 1 and 3 fall back, 4 is the rest. Waits for <see cref="Initialize"/> unless
/// <see cref="initialized"/> is set when it is created.
/// </summary>
public sealed class UIBounce : Behaviour
{
    const int restState = 4;

    public RectTransform? bounceElement;
    public float bounceDistance = 20f;
    public float speed = 4f;
    public float startYPos;
    public int state;
    public float t;
    public bool initialized;

    protected override void Awake()
    {
        bounceElement ??= GetComponent<RectTransform>();
        if (initialized && bounceElement != null)
            startYPos = bounceElement.anchoredPosition.Y;
    }

    /// <summary>Starts the bounce from where the element stands now.</summary>
    public void Initialize()
    {
        initialized = true;
        bounceElement ??= GetComponent<RectTransform>();
        if (bounceElement != null)
            startYPos = bounceElement.anchoredPosition.Y;
    }

    protected override void Update()
    {
        if (!initialized || bounceElement == null)
            return;
        float top = startYPos + bounceDistance;
        switch (state)
        {
            case 0:
            case 2:
                t = Mathf.Clamp01(t + Time.deltaTime * speed);
                SetY(Mathf.Lerp(startYPos, top, t));
                break;
            case 1:
            case 3:
                t = Mathf.Clamp01(t + Time.deltaTime * speed);
                SetY(Mathf.Lerp(top, startYPos, t));
                break;
            default:
                // The rest lasts one second whatever the speed.
                t = Mathf.Clamp01(t + Time.deltaTime);
                break;
        }
        if (t >= 1f)
        {
            state = state >= restState ? 0 : state + 1;
            t = 0f;
        }
    }

    void SetY(float y)
    {
        Vector2 p = bounceElement!.anchoredPosition;
        bounceElement.anchoredPosition = new Vector2(p.X, y);
    }
}
