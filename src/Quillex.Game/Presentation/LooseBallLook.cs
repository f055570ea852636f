using System;
using System.Numerics;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Game.Match;

namespace Quillex.Game.Presentation;

/// <summary>
/// Makes a loose ball easy to spot: its look grows (still inside the loose catch sphere), bobs a little and a
/// ring pulses on the floor under it. Held and flying balls keep their plain look. Only the drawing moves; the
/// body and its colliders are the ball's own.
/// </summary>
public sealed class LooseBallLook : Behaviour
{
    public Ball? ball;
    public Transform? look;
    public SpriteRenderer? ring;
    public Color ringColour = Color.white;

    public float looseScale = 1.5f;
    public float bobHeight = 0.18f;
    public float bobPerSecond = 1.6f;
    public float ringScale = 1.45f;
    public float ringPulse = 0.12f;
    public float pulsePerSecond = 1.2f;

    /// <summary>Seconds to grow into, or shrink out of, the loose look.</summary>
    public float blendSeconds = 0.15f;

    float blend;

    protected override void Update()
    {
        if (ball == null || look == null)
            return;
        bool loose = ball.canGrabBall && !ball.ballGrabbed;
        float step = blendSeconds > 0f ? Time.unscaledDeltaTime / blendSeconds : 1f;
        blend = Math.Clamp(blend + (loose ? step : -step), 0f, 1f);

        float t = Time.unscaledTime;
        float bob = (MathF.Sin(t * bobPerSecond * MathF.Tau) * 0.5f + 0.5f) * bobHeight * blend;
        look.localScale = new Vector3(1f + (looseScale - 1f) * blend);
        look.localPosition = new Vector3(0f, bob, 0f);

        if (ring == null)
            return;
        bool showRing = blend > 0.01f;
        if (ring.gameObject.activeSelf != showRing)
            ring.gameObject.SetActive(showRing);
        if (!showRing)
            return;
        float pulse = MathF.Sin(t * pulsePerSecond * MathF.Tau) * 0.5f + 0.5f;
        ring.transform.localScale = new Vector3((ringScale + ringPulse * pulse) * blend);
        ring.color = ringColour.WithAlpha(ringColour.a * (0.55f + 0.45f * (1f - pulse)) * blend);
    }
}
