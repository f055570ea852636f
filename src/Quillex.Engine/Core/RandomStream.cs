#pragma warning disable RS0030 // this is where System.Random lives for the layers above
using System;

namespace Quillex.Engine.Core;

/// <summary>
/// A private random sequence for one owner (a bot, a procedural picture), apart from the engine-wide
/// <see cref="Rng"/> so its draws never shift the game's. Same ranges as <see cref="Rng"/>: integers include the
/// minimum and exclude the maximum (the minimum when the maximum is not above it).
/// </summary>
public sealed class RandomStream
{
    readonly Random random;

    public RandomStream(int seed) => random = new Random(seed);

    /// <summary>Uniform over min .. max − 1; min when max &lt;= min.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>Uniform over 0 .. 1.</summary>
    public float value => (float)random.NextDouble();
}
