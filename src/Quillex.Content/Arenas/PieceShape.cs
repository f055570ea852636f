namespace Quillex.Content.Arenas;

/// <summary>The solid shapes an arena piece can take. Each maps to one collider and one procedural mesh.</summary>
public enum PieceShape
{
    /// <summary>A box; size is width, height, depth.</summary>
    Box,

    /// <summary>A box with softened edges (same collider as a box).</summary>
    RoundedBox,

    /// <summary>An upright round pillar; size is diameter, height, diameter.</summary>
    Cylinder,

    /// <summary>A boulder sunk a little into the floor; size is its diameter on every axis.</summary>
    Sphere,

    /// <summary>A log lying on the floor along its local X; size is length, diameter, diameter.</summary>
    Capsule,
}
