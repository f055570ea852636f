using System;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Services;

namespace Quillex.Game.Rewards;

/// <summary>
/// The snapshot frame on the end screen: it rocks gently, enlarges on a tap (the bottom buttons slide up with
/// it), shrinks on the next, and shares the snapshot file. Inactive until the end screen's intro has finished.
/// </summary>
public sealed class ScreenShot : Behaviour
{
    public const float speedDefault = 5f;
    public const float enlargeMargin = 20f;
    public const float smallFrameScale = 0.7f;
    public const float bigFrameScale = 1.2f;
    public const float bigFrameY = 100f;
    public const float backdropOpacity = 0.8f;
    public const float buttonsHiddenY = -150f;
    public const float buttonsShownY = 150f;
    public const float rockDegrees = 3.5f;
    public const float rockRate = 4f;
    public const string shareTitle = "Quillex";
    public const string shareTextStart = "I'm playing Quillex, check it out at ";

    /// <summary>The snapshot picture; its size plus 20 on each axis is the enlarged size of the frame.</summary>
    public RectTransform? screenShot;

    /// <summary>Buttons that slide up while the frame is enlarged.</summary>
    public RectTransform? bottomButtons;

    /// <summary>Share badge, visible while the frame is small.</summary>
    public Image? shareIcon;

    /// <summary>Dimming backdrop behind the enlarged frame.</summary>
    public Image? background;

    /// <summary>End-screen controls under the enlarged frame's buttons; they fade out while it is enlarged, so
    /// nothing shows through the backdrop beneath those buttons.</summary>
    public CanvasGroup[] underneath = Array.Empty<CanvasGroup>();

    // The badge keeps its own colour and fades as one with its glyph (the glyph through the badge's group).
    Color shareColour = Color.white;
    CanvasGroup? shareGroup;

    public RectTransform? rectTransform;
    public Vector2 smallScale;
    public Vector2 bigScale;
    public bool active;
    public bool small = true;
    public float t;
    public float speed = speedDefault;

    protected override void Awake()
    {
        rectTransform = GetComponent<RectTransform>();
        if (rectTransform != null)
            smallScale = rectTransform.sizeDelta;
        if (shareIcon != null)
        {
            shareColour = shareIcon.color;
            shareGroup = shareIcon.GetComponent<CanvasGroup>();
        }
    }

    public void SetActive()
    {
        t = 1f;
        active = true;
        Vector2 picture = screenShot != null ? screenShot.sizeDelta : smallScale;
        bigScale = picture + new Vector2(enlargeMargin, enlargeMargin);
    }

    /// <summary>The frame's press: toggles between small and enlarged. A second quick tap restarts from the
    /// start of the other direction.</summary>
    public void SwapSize()
    {
        HapticPulse.Light();
        t = 0f;
        small = !small;
        // While enlarged the backdrop takes the taps around the frame, so they shrink it instead of reaching
        // the end screen's controls underneath.
        if (background != null)
            background.raycastTarget = !small;
    }

    protected override void Update()
    {
        if (active && t < 1f)
        {
            t = Mathf.Clamp01(t + Time.deltaTime * speed);
            float u = small ? 1f - t : t; // 0 is small, 1 is enlarged
            if (rectTransform != null)
            {
                rectTransform.sizeDelta = Lerp(smallScale, bigScale, u);
                rectTransform.anchoredPosition = new Vector2(0f, Mathf.Lerp(0f, bigFrameY, u));
            }
            if (background != null)
                background.color = Color.black.WithAlpha(Mathf.Lerp(0f, backdropOpacity, u));
            FadeShareIcon(Mathf.Lerp(1f, 0f, u));
            for (int i = 0; i < underneath.Length; i++)
                if (underneath[i] != null)
                    underneath[i].alpha = 1f - u;
            float s = Mathf.Lerp(smallFrameScale, bigFrameScale, u);
            transform.localScale = new Vector3(s, s, 0f);
            if (bottomButtons != null)
                bottomButtons.anchoredPosition = new Vector2(0f, Mathf.Lerp(buttonsHiddenY, buttonsShownY, u));
        }

        transform.localRotation = Transform.FromEuler(0f, 0f, rockDegrees * MathF.Sin(rockRate * Time.time));
    }

    void FadeShareIcon(float alpha)
    {
        if (shareIcon == null)
            return;
        shareIcon.color = shareColour.WithAlpha(shareColour.a * alpha);
        if (shareGroup != null)
        {
            shareGroup.alpha = alpha;
            // Faded out, the badge lets a tap through to the frame.
            shareGroup.blocksRaycasts = alpha > 0.5f;
        }
    }

    /// <summary>The share control's press: hands the latest snapshot and the invitation to the share sheet.</summary>
    public void Share()
    {
        Log.Info("Share Image");
        HapticPulse.Light();
        QX_GameEvents.instance?.SendShare();

        ShareSheetRequest request = new ShareSheetRequest()
            .AddFile(EndGameScreenShot.filePath)
            .SetTitle(shareTitle)
            .SetText(shareTextStart + ShareSheetSettings.storeLink);
        ShareSheet.current.Show(request, ShowToast);
    }

    // a + (b − a)·t lands exactly on b at t = 1, so the frame ends at its exact sizes.
    static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Mathf.Clamp01(t);

    static void ShowToast(string message)
    {
        ShareSheetToast? toast = FindObjectOfType<ShareSheetToast>();
        if (toast != null)
            toast.Show(message);
    }
}
