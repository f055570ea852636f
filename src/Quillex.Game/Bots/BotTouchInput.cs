using System.Numerics;
using Quillex.Engine.Input;

namespace Quillex.Game.Bots;

/// <summary>
/// An input source that adds the bot's finger (touch 0) to whatever the real source reports, so the bot plays
/// through the same event system and joystick a person's finger goes through, in a window or headless.
/// Finger changes take effect at the next poll, like a real touch screen's.
/// </summary>
public sealed class BotTouchInput : IInputSource
{
    /// <summary>The bot plays with the first touch, the one the joystick and the throw release listen to.</summary>
    public const int fingerId = 0;

    readonly IInputSource? inner;
    Vector2 position;
    Vector2 reported;
    bool down;
    bool wasDown;
    bool moved;

    public BotTouchInput(IInputSource? inner) => this.inner = inner;

    public bool fingerDown => down;

    public Vector2 fingerPosition => position;

    public void Press(Vector2 at)
    {
        position = at;
        down = true;
    }

    public void Move(Vector2 to)
    {
        if (!down)
            return;
        if (to != position)
            moved = true;
        position = to;
    }

    public void Lift() => down = false;

    public void Poll(InputFrame frame)
    {
        if (inner != null)
            inner.Poll(frame);
        else
            frame.touches.Clear();
        if (!down && !wasDown)
            return;

        TouchPhase phase;
        if (down && !wasDown)
            phase = TouchPhase.Began;
        else if (!down)
            phase = TouchPhase.Ended;
        else
            phase = moved || position != reported ? TouchPhase.Moved : TouchPhase.Stationary;

        Vector2 delta = phase == TouchPhase.Began ? Vector2.Zero : position - reported;
        frame.touches.Add(new Touch(fingerId, position, delta, phase));
        reported = position;
        wasDown = down;
        moved = false;
    }
}
