using Quillex.Engine.Scenes;

namespace Quillex.Engine.UI;

/// <summary>
/// One active object of a canvas's branch in visiting order, with the components the UI module reads on it.
/// Which components those are changes only with the UI structure version, so the module keeps the list and walks
/// it instead of testing every component of every object twice a frame; values (alpha, the mask's graphic, the
/// override) are still read when walked.
/// </summary>
internal struct CanvasNode
{
    public Transform transform;
    public RectTransform? rect;

    /// <summary>The first enabled graphic.</summary>
    public Graphic? graphic;

    /// <summary>The last enabled canvas group.</summary>
    public CanvasGroup? group;

    /// <summary>The last enabled mask, whose graphic it may hide.</summary>
    public Mask? mask;

    /// <summary>An enabled mask or rectangle mask clips the branch.</summary>
    public bool masks;

    /// <summary>Another canvas on this object: when it overrides the sorting it draws the branch on its own.</summary>
    public Canvas? nested;

    /// <summary>The index just past this object's branch.</summary>
    public int end;
}
