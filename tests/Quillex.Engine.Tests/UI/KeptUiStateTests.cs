/*
 * Guards the UI's kept results by changing a single thing on a settled canvas and comparing the
 * next frame with what a fresh computation gives. Layout cases take three snapshots of a row:
 * settled, after one frame, and after a forced rebuild that serves as the reference. Hit-test and
 * control cases first read the old answer, so that something is there to go stale, and then expect
 * the new one. Each case needs its frames or reads before the change; without them it would test a
 * first computation instead.
 */
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Xunit;

namespace Quillex.Engine.Tests.UI;

/// <summary>
/// The UI keeps what it found while nothing changes (a settled canvas is not laid out again, the walk's list of
/// objects, sizes, a control's canvas groups). Each case changes one thing on a settled canvas and checks that the
/// next frame sees it as a fresh layout or a fresh hit test would.
/// </summary>
public sealed class KeptUiStateTests
{
    /// <summary>A row sized to its children: a fixed box, a text, a box that can leave layout.</summary>
    sealed class Row
    {
        /// <summary>
        /// Exposes the parts that the cases alter, so each case can change one of them without
        /// searching the canvas.
        /// </summary>
        public readonly HeadlessRunner run;
        public readonly RectTransform row, fixedBox, spare;
        public readonly HorizontalLayoutGroup group;
        public readonly LayoutElement fixedSize, spareSize;
        public readonly UIText text;

        public Row(HeadlessRunner run)
        {
            this.run = run;
            Canvas canvas = UiBuilder.ScreenCanvas();
            row = UiBuilder.Rect(canvas, "row", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(10, 100));
            group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
            group.spacing = 10;
            // The group sets the children's widths from their preferred sizes, so the 100 and 50
            // given below count and not the rectangles' own 10.
            group.childControlWidth = true;
            row.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = FitMode.PreferredSize;
            fixedBox = UiBuilder.Rect(row, "fixed", Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), Vector2.Zero, new(10, 40));
            fixedSize = fixedBox.gameObject.AddComponent<LayoutElement>();
            fixedSize.preferredWidth = 100;
            text = new GameObject("text", row.transform).AddComponent<UIText>();
            text.fontSize = 40;
            text.text = "Hi";
            spare = UiBuilder.Rect(row, "spare", Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), Vector2.Zero, new(10, 40));
            spareSize = spare.gameObject.AddComponent<LayoutElement>();
            spareSize.preferredWidth = 50;
            // Lets the layout come to rest before the caller takes its first snapshot; otherwise a
            // later difference could be the layout still settling.
            run.Frames(3);
        }

        /// <summary>Screen x and width of the row and each child.</summary>
        public float[] Snapshot()
        {
            // Four rectangles with two numbers each: x at 2 * i and width at 2 * i + 1. Vertical
            // place and height are not recorded, so a change that only shows there goes unnoticed.
            var values = new float[8];
            RectTransform[] all = { row, fixedBox, text.rectTransform, spare };
            for (int i = 0; i < all.Length; i++)
            {
                Vector4 r = UiBuilder.ScreenRect(all[i]);
                values[2 * i] = r.X;
                values[2 * i + 1] = r.Z;
            }
            return values;
        }
    }

    /// <summary>
    /// The flag says whether the row should look different afterwards. It is false where a child is
    /// moved by hand, since the layout owns that position and must put it back.
    /// </summary>
    [Theory]
    [InlineData("spacing", true)]
    [InlineData("padding changed in place", true)]
    [InlineData("an element's preferred size", true)]
    [InlineData("a text", true)]
    [InlineData("a child leaves layout", true)]
    [InlineData("a child switched off", true)]
    [InlineData("the window", true)]
    [InlineData("a child moved behind the layout's back", false)]
    [InlineData("a child's anchored position set", false)]
    public void ASettledLayoutSeesTheChangeOnTheNextFrame(string change, bool moves)
    {
        using var run = new HeadlessRunner(width: 1080, height: 1920);
        var f = new Row(run);
        float[] settled = f.Snapshot();
        switch (change)
        {
            case "spacing":
                f.group.spacing = 30;
                break;
            case "padding changed in place":
                // Alters the padding object itself without assigning group.padding, so a check
                // placed only in that property's setter would not see it.
                f.group.padding.left = 25;
                break;
            case "an element's preferred size":
                // The preferred width goes from 100 to 160, which affects the element itself, what
                // follows it and the row fitted around them.
                f.fixedSize.preferredWidth = 160;
                break;
            case "a text":
                f.text.text = "Hello there";
                break;
            case "a child leaves layout":
                f.spareSize.ignoreLayout = true;
                break;
            case "a child switched off":
                f.spare.gameObject.SetActive(false);
                break;
            case "the window":
                // Halves the window in both directions. Nothing in the row is touched, so the
                // change has to be noticed from the canvas's side.
                run.platform.SetResolution(540, 960, false);
                break;
            case "a child moved behind the layout's back":
                // Written through the plain transform and not through the rectangle's own
                // properties, so it bypasses anchoredPosition.
                f.fixedBox.transform.localPosition += new Vector3(50, 0, 0);
                break;
            case "a child's anchored position set":
                // Only the 30 on X can show in the snapshot, which holds no vertical values.
                f.fixedBox.anchoredPosition += new Vector2(30, 5);
                break;
        }
        run.Frame();
        float[] seen = f.Snapshot();
        // Lays the row out again regardless of what was kept. It must come after the second
        // snapshot, or it would hide a frame that missed the change.
        LayoutRebuilder.ForceRebuildLayoutImmediate(f.row);
        float[] fresh = f.Snapshot();

        // Equality with the fresh layout alone could pass for a change that has no effect. The
        // comparison with the settled values below rules that out, or shows that a moved child
        // went back.
        Assert.Equal(fresh, seen);
        if (moves)
            Assert.NotEqual(settled, seen);
        else
            Assert.Equal(settled, seen);
    }

    [Theory]
    [InlineData("its holder switched off")]
    [InlineData("its graphic disabled")]
    [InlineData("no longer a raycast target")]
    [InlineData("a canvas group stops blocking")]
    [InlineData("covered by a new image")]
    [InlineData("moved away")]
    public void AHitTestAfterAChangeSeesIt(string change)
    {
        using var run = new HeadlessRunner(width: 1080, height: 1920);
        Canvas canvas = UiBuilder.ScreenCanvas();
        // A plain object without a rectangle between the canvas and the target.
        var holder = new GameObject("holder", canvas.transform);
        CanvasGroup group = holder.AddComponent<CanvasGroup>();
        Image target = UiBuilder.Image(holder.transform, "target", Vector2.Zero, new(200, 200));
        // The middle of the 1080 by 1920 window, where the target sits.
        var centre = new Vector2(540, 960);
        run.Frames(2);
        // Establishes that the target is hit to begin with, so a later miss comes from the change,
        // and gives the hit test a result it might wrongly keep.
        Assert.True(EventSystem.current!.Raycast(centre, out RaycastResult before));
        Assert.Same(target.gameObject, before.gameObject);

        // Null stands for nothing under the point. Only the covering image replaces it with an
        // object to be hit instead.
        GameObject? expected = null;
        switch (change)
        {
            case "its holder switched off":
                holder.SetActive(false);
                break;
            case "its graphic disabled":
                target.enabled = false;
                break;
            case "no longer a raycast target":
                target.raycastTarget = false;
                break;
            case "a canvas group stops blocking":
                // The group sits on the holder, not on the target, so the hit test must look at
                // the target's ancestors again.
                group.blocksRaycasts = false;
                break;
            case "covered by a new image":
                // Added to the canvas after the holder, so it lies on top. At 100 by 100 it is
                // smaller than the target but still covers the tested point.
                expected = UiBuilder.Image(canvas, "cover", Vector2.Zero, new(100, 100)).gameObject;
                break;
            case "moved away":
                // A shift of 400 against a half width of 100 takes the whole target off the tested
                // point.
                target.rectTransform.anchoredPosition = new Vector2(400, 0);
                break;
        }
        run.Frame();
        bool hit = EventSystem.current!.Raycast(centre, out RaycastResult after);
        Assert.Equal(expected != null, hit);
        // Also covers the misses: the result must then hold no object, not one left from the
        // earlier hit.
        Assert.Same(expected, after.gameObject);
    }

    [Fact]
    public void AControlSeesCanvasGroupsAddedAboveItAndTheirSettings()
    {
        using var run = new HeadlessRunner(width: 1080, height: 1920);
        Canvas canvas = UiBuilder.ScreenCanvas();
        var panel = new GameObject("panel", canvas.transform);
        Image image = UiBuilder.Image(panel.transform, "button", Vector2.Zero, new(200, 100));
        Button button = image.gameObject.AddComponent<Button>();
        run.Frame();
        // Read while no group exists above the button, so an empty list of groups may be kept; the
        // group added next must still be found.
        Assert.True(button.IsInteractable());

        CanvasGroup group = panel.AddComponent<CanvasGroup>();
        group.interactable = false;
        run.Frame();
        Assert.False(button.IsInteractable());

        group.ignoreParentGroups = true;
        group.interactable = true;
        canvas.gameObject.AddComponent<CanvasGroup>().interactable = false;
        // The panel's group ignores its parents, so the canvas group's refusal does not reach the
        // button. No frame runs in between: the settings must count at once.
        Assert.True(button.IsInteractable());
        group.enabled = false;
        // A disabled group no longer shields the button, so the canvas group's refusal applies
        // even though the panel's own interactable is still true.
        Assert.False(button.IsInteractable());
    }
}
