using System;
using System.Numerics;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Game.Presentation;

/// <summary>A steady pulse on the game clock: uniform scale sin(5·time) / 10 + 1, so 0.9 to 1.1 and back every
/// 2π/5 seconds. Objects carrying it pulse in step.</summary>
public sealed class ScalePingPong : Behaviour
{
    const float frequency = 5f;
    const float amplitude = 0.1f;

    public Transform? myTransform;

    protected override void Start()
    {
        myTransform = transform;
    }

    protected override void Update()
    {
        float s = MathF.Sin(frequency * Time.time) * amplitude + 1f;
        myTransform!.localScale = new Vector3(s, s, s);
    }
}
