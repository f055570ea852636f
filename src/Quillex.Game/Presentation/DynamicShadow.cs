using System.Numerics;
using Quillex.Engine.Scenes;

namespace Quillex.Game.Presentation;

/// <summary>A blob shadow that lies flat on the floor under <see cref="target"/>. It leaves its parent when it
/// starts, so it never tilts or jumps with the body it follows.</summary>
public sealed class DynamicShadow : Behaviour
{
    const float lyingFlat = 90f;

    public float yPos = -1.55f;
    public Transform? target;

    protected override void Start()
    {
        transform.SetParent(null, true);
        transform.rotation = Transform.FromEuler(lyingFlat, 0f, 0f);
    }

    protected override void Update()
    {
        if (target == null)
            return;
        Vector3 p = target.position;
        transform.position = new Vector3(p.X, yPos, p.Z);
    }
}
