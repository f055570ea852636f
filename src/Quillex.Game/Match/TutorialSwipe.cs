using System;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;

namespace Quillex.Game.Match;

/// <summary>
/// The movement hint's hand: it presses down at one end of an arc, drags along it and lifts at the other end,
/// over and over. Positions are the parent's UI units (y up); angles in degrees about <see cref="centre"/>.
/// </summary>
public sealed class TutorialSwipe : Behaviour
{
    public RectTransform? hand;
    public Vector2 centre = new(0f, -230f);
    public float radius = 270f;
    public float fromDegrees = 128f;
    public float toDegrees = 52f;

    /// <summary>Seconds of one press, drag and lift.</summary>
    public float period = 1.8f;

    /// <summary>Shares of the period spent pressing at the start and resting at the end.</summary>
    public float pressShare = 0.15f;
    public float restShare = 0.25f;

    /// <summary>The hand's scale in the air and pressed on the glass.</summary>
    public float liftedScale = 1.1f;
    public float pressedScale = 0.92f;

    float elapsed;

    protected override void OnEnable() => elapsed = 0f;

    protected override void Update()
    {
        if (hand == null || period <= 0f)
            return;
        elapsed = (elapsed + Time.deltaTime) % period;
        float u = elapsed / period;
        float dragShare = 1f - pressShare - restShare;

        float along;
        float scale;
        if (u < pressShare)
        {
            along = 0f;
            scale = Mathf.Lerp(liftedScale, pressedScale, u / pressShare);
        }
        else if (u < pressShare + dragShare)
        {
            float d = (u - pressShare) / dragShare;
            along = d * d * (3f - 2f * d);
            scale = pressedScale;
        }
        else
        {
            along = 1f;
            scale = Mathf.Lerp(pressedScale, liftedScale, (u - pressShare - dragShare) / restShare);
        }

        float rad = (fromDegrees + (toDegrees - fromDegrees) * along) * MathF.PI / 180f;
        hand.anchoredPosition = centre + new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * radius;
        hand.transform.localScale = new Vector3(scale, scale, 1f);
    }
}
