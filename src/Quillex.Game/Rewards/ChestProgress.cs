using System.Collections;
using System.Globalization;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;

namespace Quillex.Game.Rewards;

/// <summary>
/// The chest bar on the end screen: pops in, then fills from the previous win's step to this one's over a
/// second. A bar that reaches its end raises <see cref="completeEvent"/> once (the chest). Either way, when the
/// fill ends the end screen reveals its final controls. Used once per game scene.
/// </summary>
public sealed class ChestProgress : Behaviour
{
    public const string idle = "idle";
    public const string increasing = "increasing";
    public const string completed = "completed";
    public const float popGrow = 0.2f;
    public const float popSettle = 0.08f;

    /// <summary>Fill animation parameter, 0 .. 1.</summary>
    public float t;

    /// <summary>Fill fraction to reach: actual / target.</summary>
    public float targetPosition;

    /// <summary>Fill fraction to start from: (actual − 1) / target.</summary>
    public float startPosition;

    public Image? fill;

    /// <summary>Wins towards the chest, as "3/10" over the bar.</summary>
    public UIText? count;
    public string state = idle;

    /// <summary>Raised once when the bar completes; the game scene binds the end screen's chest offer here.</summary>
    public ActionList completeEvent = new() { name = "Chest bar complete" };

    public void SetProgress(float actualProgress, float targetProgress, float t)
    {
        this.t = t;
        gameObject.SetActive(true);
        targetPosition = actualProgress / targetProgress;
        startPosition = (actualProgress - 1f) / targetProgress;
        Log.Info(actualProgress.ToString(CultureInfo.InvariantCulture) + " | " + targetProgress.ToString(CultureInfo.InvariantCulture));
        if (count != null)
            count.text = actualProgress.ToString(CultureInfo.InvariantCulture) + "/" + targetProgress.ToString(CultureInfo.InvariantCulture);
        transform.localScale = Vector3.Zero;
        SetFill(startPosition);
        StartCoroutine(_PopIn());
    }

    IEnumerator _PopIn()
    {
        IEnumerator pop = PopIn.Run(transform, popGrow, popSettle);
        while (pop.MoveNext())
            yield return pop.Current;
        state = increasing;
    }

    protected override void Update()
    {
        if (state != increasing || t >= 1f)
            return;
        t = Mathf.Clamp01(t + Time.deltaTime);
        SetFill(Mathf.Lerp(startPosition, targetPosition, t));
        if (t != 1f)
            return;
        if (targetPosition == 1f)
        {
            state = completed;
            completeEvent.Invoke();
            t = 0f;
        }
        EndGame? endGame = FindObjectOfType<EndGame>();
        if (endGame != null)
            endGame.EnableContinueButton();
        else
            Log.Warning("The chest bar finished but the scene has no end screen to carry on.");
    }

    // The image clamps the amount, so the step before the first win (−0.1 .. 0) shows empty.
    void SetFill(float amount)
    {
        if (fill != null)
            fill.fillAmount = amount;
    }
}
