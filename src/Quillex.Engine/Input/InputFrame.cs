using System.Collections.Generic;
using System.Numerics;

namespace Quillex.Engine.Input;

/// <summary>
/// The raw state an input source fills once per frame: held keys and buttons, the pointer, touches.
/// Screen positions are pixels with the origin at the bottom-left, y up, whatever the backend's own convention.
/// </summary>
public sealed class InputFrame
{
    public readonly bool[] keys = new bool[(int)Key.Count];
    public readonly bool[] mouseButtons = new bool[3];
    public Vector2 mousePosition;
    public float mouseWheel;
    public readonly List<Touch> touches = new();
    public Vector2 gamepadLeftStick;
    public bool gamepadConnected;
    public bool gamepadSouth;

    /// <summary>Held gamepad buttons by <see cref="PadButton"/>; South mirrors <see cref="gamepadSouth"/>.</summary>
    public readonly bool[] gamepadButtons = new bool[(int)PadButton.Count];

    /// <summary>Text typed this frame, for input fields.</summary>
    public readonly List<char> typed = new();

    public void CopyTo(InputFrame other)
    {
        keys.CopyTo(other.keys, 0);
        mouseButtons.CopyTo(other.mouseButtons, 0);
        other.mousePosition = mousePosition;
        other.mouseWheel = mouseWheel;
        other.touches.Clear();
        other.touches.AddRange(touches);
        other.gamepadLeftStick = gamepadLeftStick;
        other.gamepadConnected = gamepadConnected;
        other.gamepadSouth = gamepadSouth;
        gamepadButtons.CopyTo(other.gamepadButtons, 0);
        other.typed.Clear();
        other.typed.AddRange(typed);
    }
}
