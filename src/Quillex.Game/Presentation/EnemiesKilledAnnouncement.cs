using System.Globalization;
using System.Numerics;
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

    // Banners come in the middle of play: their texts, waits, pop and handle are made once.
    static readonly string[] shortTexts = { "", "", "X2!", "X3!", "X4!", "X5!", "X6!", "X7!", "X8!", "X9!" };
    WaitForSeconds? hold2, hold3, hold4, hold5;
    ScalePop? pop;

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
        hold2 = new WaitForSeconds(0.7f);
        hold3 = new WaitForSeconds(1.0f);
        hold4 = new WaitForSeconds(1.4f);
        hold5 = new WaitForSeconds(1.7f);
        // The idle handle the first banner stops, and the one every banner runs on.
        pop = new ScalePop(popSeconds, settleSeconds, vanishSeconds, overshoot);
        _ShowAnnouncementAnim = CoroutineScheduler.Idle();
    }

    /// <summary>Shows the banner for <paramref name="enemiesKilled"/> kills (2 or more).</summary>
    public void ShowAnnouncement(int enemiesKilled)
    {
        StopCoroutine(_ShowAnnouncementAnim);
        myTransform ??= transform;
        myTransform.localScale = Vector3.Zero;

        text ??= GetComponent<UIText>();
        (VertexGradient gradient, float fontSize, float hold, WaitForSeconds? wait) = enemiesKilled switch
        {
            2 => (x2gradient, 100f, 0.7f, hold2),
            3 => (x3gradient, 120f, 1.0f, hold3),
            4 => (x4gradient, 140f, 1.4f, hold4),
            _ => (x5gradient, 160f, 1.7f, hold5),
        };
        if (text != null)
        {
            text.text = enemiesKilled >= 2 && enemiesKilled < shortTexts.Length
                ? shortTexts[enemiesKilled]
                : "X" + enemiesKilled.ToString(CultureInfo.InvariantCulture) + "!";
            text.enableVertexGradient = true;
            text.colorGradient = gradient;
            text.fontSize = fontSize;
        }

        // The running banner was stopped above and never steps again, so its pop can start over at once.
        pop ??= new ScalePop(popSeconds, settleSeconds, vanishSeconds, overshoot);
        pop.Begin(myTransform, wait ?? new WaitForSeconds(hold));
        _ShowAnnouncementAnim = RestartCoroutine(_ShowAnnouncementAnim, pop);
    }
}
