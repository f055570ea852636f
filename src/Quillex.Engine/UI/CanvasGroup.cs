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

    /// <summary>Whether controls on <paramref name="go"/> may be used, given the canvas groups above it.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (Transform? t = go.transform; t != null; t = t.parent)
        {
            CanvasGroup? g = t.gameObject.GetComponent<CanvasGroup>();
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
