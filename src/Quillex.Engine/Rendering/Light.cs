using System.Numerics;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Rendering;

/// <summary>
/// The scene's directional light: it shines along its object's forward (+Z). Only the first enabled light is used;
/// without one, a light from above and behind the camera's usual place is assumed.
/// </summary>
public sealed class Light : Behaviour
{
    public Color color = Color.white;

    /// <summary>Scales <see cref="color"/>. With the default ambient light, 0.6 shows a lit surface at about its
    /// own colour; more washes colours out toward white.</summary>
    public float intensity = 0.6f;

    public Vector3 direction => transform.forward;

    protected override void OnEnable() => RenderWorld.Add(this);

    protected override void OnDisable() => RenderWorld.Remove(this);
}
