using System;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Input;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;
using Quillex.Game.Core;

namespace Quillex.Game.Match;

/// <summary>
/// The on-screen joystick. It appears where the finger starts to drag and turns the finger's offset from there
/// into a normalised two-axis input and a compass angle (0 up, 90 right). Only the first touch (pointer 0) and
/// the mouse (pointer −1) steer it. On a desktop the arrow keys and WASD, or a gamepad's left stick, steer the
/// same values while no finger or mouse drag is under way; the keys win over the stick. While the match is
/// paused neither steers.
/// </summary>
public sealed class JoyStickController : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler,
    IDragHandler, IEndDragHandler
{
    const float radiansToCompass = -57.29578f;
    const float compassOffset = 90f;
    const float knobTravel = 0.4f;

    public float maxDistance = 150f;
    public float normalizedHorizontalInput;
    public float normalizedVerticalInput;
    public float joyStickAngle;
    public bool dragging;
    public Vector2 startPos;
    public Image? Area;
    public Image? Knob;
    public bool cancelInputs;

    bool pointerDragging;
    bool keyboardSteering;
    bool padSteering;
    int keyboardReleaseFrame = -1;
    int keyboardPolledFrame = -1;

    /// <summary>
    /// True in the frame the keyboard or the gamepad did what a finger lift does: the last steering key went up or
    /// the stick came back to the centre, or the throw key or the pad's A was pressed. The player reads this beside
    /// the touch release.
    /// </summary>
    public bool keyboardReleasedThisFrame
    {
        get
        {
            PollKeyboard();
            return keyboardReleaseFrame == Time.frameCount;
        }
    }

    static bool Accepts(PointerEventData eventData) =>
        eventData.pointerId == 0 || eventData.pointerId == GameInput.mousePointerId;

    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!Accepts(eventData))
            return;
        startPos = eventData.position;
        var at = new Vector3(eventData.position, 0f);
        if (Area != null)
        {
            Area.transform.position = at;
            Area.gameObject.SetActive(true);
        }
        if (Knob != null)
            Knob.transform.position = at;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!Accepts(eventData))
            return;
        if (cancelInputs)
            return;
        pointerDragging = true;
        keyboardSteering = false;
        dragging = true;

        normalizedHorizontalInput = Unit((eventData.position.X - startPos.X) / maxDistance);
        normalizedVerticalInput = Unit((eventData.position.Y - startPos.Y) / maxDistance);

        PlaceKnob(eventData);

        UpdateAngle();
    }

    void PlaceKnob(PointerEventData eventData)
    {
        if (Area == null || Knob == null)
            return;
        RectTransform ring = Area.rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ring, eventData.position, eventData.pressEventCamera, out Vector2 local))
            return;
        Vector2 size = ring.rect.size;
        var u = new Vector2(2f * local.X / size.X, 2f * local.Y / size.Y);
        if (u.Length() > 1f)
            u = Vector2.Normalize(u);
        Knob.rectTransform.anchoredPosition = new Vector2(u.X * knobTravel * size.X, u.Y * knobTravel * size.Y);
    }

    /// <summary>Clamped to −1..1; a value that is not a number (a zero reach, a broken reading) counts as
    /// centred, so the angle and the fighter's heading never become one.</summary>
    static float Unit(float v) => float.IsNaN(v) ? 0f : Mathf.Clamp(v, -1f, 1f);

    void UpdateAngle() =>
        joyStickAngle = compassOffset + MathF.Atan2(normalizedVerticalInput, normalizedHorizontalInput) * radiansToCompass;

    public void OnEndDrag(PointerEventData eventData)
    {
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!Accepts(eventData))
            return;
        pointerDragging = false;
        dragging = false;
        cancelInputs = false;
        normalizedHorizontalInput = 0f;
        normalizedVerticalInput = 0f;
        Area?.gameObject.SetActive(false);
    }

    /// <summary>Drops the current drag as if released; the same touch steers nothing more until it is lifted.</summary>
    public void ForcePointerUp()
    {
        dragging = false;
        cancelInputs = true;
        normalizedHorizontalInput = 0f;
        normalizedVerticalInput = 0f;
    }

    protected override void Update() => PollKeyboard();

    /// <summary>Reads the steering keys once per frame, whoever asks first, so readers see this frame's keys
    /// whatever order the behaviours update in.</summary>
    public void PollKeyboard()
    {
        if (keyboardPolledFrame == Time.frameCount)
            return;
        keyboardPolledFrame = Time.frameCount;
        if (pointerDragging)
            return;

        if (TimeScale.IsHeld(TimeHolds.pause))
        {
            LetGo(signal: false);
            return;
        }

        if (GameInput.GetKeyDown(Key.Space) || GameInput.GetPadButtonDown(PadButton.South))
            SignalKeyboardRelease();

        float x = Axis(Key.Right, Key.D) - Axis(Key.Left, Key.A);
        float y = Axis(Key.Up, Key.W) - Axis(Key.Down, Key.S);
        Vector2 stick = GameInput.gamepadConnected ? GameInput.gamepadLeftStick : Vector2.Zero;

        if (x != 0f || y != 0f)
        {
            keyboardSteering = true;
            padSteering = false;
            Steer(x, y);
        }
        else if (stick != Vector2.Zero && float.IsFinite(stick.X) && float.IsFinite(stick.Y))
        {
            padSteering = true;
            keyboardSteering = false;
            Steer(Unit(stick.X), Unit(stick.Y));
        }
        else
        {
            // Letting go of the last steering key, or of the stick, is the finger lift.
            LetGo(signal: true);
        }
    }

    void Steer(float x, float y)
    {
        dragging = true;
        normalizedHorizontalInput = x;
        normalizedVerticalInput = y;
        UpdateAngle();
    }

    void LetGo(bool signal)
    {
        if (!keyboardSteering && !padSteering)
            return;
        keyboardSteering = false;
        padSteering = false;
        dragging = false;
        normalizedHorizontalInput = 0f;
        normalizedVerticalInput = 0f;
        if (signal)
            SignalKeyboardRelease();
    }

    void SignalKeyboardRelease() => keyboardReleaseFrame = Time.frameCount;

    static float Axis(Key arrow, Key letter) => GameInput.GetKey(arrow) || GameInput.GetKey(letter) ? 1f : 0f;
}
