/*
 * Checks how layout groups place and size their children, and when the UI module notices that
 * there is layout to do. The tests build a small hierarchy with UiBuilder, run frames or force a
 * rebuild, and compare screen rectangles with numbers worked out by hand. Those rectangles are x,
 * y, width and height from the bottom-left corner, and canvas units equal pixels at 1080x1920. The
 * later tests cover groups that arrive after the first frames, groups deep in the hierarchy, and a
 * hierarchy that changes while layout is running.
 */
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Xunit;

namespace Quillex.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    [Fact]
    public void AHorizontalGroupPlacesChildrenWithPaddingSpacingAndAlignment()
    {
        using var run = new HeadlessRunner(width: 1080, height: 1920);
        Canvas canvas = UiBuilder.ScreenCanvas();
        RectTransform row = UiBuilder.Rect(canvas, "row", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(600, 200));
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        // Left and right padding are equal, so they do not shift the centred row.
        group.padding = new RectOffset(10, 10, 20, 20);
        group.spacing = 15;
        group.childAlignment = TextAnchor.MiddleCenter;
        var kids = new RectTransform[3];
        for (int i = 0; i < 3; i++)
            kids[i] = UiBuilder.Rect(row, "k" + i, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50 + 20 * i));
        run.Frame();
        // Three widths of 100 and two gaps of 15 make 330, centred in 600: the row starts 135 in from the left.
        float left = 240 + 135;
        for (int i = 0; i < 3; i++)
        {
            Vector4 r = UiBuilder.ScreenRect(kids[i]);
            // Each child starts 115 further on, its width of 100 plus the gap of 15: 375, 490,
            // 605.
            Assert.Equal(left + i * 115, r.X, 2);
            // The children are 50, 70 and 90 tall, so their middles are compared: MiddleCenter
            // puts them all at 960.
            Assert.Equal(960f, r.Y + r.W / 2, 2);
            Assert.Equal(100f, r.Z, 2);
        }
    }

    [Fact]
    public void AFitterSizesALabelToItsTextAtOnceOnForcedRebuild()
    {
        using var run = new HeadlessRunner(width: 1080, height: 1920);
        Canvas canvas = UiBuilder.ScreenCanvas();
        RectTransform label = UiBuilder.Rect(canvas, "label", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(10, 60));
        var group = label.gameObject.AddComponent<HorizontalLayoutGroup>();
        // Lets the group set the children's widths from their preferred widths, which the flag
        // states through its LayoutElement and the name takes from its text.
        group.childControlWidth = true;
        group.spacing = 8;
        label.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = FitMode.PreferredSize;
        var flag = UiBuilder.Rect(label, "flag", Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), Vector2.Zero, new(40, 40));
        flag.gameObject.AddComponent<LayoutElement>().preferredWidth = 40;
        var name = new GameObject("name", label.transform).AddComponent<UIText>();
        name.fontSize = 40;
        run.Frame();

        name.text = "Thunder";
        // No frame runs between the text change and the reading of the width, so the rebuild alone
        // must bring the label up to date.
        LayoutRebuilder.ForceRebuildLayoutImmediate(label);
        float shortWidth = label.rect.width;
        // The flag's 40, the gap of 8 and the text add up to the whole width, replacing the 10 the
        // label was created with.
        Assert.Equal(40 + 8 + name.preferredWidth, shortWidth, 2);

        name.text = "Thunderstorm";
        LayoutRebuilder.ForceRebuildLayoutImmediate(label);
        Assert.True(label.rect.width > shortWidth + 50);
        Assert.Equal(name.preferredWidth, name.rectTransform.rect.width, 2);
    }

    [Fact]
    public void AGridFillsRowsFromTheTopLeft()
    {
        using var run = new HeadlessRunner(width: 1080, height: 1920);
        Canvas canvas = UiBuilder.ScreenCanvas();
        // 430 is exactly two cells of 200 and one gap of 30, so the third cell has to start a new
        // row.
        RectTransform panel = UiBuilder.Rect(canvas, "grid", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(430, 800));
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(200, 100);
        grid.spacing = new Vector2(30, 10);
        var cells = new RectTransform[3];
        for (int i = 0; i < 3; i++)
            cells[i] = UiBuilder.Rect(panel, "c" + i, Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), Vector2.Zero, Vector2.One);
        run.Frame();
        // Rows are filled downwards from the top edge at 800: the first has its bottom at 800 -
        // 100 = 700, the second at 700 - 10 - 100 = 590. The cell size replaces the children's own
        // 1x1.
        Assert.Equal(new Vector4(0, 700, 200, 100), UiBuilder.ScreenRect(cells[0]));
        Assert.Equal(new Vector4(230, 700, 200, 100), UiBuilder.ScreenRect(cells[1]));
        Assert.Equal(new Vector4(0, 590, 200, 100), UiBuilder.ScreenRect(cells[2]));
    }

    // The UI module skips canvases found to hold no layout controller until the hierarchy changes; each way a
    // controller can arrive must be noticed on the next frame.
    [Theory]
    [InlineData("added")]
    [InlineData("enabled")]
    [InlineData("activated")]
    [InlineData("parented")]
    public void AGroupThatArrivesOnACanvasWithoutLayoutTakesEffectNextFrame(string how)
    {
        using var run = new HeadlessRunner(width: 1080, height: 1920);
        Canvas canvas = UiBuilder.ScreenCanvas();
        var away = new GameObject("away");
        // In the parented case the row is built under an object outside the canvas, so the canvas
        // really holds no group until the row is moved in.
        Component holder = how == "parented" ? away.transform : canvas;
        RectTransform row = UiBuilder.Rect(holder, "row", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(600, 200));
        RectTransform kid = UiBuilder.Rect(row, "kid", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50));
        HorizontalLayoutGroup? group = how == "added" ? null : row.gameObject.AddComponent<HorizontalLayoutGroup>();
        if (how == "enabled")
            group!.enabled = false;
        if (how == "activated")
            row.gameObject.SetActive(false);
        // These frames let the module find the canvas without active layout before the change;
        // without them the group would simply be there on the first look.
        run.Frame();
        run.Frame();
        if (how != "parented")
            Assert.Equal(490f, UiBuilder.ScreenRect(kid).X, 2); // still centred: nothing lays it out

        switch (how)
        {
            case "added":
                row.gameObject.AddComponent<HorizontalLayoutGroup>();
                break;
            case "enabled":
                group!.enabled = true;
                break;
            case "activated":
                row.gameObject.SetActive(true);
                break;
            case "parented":
                // Passing false keeps the local placement, so the row ends up centred on the
                // canvas with its left edge at 540 - 300 = 240, as in the other cases.
                row.transform.SetParent(canvas.transform, false);
                break;
        }
        run.Frame();
        // An upper-left group puts the kid at the row's left edge.
        Assert.Equal(240f, UiBuilder.ScreenRect(kid).X, 2);
    }

    [Fact]
    public void GroupsDeepInsideABranchWithoutLayoutAreLaidOutOnBothAxes()
    {
        using var run = new HeadlessRunner(width: 1080, height: 1920);
        Canvas canvas = UiBuilder.ScreenCanvas();
        RectTransform plain = UiBuilder.Rect(canvas, "plain", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Gives the canvas a branch with no controller in it, next to the one whose group lies two
        // levels down and must still be reached.
        for (int i = 0; i < 5; i++)
            UiBuilder.Image(plain, "decor" + i, Vector2.Zero, new(10, 10));
        RectTransform holder = UiBuilder.Rect(canvas, "holder", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        RectTransform row = UiBuilder.Rect(holder, "row", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(600, 200));
        // Lower right moves the child on both axes, so a pass that handled only one of them would
        // fail one of the checks below.
        row.gameObject.AddComponent<HorizontalLayoutGroup>().childAlignment = TextAnchor.LowerRight;
        RectTransform kid = UiBuilder.Rect(row, "kid", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50));
        run.Frame();
        run.Frame();
        // Lower right of a 600x200 row centred on the screen (y up): the kid's corner is at (840, 860).
        Vector4 r = UiBuilder.ScreenRect(kid);
        // The right edge of the row is at 840, less the child's width of 100.
        Assert.Equal(740f, r.X, 2);
        Assert.Equal(860f, r.Y, 2);
    }

    [Fact]
    public void AControllerThatActivatesAnObjectMidLayoutDoesNotUpsetTheWalk()
    {
        using var run = new HeadlessRunner(width: 1080, height: 1920);
        Canvas canvas = UiBuilder.ScreenCanvas();
        RectTransform first = UiBuilder.Rect(canvas, "first", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Sits on the first child of the canvas, ahead of the row it activates, so the set of
        // active objects changes while later siblings are still to be visited.
        var revealer = first.gameObject.AddComponent<RevealingLayoutController>();
        UiBuilder.Image(canvas, "plain", Vector2.Zero, new(10, 10));
        RectTransform row = UiBuilder.Rect(canvas, "row", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(600, 200));
        row.gameObject.AddComponent<HorizontalLayoutGroup>();
        RectTransform kid = UiBuilder.Rect(row, "kid", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50));
        row.gameObject.SetActive(false);
        revealer.reveal = row.gameObject;
        run.Frame();
        Assert.True(row.gameObject.activeSelf);
        // The row became active during the previous frame; its layout is only required to be
        // complete after this one.
        run.Frame();
        // 240 is the row's left edge; a child that had not been laid out would still be centred at
        // 490.
        Assert.Equal(240f, UiBuilder.ScreenRect(kid).X, 2);
    }
}
