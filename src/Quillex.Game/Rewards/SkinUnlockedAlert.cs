using System.Collections;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Presentation;

namespace Quillex.Game.Rewards;

/// <summary>
/// A badge that pops up with a skin's picture behind a padlock; the padlock springs open (its sprite animator)
/// and fades, then the badge shrinks away, 3.4 s after it was asked for.
/// </summary>
public sealed class SkinUnlockedAlert : Behaviour
{
    public const float growTime = 0.2f;
    public const float settleTime = 0.05f;
    public const float beforeOpening = 0.5f;
    public const float openFor = 2.5f;
    public const float shrinkTime = 0.15f;
    public const float vanishDelay = 0.3f;
    public const float vanishTime = 0.3f;

    /// <summary>Root of the badge.</summary>
    public Transform? container;

    /// <summary>The padlock picture; carries a <see cref="GenericAnimator"/> and an image.</summary>
    public Transform? padLock;

    public Image? skinImage;

    /// <summary>A skin won since the menu last showed; the menu's badge plays once for it, then clears it.</summary>
    public static Skin? pendingSkin;

    /// <summary>When set, the alert plays <see cref="pendingSkin"/> before its first frame if this canvas is
    /// showing (the menu, not a scene that went straight into the match).</summary>
    public Canvas? showPendingOn;

    Image? padlockImage;

    protected override void Start()
    {
        padlockImage = padLock?.GetComponent<Image>();
        if (showPendingOn != null && showPendingOn.enabled && pendingSkin != null)
        {
            Skin skin = pendingSkin;
            pendingSkin = null;
            _ShowAnimation(skin);
        }
    }

    public void _ShowAnimation(Skin skinToShow)
    {
        if (skinImage != null)
            skinImage.sprite = skinToShow.sprite;
        container?.gameObject.SetActive(true);
        GenericAnimator? animator = padLock?.GetComponent<GenericAnimator>();
        animator?.RestartAnimation();
        if (container != null)
            container.localScale = Vector3.Zero;
        padlockImage ??= padLock?.GetComponent<Image>();
        if (padlockImage != null)
            padlockImage.color = Color.white;
        StartCoroutine(ShowAnimation(animator));
    }

    IEnumerator ShowAnimation(GenericAnimator? animator)
    {
        float e = 0f;
        while (e < growTime)
        {
            SetScale(Mathf.Lerp(0f, PopIn.overshoot, e / growTime));
            e += Time.deltaTime;
            yield return WaitForEndOfFrame.instance;
        }
        e = 0f;
        while (e < settleTime)
        {
            SetScale(Mathf.Lerp(PopIn.overshoot, 1f, e / settleTime));
            e += Time.deltaTime;
            yield return WaitForEndOfFrame.instance;
        }
        SetScale(1f);

        yield return new WaitForSeconds(beforeOpening);
        if (animator != null)
            animator.playAnimation = true;
        yield return new WaitForSeconds(openFor);

        e = 0f;
        while (e < shrinkTime)
        {
            SetScale(Mathf.Lerp(1f, 0f, e / shrinkTime));
            e += Time.deltaTime;
            yield return WaitForEndOfFrame.instance;
        }
        SetScale(0f);
        if (animator != null)
            animator.playAnimation = false;
        container?.gameObject.SetActive(false);
    }

    /// <summary>Fades the padlock out; bound to the end of the padlock's opening animation.</summary>
    public void VanishPadLock()
    {
        padlockImage = padLock?.GetComponent<Image>();
        StartCoroutine(_VanishPadLock());
    }

    IEnumerator _VanishPadLock()
    {
        yield return new WaitForSeconds(vanishDelay);
        float e = 0f;
        while (e < vanishTime)
        {
            SetPadlockOpacity(Mathf.Lerp(1f, 0f, e / vanishTime));
            e += Time.deltaTime;
            yield return WaitForEndOfFrame.instance;
        }
        SetPadlockOpacity(0f);
    }

    void SetPadlockOpacity(float a)
    {
        if (padlockImage != null)
            padlockImage.color = Color.white.WithAlpha(a);
    }

    void SetScale(float s)
    {
        if (container != null)
            container.localScale = new Vector3(s, s, s);
    }
}
