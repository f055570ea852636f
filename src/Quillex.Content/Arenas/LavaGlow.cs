using System;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Content.Arenas;

/// <summary>
/// Makes lava breathe: the molten surface brightens and dims, and the heat haze round the pool swells with it.
/// One instance drives the shared lava materials.
/// </summary>
public sealed class LavaGlow : Behaviour
{
    public Material? surface;
    public Material? haze;
    public Color dim = new(0.86f, 0.8f, 0.78f);
    public Color bright = new(1f, 1f, 1f);
    public Color hazeColour = new(1f, 0.45f, 0.1f, 0.55f);
    public float cyclesPerSecond = 0.6f;

    protected override void Update()
    {
        // Two waves out of step, so the glow flickers rather than ticks.
        float t = Time.time * cyclesPerSecond * MathF.Tau;
        float k = 0.5f + 0.35f * MathF.Sin(t) + 0.15f * MathF.Sin(t * 2.7f + 1f);
        if (surface != null)
            surface.color = Color.Lerp(dim, bright, k);
        if (haze != null)
            haze.color = hazeColour.WithAlpha(hazeColour.a * (0.55f + 0.45f * k));
    }
}
