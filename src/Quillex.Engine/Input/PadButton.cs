namespace Quillex.Engine.Input;

/// <summary>Gamepad buttons the game reads, by position (South is A on an Xbox pad, Cross on a PlayStation one).</summary>
public enum PadButton
{
    South,
    East,
    West,
    North,
    Start,
    Back,
    Count,
}
