using System;
using System.Numerics;

namespace Quillex.Engine.Input;

/// <summary>
/// Input as the game reads it, the same in a window and headless. The mouse is the primary touch: pointer id −1,
/// left button. Screen positions are pixels, origin bottom-left, y up. "Down" and "Up" are true for the one frame
/// in which the change happened. Main thread only.
/// </summary>
public static class GameInput
{
    /// <summary>Pointer id of the mouse as a touch.</summary>
    public const int mousePointerId = -1;

    static InputFrame current = new();
    static InputFrame previous = new();
    static IInputSource? source;

    public static IInputSource? inputSource => source;

    public static void SetSource(IInputSource? inputSource)
    {
        source = inputSource;
        current = new InputFrame();
        previous = new InputFrame();
    }

    /// <summary>Reads the source; the engine calls this first thing each frame.</summary>
    internal static void Poll()
    {
        (previous, current) = (current, previous);
        previous.CopyTo(current);
        current.typed.Clear();
        current.mouseWheel = 0f;
        source?.Poll(current);
    }

    public static bool GetKey(Key key) => current.keys[(int)key];

    public static bool GetKeyDown(Key key) => current.keys[(int)key] && !previous.keys[(int)key];

    public static bool GetKeyUp(Key key) => !current.keys[(int)key] && previous.keys[(int)key];

    public static bool anyKeyDown
    {
        get
        {
            for (int i = 1; i < (int)Key.Count; i++)
                if (current.keys[i] && !previous.keys[i])
                    return true;
            return false;
        }
    }

    public static bool GetMouseButton(int button) => current.mouseButtons[button];

    public static bool GetMouseButtonDown(int button) => current.mouseButtons[button] && !previous.mouseButtons[button];

    public static bool GetMouseButtonUp(int button) => !current.mouseButtons[button] && previous.mouseButtons[button];

    public static Vector2 mousePosition => current.mousePosition;

    public static Vector2 mouseDelta => current.mousePosition - previous.mousePosition;

    public static float mouseWheel => current.mouseWheel;

    public static int touchCount => current.touches.Count;

    public static Touch GetTouch(int index) => current.touches[index];

    /// <summary>True in the frame the primary touch (first finger, or the left mouse button) was lifted.</summary>
    public static bool primaryReleasedThisFrame
    {
        get
        {
            if (GetMouseButtonUp(0))
                return true;
            for (int i = 0; i < current.touches.Count; i++)
                if (current.touches[i].fingerId == 0 && current.touches[i].phase is TouchPhase.Ended or TouchPhase.Canceled)
                    return true;
            return false;
        }
    }

    public static bool gamepadConnected => current.gamepadConnected;

    public static Vector2 gamepadLeftStick => current.gamepadLeftStick;

    public static bool gamepadSouth => current.gamepadSouth;

    public static bool gamepadSouthDown => current.gamepadSouth && !previous.gamepadSouth;

    public static bool gamepadSouthUp => !current.gamepadSouth && previous.gamepadSouth;

    public static bool GetPadButton(PadButton button) => current.gamepadConnected && Pad(current, button);

    public static bool GetPadButtonDown(PadButton button) =>
        current.gamepadConnected && Pad(current, button) && !Pad(previous, button);

    static bool Pad(InputFrame frame, PadButton button) =>
        button == PadButton.South ? frame.gamepadSouth || frame.gamepadButtons[(int)button] : frame.gamepadButtons[(int)button];

    /// <summary>Shakes the pad in use, when there is one and the source can; a pulse in milliseconds and the
    /// device scale's amplitude (1 .. 255, −1 for the plain vibration).</summary>
    public static void Rumble(int milliseconds, int amplitude)
    {
        if (!current.gamepadConnected || source is not IGamepadRumble pad)
            return;
        // Pads' motors barely spin up in a phone's 20 ms, and a phone's faint amplitude is too faint on them.
        float seconds = Math.Max(milliseconds, minimumRumbleMilliseconds) / 1000f;
        float strength = amplitude < 0 ? 1f : Math.Clamp(amplitude * rumbleGain / 255f, minimumRumbleStrength, 1f);
        pad.Rumble(strength, seconds);
    }

    const int minimumRumbleMilliseconds = 60;
    const float minimumRumbleStrength = 0.3f;
    const float rumbleGain = 3f;

    /// <summary>Characters typed this frame.</summary>
    public static System.Collections.Generic.IReadOnlyList<char> typedThisFrame => current.typed;
}
