namespace Quillex.Engine.Input;

/// <summary>An input source whose gamepad can rumble: the pad in use shakes, the others stay still.</summary>
public interface IGamepadRumble
{
    /// <summary>Rumbles for <paramref name="seconds"/> at <paramref name="strength"/> (0 .. 1).</summary>
    void Rumble(float strength, float seconds);
}
