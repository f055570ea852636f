using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Input;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Engine.UI;

/// <summary>
/// Turns input into pointer events on UI objects: down, up and click on the object pressed; begin-drag, drag
/// and end-drag once a pressed pointer moves past <see cref="pixelDragThreshold"/>; enter and exit as it moves
/// over objects. The mouse is pointer −1 (left button) and is ignored while fingers touch the screen; fingers
/// keep their ids 0..n. Events go to the topmost raycast-target graphic's object or the nearest parent with a
/// handler. Runs on the main thread right after input is read.
/// </summary>
public sealed class EventSystem
{
    readonly Dictionary<int, PointerEventData> pointers = new();
    readonly List<int> pressedIds = new();
    readonly Dictionary<int, int> lastSeen = new();
    readonly UIModule ui;
    int seenFrame;

    internal EventSystem(UIModule ui)
    {
        this.ui = ui;
    }

    /// <summary>The event system of the running UI, or null before any canvas exists.</summary>
    public static EventSystem? current => UIModule.current?.eventSystem;

    /// <summary>Pixels a pressed pointer must move before a drag starts.</summary>
    public int pixelDragThreshold = 10;

    /// <summary>The control that has keyboard focus (an input field being typed into).</summary>
    public GameObject? currentSelectedGameObject { get; private set; }

    public void SetSelectedGameObject(GameObject? selected) => currentSelectedGameObject = selected;

    /// <summary>The live state of a pointer, or null if it has never been seen.</summary>
    public PointerEventData? GetPointer(int pointerId) => pointers.TryGetValue(pointerId, out PointerEventData? d) ? d : null;

    /// <summary>Whether the pointer is over a raycast-target UI object now.</summary>
    public bool IsPointerOverGameObject(int pointerId = GameInput.mousePointerId)
    {
        PointerEventData? d = GetPointer(pointerId);
        return d != null && d.pointerEnter != null;
    }

    /// <summary>The topmost raycast-target graphic under a screen point.</summary>
    public bool Raycast(Vector2 screenPoint, out RaycastResult result) => ui.Raycast(screenPoint, out result);

    internal void Process()
    {
        seenFrame++;
        int touches = GameInput.touchCount;
        if (touches > 0)
        {
            for (int i = 0; i < touches; i++)
            {
                Touch t = GameInput.GetTouch(i);
                lastSeen[t.fingerId] = seenFrame;
                bool released = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
                Handle(t.fingerId, t.position, t.phase == TouchPhase.Began, released, mouse: false);
            }
        }
        else
        {
            Handle(GameInput.mousePointerId, GameInput.mousePosition, GameInput.GetMouseButtonDown(0), GameInput.GetMouseButtonUp(0), mouse: true);
        }
        // A finger that vanished without an end (device lost) is released where it was last seen.
        pressedIds.Clear();
        foreach (KeyValuePair<int, PointerEventData> kv in pointers)
            if (kv.Key >= 0 && kv.Value.pressed && (!lastSeen.TryGetValue(kv.Key, out int f) || f != seenFrame))
                pressedIds.Add(kv.Key);
        for (int i = 0; i < pressedIds.Count; i++)
        {
            PointerEventData d = pointers[pressedIds[i]];
            Handle(d.pointerId, d.position, false, true, mouse: false);
        }
    }

    void Handle(int id, Vector2 position, bool pressedNow, bool releasedNow, bool mouse)
    {
        if (!pointers.TryGetValue(id, out PointerEventData? data))
        {
            data = new PointerEventData(id) { position = position };
            pointers[id] = data;
        }
        data.delta = position - data.position;
        data.position = position;

        bool needHit = pressedNow || releasedNow || data.pressed || mouse || data.pointerEnter != null;
        if (!needHit)
            return;
        ui.Raycast(position, out data.pointerCurrentRaycast);
        GameObject? over = data.pointerCurrentRaycast.gameObject;

        if (pressedNow)
            Press(data, over);
        if (releasedNow)
            Release(data, over);

        if (mouse || !releasedNow)
            EnterExit(data, over);
        else
            EnterExit(data, null);

        if (!releasedNow && data.pressed)
            Drag(data);
    }

    void Press(PointerEventData data, GameObject? over)
    {
        data.pressed = true;
        data.eligibleForClick = true;
        data.delta = Vector2.Zero;
        data.dragging = false;
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = data.pointerCurrentRaycast;
        data.pressEventCamera = ui.CameraOf(data.pointerCurrentRaycast.graphic);
        if (over != null && over != currentSelectedGameObject)
            currentSelectedGameObject = null;

        EnterExit(data, over);
        GameObject? newPressed = ExecuteEvents.ExecuteHierarchy(over, data, PointerEventKind.Down)
            ?? ExecuteEvents.GetEventHandler(over, PointerEventKind.Click);
        float now = (float)Time.unscaledTimeAsDouble;
        data.clickCount = newPressed != null && newPressed == data.pointerPress && now - data.clickTime < 0.3f ? data.clickCount + 1 : 1;
        data.clickTime = now;
        data.pointerPress = newPressed;
        data.rawPointerPress = over;
        data.pointerDrag = ExecuteEvents.GetEventHandler(over, PointerEventKind.Drag);
    }

    void Release(PointerEventData data, GameObject? over)
    {
        ExecuteEvents.Execute(data.pointerPress, data, PointerEventKind.Up);
        GameObject? clickHandler = ExecuteEvents.GetEventHandler(over, PointerEventKind.Click);
        if (data.pointerPress != null && data.pointerPress == clickHandler && data.eligibleForClick)
            ExecuteEvents.Execute(data.pointerPress, data, PointerEventKind.Click);
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        if (data.pointerDrag != null && data.dragging)
            ExecuteEvents.Execute(data.pointerDrag, data, PointerEventKind.EndDrag);
        data.dragging = false;
        data.pointerDrag = null;
        data.pressed = false;
    }

    void Drag(PointerEventData data)
    {
        if (!data.IsPointerMoving() || data.pointerDrag == null)
            return;
        if (!data.dragging)
        {
            float t = pixelDragThreshold;
            if (!data.useDragThreshold || Vector2.DistanceSquared(data.pressPosition, data.position) >= t * t)
            {
                ExecuteEvents.Execute(data.pointerDrag, data, PointerEventKind.BeginDrag);
                data.dragging = true;
            }
        }
        if (!data.dragging)
            return;
        if (data.pointerPress != data.pointerDrag)
        {
            // A drag that another object took ends the press on the first one, without a click.
            ExecuteEvents.Execute(data.pointerPress, data, PointerEventKind.Up);
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
        }
        ExecuteEvents.Execute(data.pointerDrag, data, PointerEventKind.Drag);
    }

    void EnterExit(PointerEventData data, GameObject? newEnter)
    {
        if (newEnter == null || data.pointerEnter == null)
        {
            for (Transform? t = data.pointerEnter?.transform; t != null; t = t.parent)
                ExecuteEvents.Execute(t.gameObject, data, PointerEventKind.Exit);
            data.pointerEnter = null;
            if (newEnter == null)
                return;
        }
        if (data.pointerEnter == newEnter)
            return;
        GameObject? common = CommonRoot(data.pointerEnter, newEnter);
        for (Transform? t = data.pointerEnter?.transform; t != null && t.gameObject != common; t = t.parent)
            ExecuteEvents.Execute(t.gameObject, data, PointerEventKind.Exit);
        data.pointerEnter = newEnter;
        data.enterEventCamera = ui.CameraOf(data.pointerCurrentRaycast.graphic);
        for (Transform? t = newEnter.transform; t != null && t.gameObject != common; t = t.parent)
            ExecuteEvents.Execute(t.gameObject, data, PointerEventKind.Enter);
    }

    static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        for (Transform? x = a?.transform; x != null; x = x.parent)
            for (Transform? y = b?.transform; y != null; y = y.parent)
                if (x == y)
                    return x.gameObject;
        return null;
    }

    internal void Clear()
    {
        pointers.Clear();
        lastSeen.Clear();
        currentSelectedGameObject = null;
    }
}
