using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillex.Engine.Raylib;

/// <summary>
/// Reads the window's devices into an <see cref="InputFrame"/>: keys, the mouse (its left button is the primary
/// touch), touch points renumbered 0..n in the order they landed, typed characters and one gamepad: the one in
/// use stays in use while it is plugged in, and when it goes the first pad still there takes over.
/// Positions are flipped to the engine's bottom-left origin.
/// </summary>
internal sealed class RaylibInput : IInputSource, IGamepadRumble
{
    const float stickDeadZone = 0.15f;
    const int maxPads = 4;

    static readonly (PadButton ours, GamepadButton raylib)[] padMap =
    {
        (PadButton.South, GamepadButton.RightFaceDown),
        (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft),
        (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Back, GamepadButton.MiddleLeft),
    };

    /// <summary>
    /// Raylib's index of the pad in use, or -1 for none; only PollGamepad changes it.
    /// </summary>
    int pad = -1;
    const int maxTouches = 10;

    static readonly (Key key, KeyboardKey raylib)[] keyMap = BuildKeyMap();

    // Raylib's touch ids mapped to ours, with last frame's positions for deltas and phases.
    readonly int[] raylibIds = new int[maxTouches];
    readonly Vector2[] lastPositions = new Vector2[maxTouches];
    readonly bool[] live = new bool[maxTouches];
    readonly bool[] seen = new bool[maxTouches];
    readonly bool[] pressedThisFrame = new bool[400];
    // Per X button (left, middle, right): what the last frame reported, and a quick click still to show.
    readonly bool[] reportedDown = new bool[3];
    readonly bool[] pendingTap = new bool[3];

    public void Poll(InputFrame frame)
    {
        float height = RL.GetScreenHeight();
        // A tap that went down and up between two frames is only in the pressed queue: it counts as down for
        // this frame, so a quick tap is never lost at a low frame rate.
        Array.Clear(pressedThisFrame);
        for (int k = (int)RL.GetKeyPressed(); k != 0; k = (int)RL.GetKeyPressed())
            if (k > 0 && k < pressedThisFrame.Length)
                pressedThisFrame[k] = true;
        for (int i = 0; i < keyMap.Length; i++)
            frame.keys[(int)keyMap[i].key] = RL.IsKeyDown(keyMap[i].raylib) || pressedThisFrame[(int)keyMap[i].raylib];

        Vector2 mouse = RL.GetMousePosition();
        frame.mousePosition = new Vector2(mouse.X, height - mouse.Y);
        QuickClicks.Drain();
        bool overWindow = RL.IsWindowFocused() && mouse.X >= 0 && mouse.Y >= 0 && mouse.X < RL.GetScreenWidth() && mouse.Y < height;
        frame.mouseButtons[0] = MouseButtonDown(0, RL.IsMouseButtonDown(MouseButton.Left), overWindow);
        frame.mouseButtons[1] = MouseButtonDown(2, RL.IsMouseButtonDown(MouseButton.Right), overWindow);
        frame.mouseButtons[2] = MouseButtonDown(1, RL.IsMouseButtonDown(MouseButton.Middle), overWindow);
        frame.mouseWheel = RL.GetMouseWheelMove();

        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            if (c <= char.MaxValue && !char.IsControl((char)c))
                frame.typed.Add((char)c);

        PollTouches(frame.touches, height);

        PollGamepad(frame);
    }

    /// <summary>
    /// The button's state for this frame. A press the server reported that raylib never showed as down (it went
    /// down and up between two frames) is held down for one frame, so a quick click or a touchpad tap is not lost;
    /// one that came right after a release is shown the frame after, so the release is seen first.
    /// </summary>
    bool MouseButtonDown(int xButton, bool raylibDown, bool overWindow)
    {
        bool wasDown = reportedDown[xButton];
        bool down = raylibDown || pendingTap[xButton];
        pendingTap[xButton] = false;
        if (!raylibDown && QuickClicks.presses[xButton] > 0 && overWindow)
        {
            if (wasDown)
                pendingTap[xButton] = true;
            else
                down = true;
        }
        reportedDown[xButton] = down;
        return down;
    }

    void PollGamepad(InputFrame frame)
    {
        // The search runs only without a usable pad, so with pad 2 in use, plugging in pad 0
        // changes nothing; once 2 goes, 0 is picked in the same poll.
        if (pad < 0 || !RL.IsGamepadAvailable(pad))
        {
            int was = pad;
            pad = -1;
            for (int i = 0; i < maxPads && pad < 0; i++)
                if (RL.IsGamepadAvailable(i))
                    pad = i;
            if (pad != was)
                Core.Log.Info(pad >= 0 ? $"Gamepad {pad} in use: {RL.GetGamepadName_(pad)}." : "The gamepad was unplugged.");
        }
        frame.gamepadConnected = pad >= 0;
        if (pad >= 0)
        {
            // Raylib's stick y grows downward; ours grows upward like the screen.
            var stick = new Vector2(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            // The dead zone tests the stick's length, not each axis: (0.1, 0.1) is about 0.14 long
            // and becomes zero, while (0.12, 0.12) is about 0.17 and passes unscaled.
            frame.gamepadLeftStick = stick.Length() < stickDeadZone ? Vector2.Zero : Vector2.Clamp(stick, -Vector2.One, Vector2.One);
            frame.gamepadSouth = RL.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown);
            for (int i = 0; i < padMap.Length; i++)
                frame.gamepadButtons[(int)padMap[i].ours] = RL.IsGamepadButtonDown(pad, padMap[i].raylib);
        }
        else
        {
            // Written out explicitly so that a reused frame does not keep a button held after the
            // pad is unplugged.
            frame.gamepadLeftStick = Vector2.Zero;
            frame.gamepadSouth = false;
            Array.Clear(frame.gamepadButtons);
        }
    }

    public void Rumble(float strength, float seconds)
    {
        if (pad >= 0)
            RL.SetGamepadVibration(pad, strength, strength, seconds);
    }

    void PollTouches(List<Touch> touches, float height)
    {
        touches.Clear();
        Array.Clear(seen);
        int n = Math.Min(RL.GetTouchPointCount(), maxTouches);
        for (int i = 0; i < n; i++)
        {
            int id = RL.GetTouchPointId(i);
            Vector2 raw = RL.GetTouchPosition(i);
            var p = new Vector2(raw.X, height - raw.Y);
            // Slots are freed only in the last loop, so a finger landing in the poll where another
            // lifts takes a different slot. If all ten are taken it is skipped, and begins on a
            // later poll if still down.
            int slot = SlotOf(id);
            if (slot < 0)
            {
                slot = FreeSlot();
                if (slot < 0)
                    continue;
                live[slot] = true;
                raylibIds[slot] = id;
                lastPositions[slot] = p;
                touches.Add(new Touch(slot, p, Vector2.Zero, TouchPhase.Began));
            }
            else
            {
                Vector2 d = p - lastPositions[slot];
                touches.Add(new Touch(slot, p, d, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
                lastPositions[slot] = p;
            }
            seen[slot] = true;
        }
        for (int s = 0; s < maxTouches; s++)
        {
            if (live[s] && !seen[s])
            {
                live[s] = false;
                // Raylib no longer lists this finger, so its end is reported once, at the last
                // position seen.
                touches.Add(new Touch(s, lastPositions[s], Vector2.Zero, TouchPhase.Ended));
            }
        }
    }

    int SlotOf(int raylibId)
    {
        // A freed slot keeps its old raylib id, hence the live check.
        for (int s = 0; s < maxTouches; s++)
            if (live[s] && raylibIds[s] == raylibId)
                return s;
        return -1;
    }

    int FreeSlot()
    {
        // The lowest free number is reused: if finger 0 lifts while 1 stays, the next to land
        // becomes 0.
        for (int s = 0; s < maxTouches; s++)
            if (!live[s])
                return s;
        return -1;
    }

    static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        // The offsets rely on letters, digits and function keys each running consecutively in both
        // enums.
        for (int i = 0; i < 26; i++)
            map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
            map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++)
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.Add((Key.Space, KeyboardKey.Space));
        map.Add((Key.Enter, KeyboardKey.Enter));
        map.Add((Key.Escape, KeyboardKey.Escape));
        map.Add((Key.Backspace, KeyboardKey.Backspace));
        map.Add((Key.Tab, KeyboardKey.Tab));
        map.Add((Key.LeftShift, KeyboardKey.LeftShift));
        map.Add((Key.RightShift, KeyboardKey.RightShift));
        map.Add((Key.LeftControl, KeyboardKey.LeftControl));
        map.Add((Key.RightControl, KeyboardKey.RightControl));
        map.Add((Key.Minus, KeyboardKey.Minus));
        map.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        map.Add((Key.RightAlt, KeyboardKey.RightAlt));
        map.Add((Key.Up, KeyboardKey.Up));
        map.Add((Key.Down, KeyboardKey.Down));
        map.Add((Key.Left, KeyboardKey.Left));
        map.Add((Key.Right, KeyboardKey.Right));
        return map.ToArray();
    }
}
