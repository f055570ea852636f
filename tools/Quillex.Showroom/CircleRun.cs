using System;
using System.Numerics;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Showroom;

/// <summary>Carries its object round a circle, facing the way it goes (dust, streaks and trails need motion).</summary>
public sealed class CircleRun : Behaviour
{
    public Vector3 centre;
    public float radius = 3f;
    public float speed = 8f;
    float angle;

    protected override void Update()
    {
        angle += speed / radius * Time.deltaTime;
        var p = centre + new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
        Vector3 ahead = new(MathF.Cos(angle), 0f, -MathF.Sin(angle));
        transform.SetPositionAndRotation(p, Transform.LookRotation(ahead));
    }
}
