using System.Collections;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;

namespace Quillex.Game.Services;

/// <summary>
/// A short message over the screen telling the player where the shared picture went. Counts real time, so it
/// shows and leaves at the same pace whatever the time scale. A new message replaces the one on screen.
/// </summary>
public sealed class ShareSheetToast : Behaviour
{
    public const float popDuration = 0.2f;
    public const float holdSeconds = 3f;
    public const float fadeDuration = 0.3f;

    /// <summary>The message's text. Scene data.</summary>
    public UIText? message;

    /// <summary>Fades the whole toast. Scene data.</summary>
    public CanvasGroup? group;

    /// <summary>The part that pops in; rests at scale 0. Scene data.</summary>
    public Transform? panel;

    Coroutine? showing;

    public string lastMessage { get; private set; } = "";

    public void Show(string text)
    {
        lastMessage = text;
        if (message != null)
            message.text = text;
        StopCoroutine(showing);
        showing = StartCoroutine(_Show());
    }

    IEnumerator _Show()
    {
        if (group != null)
            group.alpha = 1f;
        float e = 0f;
        while (e < popDuration)
        {
            SetScale(Mathf.Lerp(0f, 1f, e / popDuration));
            e += Time.unscaledDeltaTime;
            yield return WaitForEndOfFrame.instance;
        }
        SetScale(1f);
        yield return new WaitForSecondsRealtime(holdSeconds);
        e = 0f;
        while (e < fadeDuration)
        {
            if (group != null)
                group.alpha = Mathf.Lerp(1f, 0f, e / fadeDuration);
            e += Time.unscaledDeltaTime;
            yield return WaitForEndOfFrame.instance;
        }
        SetScale(0f);
        showing = null;
    }

    void SetScale(float s)
    {
        if (panel != null)
            panel.localScale = new Vector3(s, s, s);
    }
}
