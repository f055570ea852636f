using Quillex.Engine.Scenes;

namespace Quillex.Engine.UI;

/// <summary>
/// Fades and switches off a whole branch of UI: <see cref="alpha"/> multiplies everything below, and
/// non-<see cref="interactable"/> or non-<see cref="blocksRaycasts"/> groups make controls below inert or
/// transparent to pointers. Groups nest (values multiply, any false wins) unless <see cref="ignoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    float alphaValue = 1f;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = System.Math.Clamp(value, 0f, 1f);
    }

    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>Whether controls under <paramref name="nearestFirst"/>'s first <paramref name="count"/> groups (an
    /// object's own and its ancestors', nearest first) may be used.</summary>
    internal static bool AllowsInteraction(CanvasGroup?[] nearestFirst, int count)
    {
        for (int i = 0; i < count; i++)
        {
            CanvasGroup? g = nearestFirst[i];
            if (g == null || !g.isActiveAndEnabled)
                continue;
            if (!g.interactable)
                return false;
            if (g.ignoreParentGroups)
                return true;
        }
        return true;
    }
}
