using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Input;

namespace Quillex.Engine.Backends.Headless;

/// <summary>
/// Input written by a test or a bot instead of read from devices. Changes take effect at the next frame's poll,
/// so "press, run a frame, release, run a frame" gives one Down frame and one Up frame.
/// Positions are pixels, origin bottom-left, y up.
/// </summary>
public sealed class ScriptedInput : IInputSource, IGamepadRumble
{
    readonly bool[] padButtons = new bool[(int)PadButton.Count];
    readonly bool[] keys = new bool[(int)Key.Count];
    readonly bool[] buttons = new bool[3];
    readonly List<Touch> touches = new();
    readonly List<char> typed = new();
    Vector2 mouse;
    Vector2 stick;
    bool gamepad;
    bool south;

    public Vector2 mousePosition => mouse;

    public void SetKey(Key key, bool down) => keys[(int)key] = down;

    public void Type(string text) => typed.AddRange(text);

    public void MoveMouse(Vector2 position) => mouse = position;

    /// <summary>Presses the left button (the primary touch, pointer −1) at <paramref name="position"/>.</summary>
    public void MouseDown(Vector2 position, int button = 0)
    {
        mouse = position;
        buttons[button] = true;
    }

    public void MouseUp(int button = 0) => buttons[button] = false;

    public void MouseUp(Vector2 position, int button = 0)
    {
        mouse = position;
        buttons[button] = false;
    }

    public void TouchDown(int fingerId, Vector2 position) => SetTouch(fingerId, position, TouchPhase.Began);

    public void TouchMove(int fingerId, Vector2 position) => SetTouch(fingerId, position, TouchPhase.Moved);

    public void TouchUp(int fingerId)
    {
        int i = IndexOf(fingerId);
        if (i >= 0)
            touches[i] = touches[i] with { phase = TouchPhase.Ended, deltaPosition = Vector2.Zero };
    }

    public void SetGamepad(bool connected, Vector2 leftStick, bool southButton = false)
    {
        gamepad = connected;
        stick = leftStick;
        south = southButton;
    }

    /// <summary>Holds or lets go of a pad button (South is the same as the south button of <see cref="SetGamepad"/>).</summary>
    public void SetPadButton(PadButton button, bool down)
    {
        if (button == PadButton.South)
            south = down;
        else
            padButtons[(int)button] = down;
    }

    /// <summary>Rumbles asked for, strength and seconds, oldest first.</summary>
    public readonly List<(float strength, float seconds)> rumbles = new();

    public void Rumble(float strength, float seconds) => rumbles.Add((strength, seconds));

    void SetTouch(int fingerId, Vector2 position, TouchPhase phase)
    {
        int i = IndexOf(fingerId);
        if (i < 0)
            touches.Add(new Touch(fingerId, position, Vector2.Zero, TouchPhase.Began));
        else
            touches[i] = touches[i] with { position = position, deltaPosition = position - touches[i].position, phase = phase };
    }

    int IndexOf(int fingerId)
    {
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].fingerId == fingerId)
                return i;
        return -1;
    }

    public void Poll(InputFrame frame)
    {
        keys.CopyTo(frame.keys, 0);
        buttons.CopyTo(frame.mouseButtons, 0);
        frame.mousePosition = mouse;
        frame.touches.Clear();
        frame.touches.AddRange(touches);
        frame.typed.AddRange(typed);
        typed.Clear();
        frame.gamepadConnected = gamepad;
        frame.gamepadLeftStick = stick;
        frame.gamepadSouth = south;
        padButtons.CopyTo(frame.gamepadButtons, 0);

        // A touch reported as began or moved is stationary next frame unless moved again; an ended one goes away.
        for (int i = touches.Count - 1; i >= 0; i--)
        {
            Touch t = touches[i];
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled)
                touches.RemoveAt(i);
            else
                touches[i] = t with { phase = TouchPhase.Stationary, deltaPosition = Vector2.Zero };
        }
    }
}
