using System;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Engine.UI;

/// <summary>
/// Something a canvas draws: a picture, a texture or a text, filling its object's rectangle. Hit by pointer
/// raycasts while <see cref="raycastTarget"/> is set. Its drawn colour is <see cref="color"/> times a tint that
/// controls such as buttons fade (<see cref="CrossFadeColor"/>) times the alpha of enclosing canvas groups.
/// </summary>
public abstract class Graphic : Behaviour
{
    Color colorValue = Color.white;
    RectTransform? rectValue;
    Color tint = Color.white, tintFrom = Color.white, tintTo = Color.white;
    float tintStart, tintDuration;

    public bool raycastTarget = true;

    public virtual Color color
    {
        get => colorValue;
        set => colorValue = value;
    }

    public RectTransform rectTransform => rectValue ??= GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    protected override void Awake()
    {
        // UI objects always have a rectangle, even when a scene adds only the graphic.
        _ = rectTransform;
    }

    /// <summary>The canvas that draws this graphic, or null when it is under none.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? c = GetComponentInParent<Canvas>();
            return c?.rootCanvas;
        }
    }

    /// <summary>The tint a control applied, as it stands now in its fade.</summary>
    public Color currentTint
    {
        get
        {
            if (tintDuration > 0f)
            {
                float t = (float)(Time.unscaledTimeAsDouble - tintStart) / tintDuration;
                if (t >= 1f)
                {
                    tint = tintTo;
                    tintDuration = 0f;
                }
                else
                {
                    tint = Color.Lerp(tintFrom, tintTo, t);
                }
            }
            return tint;
        }
    }

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="duration"/> real seconds
    /// (at once when 0). The colour itself is not changed.</summary>
    public void CrossFadeColor(Color target, float duration)
    {
        if (duration <= 0f)
        {
            tint = tintTo = target;
            tintDuration = 0f;
            return;
        }
        tintFrom = currentTint;
        tintTo = target;
        tintStart = (float)Time.unscaledTimeAsDouble;
        tintDuration = duration;
    }

    /// <summary>Emits this graphic's triangles for rectangle <paramref name="r"/> (local space).</summary>
    internal abstract void Emit(UIDrawContext ctx, Rect r);

    /// <summary>Whether a point inside the rectangle (local space) counts as a hit.</summary>
    public virtual bool IsRaycastLocationValid(System.Numerics.Vector2 local) => true;

    internal override void ResetForClone()
    {
        base.ResetForClone();
        rectValue = null;
        tint = tintFrom = tintTo = Color.white;
        tintDuration = 0f;
    }

    protected static Color32 ToColor32(Color c) => c.ToColor32();

    /// <summary>Fill fraction clamped to 0..1, NaN as 0.</summary>
    protected static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
