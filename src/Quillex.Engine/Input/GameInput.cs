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

    /// <summary>Characters typed this frame.</summary>
    public static System.Collections.Generic.IReadOnlyList<char> typedThisFrame => current.typed;
}
