using System.Collections;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Game.Presentation;

/// <summary>
/// A short notice that pops up, holds and pops away (the "no ad is ready" message). Lives for the whole run. A
/// second <see cref="ShowMessage"/> while one plays starts an overlapping sequence; both write the same scale.
/// The phases count the frame's delta time: an ad is never showing while the notice is asked for, so scaled time
/// is running.
/// </summary>
public sealed class CanvasMessage : Behaviour
{
    public const float growDuration = 0.2f;
    public const float settleDuration = 0.08f;
    public const float holdSeconds = 1.6f;
    public const float popScale = 1.2f;

    /// <summary>The part that scales; rests at 0. Scene data.</summary>
    public Transform? scaleTransform;

    /// <summary>Sequences running now (bots and tests).</summary>
    public int playing { get; private set; }

    protected override void Start() => DontDestroyOnLoad(gameObject);

    public void ShowMessage() => StartCoroutine(_ShowMessage());

    IEnumerator _ShowMessage()
    {
        playing++;
        IEnumerator phase = Scale(0f, popScale, growDuration);
        while (phase.MoveNext())
            yield return phase.Current;
        phase = Scale(popScale, 1f, settleDuration);
        while (phase.MoveNext())
            yield return phase.Current;
        yield return new WaitForSeconds(holdSeconds);
        phase = Scale(1f, popScale, settleDuration);
        while (phase.MoveNext())
            yield return phase.Current;
        phase = Scale(popScale, 0f, growDuration);
        while (phase.MoveNext())
            yield return phase.Current;
        playing--;
    }

    IEnumerator Scale(float from, float to, float duration)
    {
        float e = 0f;
        while (e < duration)
        {
            SetScale(Mathf.Lerp(from, to, e / duration));
            e += Time.deltaTime;
            yield return WaitForEndOfFrame.instance;
        }
        SetScale(to);
    }

    void SetScale(float s)
    {
        if (scaleTransform != null)
            scaleTransform.localScale = new Vector3(s, s, s);
    }
}
