/*
 * Drives the event system with simulated touches and mouse input and checks which objects receive
 * pointer events, in what order and at which position. Input is queued on run.input and takes
 * effect when run.Frame() is called, so a press, a move and a release that should be seen
 * separately need a frame each. Recorder components write the events they get as short strings
 * such as "down0@840,960", and the tests compare those logs. The screen is 1080x1920, which makes
 * canvas units equal to pixels and lets positions be worked out from the centre (540, 960).
 */
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Xunit;

namespace Quillex.Engine.Tests.UI;

public sealed class EventSystemTests
{
    /// <summary>Records every pointer event; like the joystick, it can ignore pointers other than −1 and 0.</summary>
    sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> log = new();
        public bool primaryOnly;

        void Add(string what, PointerEventData e)
        {
            // The mouse reports as pointer -1 and the first finger as 0; with primaryOnly set, a
            // second finger (1) leaves no entry.
            if (primaryOnly && e.pointerId is not (-1 or 0))
                return;
            // Positions are rounded to whole pixels, so the expected strings do not depend on
            // float noise.
            log.Add($"{what}{e.pointerId}@{e.position.X:0},{e.position.Y:0}");
        }

        public void OnPointerDown(PointerEventData e) => Add("down", e);
        public void OnPointerUp(PointerEventData e) => Add("up", e);
        public void OnPointerClick(PointerEventData e) => Add("click", e);
        public void OnBeginDrag(PointerEventData e) => Add("begin", e);
        public void OnDrag(PointerEventData e) => Add("drag", e);
        public void OnEndDrag(PointerEventData e) => Add("end", e);
    }

    /// <summary>
    /// The centre is an offset from the middle of the canvas. The Image gives the raycast something
    /// to hit, and the Recorder sits on the same object, so it is the first handler found.
    /// </summary>
    static Recorder Target(Component parent, string name, Vector2 center, Vector2 size)
    {
        Image img = UiBuilder.Image(parent, name, center, size);
        return img.gameObject.AddComponent<Recorder>();
    }

    [Fact]
    public void MouseAndFirstFingerReachTheirOwnTargetsAndOtherFingersAreIgnored()
    {
        using var run = new HeadlessRunner(width: 1080, height: 1920);
        Canvas canvas = UiBuilder.ScreenCanvas();
        // Canvas units equal pixels at this size; centre is (540, 960).
        Recorder left = Target(canvas, "left", new(-300, 0), new(400, 400));
        Recorder right = Target(canvas, "right", new(300, 0), new(400, 400));
        left.primaryOnly = right.primaryOnly = true;
        run.Frame();

        run.input.TouchDown(0, new Vector2(840, 960));
        run.Frame();
        run.input.TouchMove(0, new Vector2(840, 1000));
        // The second finger also lands on the right target, which spans x 640 to 1040 and y 760 to
        // 1160, so only primaryOnly keeps it out of the log.
        run.input.TouchDown(1, new Vector2(800, 900));
        run.Frame();
        run.input.TouchMove(1, new Vector2(700, 700));
        run.Frame();
        run.input.TouchUp(0);
        run.input.TouchUp(1);
        run.Frame();
        // With no fingers down the mouse is read: press, drag and let go.
        run.input.MouseDown(new Vector2(240, 960));
        run.Frame();
        run.input.MoveMouse(new Vector2(260, 1000));
        run.Frame();
        run.input.MouseUp(new Vector2(260, 1000));
        run.Frame();

        // A drag handled by the pressed object itself still clicks when released over it.
        Assert.Equal(new[] { "down0@840,960", "begin0@840,1000", "drag0@840,1000", "up0@840,1000", "click0@840,1000", "end0@840,1000" }, right.log);
        // Begin and the first drag arrive in the same frame, and end comes after click. The touch
        // events never show up here, because the finger stayed on the right target.
        Assert.Equal(new[] { "down-1@240,960", "begin-1@260,1000", "drag-1@260,1000", "up-1@260,1000", "click-1@260,1000", "end-1@260,1000" }, left.log);
    }

    [Fact]
    public void ATapClicksAndASmallWobbleStaysATap()
    {
        using var run = new HeadlessRunner(width: 1080, height: 1920);
        Canvas canvas = UiBuilder.ScreenCanvas();
        Recorder r = Target(canvas, "r", Vector2.Zero, new(400, 400));
        run.Frame();
        run.input.MouseDown(new Vector2(540, 960));
        run.Frame();
        run.input.MoveMouse(new Vector2(545, 963)); // under the drag threshold
        run.Frame();
        // Without an argument the button is released where the mouse last was, so the up event
        // reads 545,963.
        run.input.MouseUp();
        run.Frame();
        Assert.Equal(new[] { "down-1@540,960", "up-1@545,963", "click-1@545,963" }, r.log);

        // Released off the target: up goes to the pressed object, but there is no click.
        r.log.Clear();
        run.input.MouseDown(new Vector2(540, 960));
        run.Frame();
        // The jump and the release fall in one frame, and the log shows neither begin nor drag.
        // (100, 100) is outside the target, which spans x 340 to 740 and y 760 to 1160.
        run.input.MouseUp(new Vector2(100, 100));
        run.Frame();
        Assert.Equal(new[] { "down-1@540,960", "up-1@100,100" }, r.log);
    }

    [Fact]
    public void TheTopmostTargetWinsBySortOrderThenHierarchyAndGroupsCanLetPointersThrough()
    {
        using var run = new HeadlessRunner(width: 1080, height: 1920);
        Canvas low = UiBuilder.ScreenCanvas("low", sortingOrder: 5);
        Canvas high = UiBuilder.ScreenCanvas("high", sortingOrder: 10);
        Recorder back = Target(low, "back", Vector2.Zero, new(600, 600));
        Recorder front = Target(low, "front", Vector2.Zero, new(300, 300));
        Recorder overlay = Target(high, "overlay", new(0, 200), new(300, 100));
        Image decoration = UiBuilder.Image(high, "decoration", Vector2.Zero, new(50, 50));
        // The decoration sits on the higher canvas over the very point of the first tap and would
        // take it if it were a raycast target.
        decoration.raycastTarget = false;
        run.Frame();

        Tap(run, new Vector2(540, 960));      // front (later sibling) over back; the decoration does not catch it
        Tap(run, new Vector2(540, 1160));     // overlay canvas sorts above both
        Tap(run, new Vector2(540 + 200, 960)); // only back is there
        Assert.Single(front.log, s => s.StartsWith("click"));
        Assert.Single(overlay.log, s => s.StartsWith("click"));
        Assert.Single(back.log, s => s.StartsWith("click"));

        // With the group letting pointers through, the tap at (540, 1160) falls past the overlay
        // to back, which spans y 660 to 1260. Its clicks go from 1 to 2 while the overlay stays at
        // 1.
        high.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        front.gameObject.SetActive(false);
        Tap(run, new Vector2(540, 1160));
        Assert.Equal(2, back.log.FindAll(s => s.StartsWith("click")).Count);
        Assert.Single(overlay.log, s => s.StartsWith("click"));
    }

    [Fact]
    public void EventsBubbleToTheNearestParentWithAHandler()
    {
        using var run = new HeadlessRunner(width: 1080, height: 1920);
        Canvas canvas = UiBuilder.ScreenCanvas();
        Image buttonImage = UiBuilder.Image(canvas, "button", Vector2.Zero, new(400, 200));
        var button = buttonImage.gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var label = new GameObject("label", buttonImage.transform).AddComponent<UIText>();
        label.text = "Play";
        // The label has to be hit itself, otherwise the tap would land on the button image
        // directly and no bubbling would be tested.
        label.raycastTarget = true;
        label.rectTransform.sizeDelta = new Vector2(200, 100);
        run.Frame();
        Tap(run, new Vector2(540, 960));
        Assert.Equal(1, clicks);

        button.interactable = false;
        Tap(run, new Vector2(540, 960));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Presses and releases at one point. The frame between the two lets the event system see the
    /// press before the button is up again.
    /// </summary>
    static void Tap(HeadlessRunner run, Vector2 at)
    {
        run.input.MouseDown(at);
        run.Frame();
        run.input.MouseUp();
        run.Frame();
    }
}
