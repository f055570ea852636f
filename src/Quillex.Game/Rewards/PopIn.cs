using System.Collections;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Game.Rewards;

/// <summary>The pop-in of prompts and bars: scale 0 → 1.2 → exactly 1, in scaled time, a step per drawn frame.</summary>
public static class PopIn
{
    public const float overshoot = 1.2f;

    /// <summary>Grows <paramref name="target"/> over <paramref name="grow"/> seconds, then settles it over
    /// <paramref name="settle"/> seconds.</summary>
    public static IEnumerator Run(Transform target, float grow, float settle)
    {
        float e = 0f;
        while (e < grow)
        {
            SetScale(target, Mathf.Lerp(0f, overshoot, e / grow));
            e += Time.deltaTime;
            yield return WaitForEndOfFrame.instance;
        }
        e = 0f;
        while (e < settle)
        {
            SetScale(target, Mathf.Lerp(overshoot, 1f, e / settle));
            e += Time.deltaTime;
            yield return WaitForEndOfFrame.instance;
        }
        SetScale(target, 1f);
    }

    static void SetScale(Transform target, float s) => target.localScale = new Vector3(s, s, s);
}
