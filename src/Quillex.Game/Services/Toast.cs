using System.Collections;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;

namespace Quillex.Game.Services;

/// <summary>
/// A short message over the screen that never blocks play: it pops in, holds, fades and leaves; it catches no
/// touches. Counts real time, so it shows and leaves at the same pace whatever the time scale. A new message
/// replaces the one on screen.
/// </summary>
public class Toast : Behaviour
{
    public const float popDuration = 0.2f;
    public const float fadeDuration = 0.3f;

    /// <summary>The most real time one frame adds to the hold.</summary>
    public const float longestCountedStep = 0.1f;

    /// <summary>How long the message stays in full view, in real seconds. Scene data.</summary>
    public float holdSeconds = 3f;

    /// <summary>The message's text. Scene data.</summary>
    public UIText? message;

    /// <summary>Fades the whole toast. Scene data.</summary>
    public CanvasGroup? group;

    /// <summary>The part that pops in; rests at scale 0. Scene data.</summary>
    public Transform? panel;

    Coroutine? showingRoutine;

    public string lastMessage { get; private set; } = "";

    /// <summary>Whether a message is on screen now.</summary>
    public bool showing => showingRoutine != null;

    public void Show(string text)
    {
        lastMessage = text;
        if (message != null)
            message.text = text;
        StopCoroutine(showingRoutine);
        showingRoutine = StartCoroutine(_Show());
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
        e = 0f;
        while (e < holdSeconds)
        {
            // A frame that stalls (a scene loading) counts as one short step, so the message is not over before
            // anyone could see it.
            e += System.Math.Min(Time.unscaledDeltaTime, longestCountedStep);
            yield return WaitForEndOfFrame.instance;
        }
        e = 0f;
        while (e < fadeDuration)
        {
            if (group != null)
                group.alpha = Mathf.Lerp(1f, 0f, e / fadeDuration);
            e += Time.unscaledDeltaTime;
            yield return WaitForEndOfFrame.instance;
        }
        SetScale(0f);
        showingRoutine = null;
    }

    void SetScale(float s)
    {
        if (panel != null)
            panel.localScale = new Vector3(s, s, s);
    }
}
