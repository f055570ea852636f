using System.Collections;
using System.Globalization;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Text;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;

namespace Quillex.Game.Presentation;

/// <summary>
/// The multi-kill banner: X2!, X3!, ... when one throw or one explosion kills several enemies, coloured, sized and
/// held longer the bigger the count. A new banner cuts the running one off.
/// </summary>
public sealed class EnemiesKilledAnnouncement : Behaviour
{
    const float popSeconds = 0.1f;
    const float settleSeconds = 0.05f;
    const float vanishSeconds = 0.15f;
    const float overshoot = 1.2f;

    public Transform? myTransform;
    public Coroutine? _ShowAnnouncementAnim;
    public UIText? text;
    public VertexGradient x2gradient;
    public VertexGradient x3gradient;
    public VertexGradient x4gradient;
    public VertexGradient x5gradient;

    protected override void Start()
    {
        myTransform = transform;
        text = GetComponent<UIText>();
    }

    /// <summary>Shows the banner for <paramref name="enemiesKilled"/> kills (2 or more).</summary>
    public void ShowAnnouncement(int enemiesKilled)
    {
        StopCoroutine(_ShowAnnouncementAnim);
        myTransform ??= transform;
        myTransform.localScale = Vector3.Zero;

        text ??= GetComponent<UIText>();
        (VertexGradient gradient, float fontSize, float hold) = enemiesKilled switch
        {
            2 => (x2gradient, 100f, 0.7f),
            3 => (x3gradient, 120f, 1.0f),
            4 => (x4gradient, 140f, 1.4f),
            _ => (x5gradient, 160f, 1.7f),
        };
        if (text != null)
        {
            text.text = "X" + enemiesKilled.ToString(CultureInfo.InvariantCulture) + "!";
            text.enableVertexGradient = true;
            text.colorGradient = gradient;
            text.fontSize = fontSize;
        }

        _ShowAnnouncementAnim = StartCoroutine(Announce(hold));
    }

    IEnumerator Announce(float hold)
    {
        Transform t = myTransform!;
        for (float elapsed = 0f; elapsed < popSeconds; elapsed += Time.deltaTime)
        {
            t.localScale = new Vector3(Mathf.Lerp(0f, overshoot, elapsed / popSeconds));
            yield return WaitForEndOfFrame.instance;
        }
        t.localScale = new Vector3(overshoot);
        for (float elapsed = 0f; elapsed < settleSeconds; elapsed += Time.deltaTime)
        {
            t.localScale = new Vector3(Mathf.Lerp(overshoot, 1f, elapsed / settleSeconds));
            yield return WaitForEndOfFrame.instance;
        }
        t.localScale = new Vector3(1f);
        yield return new WaitForSeconds(hold);
        for (float elapsed = 0f; elapsed < vanishSeconds; elapsed += Time.deltaTime)
        {
            t.localScale = new Vector3(Mathf.Lerp(1f, 0f, elapsed / vanishSeconds));
            yield return WaitForEndOfFrame.instance;
        }
        t.localScale = new Vector3(0f);
    }
}
