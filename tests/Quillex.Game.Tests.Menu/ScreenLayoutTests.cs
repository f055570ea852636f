/*
 * Checks that the menu, victory, defeat and share screens fit the window at several shapes, and
 * that the rocking snapshot stays clear of the chest caption. OffScreen gathers the visible
 * graphics that cross the screen's edge, so an empty list is a pass and a failure names the
 * culprits. The main test walks one world through menu, settings, victory, enlarged snapshot and
 * sharing in that order, each step relying on the state the last one left. UiPreview saves a
 * picture of each stage along the way.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Presentation;
using Quillex.Game.Rewards;
using Quillex.Game.Services;
using Quillex.Game.Tests.Rewards;
using Xunit;

namespace Quillex.Game.Tests.Menu;

public sealed class ScreenLayoutTests
{
    /// <summary>Every drawn graphic under <paramref name="root"/> whose rectangle leaves the screen.</summary>
    static List<string> OffScreen(GameObject root, Vector2 screen, Transform? restingBelow = null)
    {
        // The confetti flies in from below and falls away off the screen: it is meant to leave it.
        Transform? confetti = root.GetComponentInChildren<ConfettiBurst>(includeInactive: true)?.transform;
        var graphics = new List<Graphic>();
        // Called without includeInactive, so graphics on inactive objects are not gathered.
        root.GetComponentsInChildren(graphics);
        var corners = new Vector3[4];
        var outside = new List<string>();
        foreach (Graphic g in graphics)
        {
            // Disabled, fully transparent or zero-scaled graphics draw nothing, so their position
            // does not matter. A graphic that is waiting to pop in at scale 0 is therefore not
            // reported.
            if (!g.isActiveAndEnabled || g.color.a <= 0f || g.transform.lossyScale.X <= 0f)
                continue;
            if ((restingBelow != null && IsUnder(g.transform, restingBelow)) || (confetti != null && IsUnder(g.transform, confetti)))
                continue;
            g.rectTransform.GetWorldCorners(corners);
            // Allows two units past each edge for rounding: on a 540-wide screen, X from −2 to 542
            // passes.
            const float slack = 2f;
            if (g.GetComponent<UIRotateInfinite>() != null)
            {
                // A spinning picture is round (light rays): its circle must stay on screen, not its turning corners.
                Vector3 middle = (corners[0] + corners[2]) * 0.5f;
                // Half the shorter side gives the circle that fits inside the rectangle at any
                // turn: a 300 by 200 picture has radius 100.
                float radius = MathF.Min(Vector3.Distance(corners[0], corners[1]), Vector3.Distance(corners[1], corners[2])) * 0.5f;
                if (middle.X - radius < -slack || middle.Y - radius < -slack || middle.X + radius > screen.X + slack || middle.Y + radius > screen.Y + slack)
                    outside.Add($"{g.gameObject.name} around {middle}");
                continue;
            }
            foreach (Vector3 c in corners)
                if (c.X < -slack || c.Y < -slack || c.X > screen.X + slack || c.Y > screen.Y + slack)
                {
                    outside.Add($"{g.gameObject.name} at {c}");
                    // One corner outside is enough; stopping here lists each graphic once.
                    break;
                }
        }
        return outside;
    }

    /// <summary>
    /// Answers at once with a fixed message, so the toast can be tested without a platform share
    /// dialog.
    /// </summary>
    sealed class ToldSheet : ShareSheet
    {
        public override void Show(ShareSheetRequest request, System.Action<string>? done) =>
            done?.Invoke("Picture saved in ~/Pictures/Quillex; text copied");
    }

    /// <summary>
    /// An object counts as under itself, so passing the root of a group excludes that root's own
    /// graphic too.
    /// </summary>
    static bool IsUnder(Transform t, Transform ancestor)
    {
        for (Transform? p = t; p != null; p = p.parent)
            if (p == ancestor)
                return true;
        return false;
    }

    // The snapshot's buttons wait below the screen until the frame is enlarged.
    static Transform Resting(EndScreenWorld world) => world.endGame.screenShot!.GetComponent<ScreenShot>()!.bottomButtons!.transform;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)] // a wide desktop window keeps the whole portrait layout
    [InlineData(720, 1560)] // a tall phone shape
    public void MenuAndEndScreensStayOnScreen(int width, int height)
    {
        using var world = new EndScreenWorld(width: width, height: height);
        var screen = new Vector2(width, height);
        // The scene needs frames to start and lay itself out before its corners mean anything.
        world.core.run.Frames(2);
        Assert.Empty(OffScreen(world.menu.gameObject, screen));
        UiPreview.Save(UIModule.current!.drawList, width, height, $"menu-{width}x{height}");

        world.menu.GetComponentInChildren<Quillex.Game.Menu.SettingsButton>()!.ButtonPressed();
        world.core.run.Frames(2);
        UiPreview.Save(UIModule.current!.drawList, width, height, $"settings-{width}x{height}");
        // The second press closes the settings again, so they are not open when the end screen
        // comes up.
        world.menu.GetComponentInChildren<Quillex.Game.Menu.SettingsButton>()!.ButtonPressed();

        world.endGame.StartEndGame(true);
        // The intro is still animating here, so it is only pictured; the bounds are checked once 4
        // s have passed in total.
        world.core.run.Seconds(1.8f);
        UiPreview.Save(UIModule.current!.drawList, width, height, $"victory-intro-{width}x{height}");
        world.core.run.Seconds(2.2f);
        Assert.Empty(OffScreen(world.endGame.gameObject, screen, Resting(world)));
        UiPreview.Save(UIModule.current!.drawList, width, height, $"victory-{width}x{height}");

        ScreenShot frame = world.endGame.screenShot!.GetComponent<ScreenShot>()!;
        frame.SwapSize();
        world.core.run.Seconds(0.5f);
        // Resting is not excluded this time: enlarging the frame brings the buttons up, so they
        // have to fit as well.
        Assert.Empty(OffScreen(world.endGame.gameObject, screen));
        UiPreview.Save(UIModule.current!.drawList, width, height, $"enlarged-{width}x{height}");

        // The share's toast says where the picture went, over everything.
        ShareSheet saved = ShareSheet.current;
        try
        {
            ShareSheet.current = new ToldSheet();
            frame.Share();
            world.core.run.Seconds(0.5f);
            Assert.Empty(OffScreen(GameObject.Find(Quillex.Content.Menu.MenuBuilder.toastCanvasName)!, screen));
            UiPreview.Save(UIModule.current!.drawList, width, height, $"shared-{width}x{height}");
        }
        finally
        {
            ShareSheet.current = saved;
        }

        // The enlarged frame is flat (z scale 0) and still takes the tap that shrinks it.
        var corners = new Vector3[4];
        frame.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // A z scale of 0 flattens depth only; X and Y of the corners still give the point to tap.
        var centre = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        world.core.run.input.TouchDown(0, centre);
        world.core.run.Frame();
        world.core.run.input.TouchUp(0);
        world.core.run.Frame();
        Assert.True(frame.small);
    }

    [Fact]
    public void DefeatScreenStaysOnScreen()
    {
        using var world = new EndScreenWorld();
        world.core.run.Frames(2);
        world.endGame.StartEndGame(false);
        world.core.run.Seconds(5f);
        // No size is passed to the world here, so the check relies on its default being 540 by
        // 960. Change both together.
        Assert.Empty(OffScreen(world.endGame.gameObject, new Vector2(540, 960), Resting(world)));
        UiPreview.Save(UIModule.current!.drawList, 540, 960, "defeat-540x960");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRockingSnapshotNeverCoversTheChestBarsCaption(bool victory)
    {
        // Five seconds bring the end screen to rest, apart from the rocking, before the frames are
        // compared.
        using var world = new EndScreenWorld();
        world.core.run.Frames(2);
        world.endGame.StartEndGame(victory);
        world.core.run.Seconds(5f);
        RectTransform frame = world.endGame.screenShot!;
        RectTransform caption = world.endGame.chestProgress!.transform.Find("Caption")!.GetComponent<RectTransform>()!;
        var corners = new Vector3[4];
        // A whole rock each way, a frame at a time.
        for (int i = 0; i < 120; i++)
        {
            world.core.run.Frame();
            (Vector2 frameMin, Vector2 frameMax) = Bounds(frame, corners);
            (Vector2 captionMin, Vector2 captionMax) = Bounds(caption, corners);
            // Two boxes overlap only if they do so on both axes. The comparisons are strict, so a
            // frame ending at X 300 beside a caption starting at 300 merely touches and passes.
            bool overlap = frameMin.X < captionMax.X && captionMin.X < frameMax.X && frameMin.Y < captionMax.Y && captionMin.Y < frameMax.Y;
            Assert.False(overlap, $"frame {frameMin}-{frameMax} over caption {captionMin}-{captionMax} at frame {i}");
        }
    }

    /// <summary>
    /// The rocking frame is tilted, so no fixed pair of corners gives its extremes; all four are
    /// compared. The upright box encloses the tilted frame, so boxes that stay apart prove the
    /// pictures do. The array is scratch space of length 4, overwritten by each call.
    /// </summary>
    static (Vector2 min, Vector2 max) Bounds(RectTransform rt, Vector3[] corners)
    {
        rt.GetWorldCorners(corners);
        // Starting from the opposite extremes makes the first corner replace both values.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 c in corners)
        {
            min = Vector2.Min(min, new Vector2(c.X, c.Y));
            max = Vector2.Max(max, new Vector2(c.X, c.Y));
        }
        return (min, max);
    }
}
