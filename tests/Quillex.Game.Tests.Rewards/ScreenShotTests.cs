/*
 * Checks the framed end-screen picture: its enlarge and shrink animation, its rocking, and the
 * share request it sends, plus the desktop sheet's saving of pictures. The frame tests hand
 * AddFrame to a CoreWorld as its addToGameScene hook, so the frame is built along with the game
 * scene and is ready once BootInto returns. Time advances only through the world's runner, which
 * makes the animation values exact per frame. The sharing test swaps the static share sheet for a
 * recording one and puts the old one back afterwards.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Device;
using Quillex.Engine.Scenes;
using Quillex.Engine.Storage;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;
using Quillex.Game.Rewards;
using Quillex.Game.Services;
using Quillex.Game.Tests.Core;
using Quillex.Game.Tests.Services;
using Xunit;

namespace Quillex.Game.Tests.Rewards;

public sealed class ScreenShotTests
{
    /// <summary>
    /// Takes the place of the platform's sheet. It keeps the requests in call order and reports
    /// "shown" at once, so a test can inspect them without waiting.
    /// </summary>
    sealed class RecordingSheet : ShareSheet
    {
        public readonly List<ShareSheetRequest> shown = new();

        public override void Show(ShareSheetRequest request, Action<string>? done)
        {
            shown.Add(request);
            done?.Invoke("shown");
        }
    }

    /// <summary>
    /// The small end of the animation. It differs from the enlarged 300 by 500 in both directions,
    /// so a frame that never moved cannot pass for an enlarged one.
    /// </summary>
    static readonly Vector2 frameSize = new(200, 350);
    static readonly Vector2 pictureSize = new(280, 480);

    /// <summary>
    /// Builds the objects by hand and wires the fields the component works on. The picture and the
    /// share icon are children of the frame, while the buttons and the dimming image are separate
    /// roots, so they do not inherit the frame's scale or tilt.
    /// </summary>
    static ScreenShot AddFrame()
    {
        var go = new GameObject("Frame");
        go.AddComponent<RectTransform>().sizeDelta = frameSize;
        var frame = go.AddComponent<ScreenShot>();
        var picture = new GameObject("Picture", go.transform).AddComponent<RectTransform>();
        picture.sizeDelta = pictureSize;
        frame.screenShot = picture;
        frame.bottomButtons = new GameObject("Buttons").AddComponent<RectTransform>();
        frame.shareIcon = new GameObject("ShareIcon", go.transform).AddComponent<Image>();
        frame.background = new GameObject("Dim").AddComponent<Image>();
        return frame;
    }

    /// <summary>
    /// Covers a full enlargement first, then a shrink that is interrupted after two frames.
    /// </summary>
    [Fact]
    public void ATapEnlargesInAFifthOfASecondAndASecondQuickTapTurnsBackFromTheBigEnd()
    {
        using var world = new CoreWorld();
        ScreenShot? frame = null;
        world.addToGameScene = () => frame = AddFrame();
        world.BootInto();
        RectTransform rect = frame!.rectTransform!;

        frame.SetActive();
        world.run.Frames(3);
        Assert.Equal(frameSize, rect.sizeDelta); // activation alone animates nothing

        frame.SwapSize();
        world.run.Seconds(0.2f + 1f / 60f); // a fifth of a second, give or take the float sum's last frame
        Assert.Equal(new Vector2(300, 500), rect.sizeDelta);
        Assert.Equal(new Vector2(0, 100), rect.anchoredPosition);
        Assert.Equal(1.2f, frame.transform.localScale.X, 4);
        Assert.Equal(0.8f, frame.background!.color.a, 4);
        Assert.Equal(0f, frame.shareIcon!.color.a, 4);
        Assert.Equal(150f, frame.bottomButtons!.anchoredPosition.Y, 3);

        frame.SwapSize();
        // Two frames are about a sixth of the 0.2 second shrink, so the next tap lands while the
        // frame is still close to its big size.
        world.run.Frames(2);
        frame.SwapSize(); // enlarging again, from the small end
        world.run.Frame();
        // One frame of 1/60 s out of 0.2 s is 5/60 of the way, so the width should be 200 + 100 *
        // 0.083 = 208.33. Carrying on from the half-shrunk size would give a far larger width.
        float u = 5f / 60f;
        Assert.Equal(Vector2.Lerp(frameSize, new Vector2(300, 500), u).X, rect.sizeDelta.X, 2);
        world.run.Seconds(0.25f);
        Assert.Equal(new Vector2(300, 500), rect.sizeDelta);
    }

    [Fact]
    public void TheFrameRocksThreeAndAHalfDegreesWithGameTime()
    {
        using var world = new CoreWorld();
        ScreenShot? frame = null;
        world.addToGameScene = () => frame = AddFrame();
        world.BootInto();
        for (int i = 0; i < 40; i++)
        {
            world.run.Frame();
            // The angle follows the absolute game time, not the time since the frame appeared, so
            // the expected value is worked out afresh after each frame.
            float expected = 3.5f * MathF.Sin(4f * Time.time);
            Quaternion want = Transform.FromEuler(0f, 0f, expected);
            // A quaternion and its negative describe the same rotation, hence the absolute value.
            // A dot product above 0.99999 leaves room for about half a degree of difference.
            Assert.True(MathF.Abs(Quaternion.Dot(want, frame!.transform.localRotation)) > 0.99999f);
        }
    }

    [Fact]
    public void ShareSendsTheLatestSnapshotWithTheStoreLinkFromTheSetting()
    {
        using var world = new CoreWorld();
        ScreenShot? frame = null;
        world.addToGameScene = () => frame = AddFrame();
        world.BootInto();
        var sheet = new RecordingSheet();
        // The current sheet is static and outlives this world, so it is remembered here and
        // restored in the finally block even when an assertion fails.
        ShareSheet saved = ShareSheet.current;
        RecordingAnalytics analytics = RecordingAnalytics.Attach();
        try
        {
            ShareSheet.current = sheet;
            ShareSheetSettings.storeLink = "https://store.test/quillex";
            // Clears the count so that the single request asserted below belongs to the share
            // alone.
            Haptics.Reset();

            frame!.Share();

            ShareSheetRequest request = Assert.Single(sheet.shown);
            // The path lies in the world's private data folder, because CoreWorld overrides
            // DataFolder. Only the request is checked here, not whether the picture exists.
            Assert.Equal(new[] { DataFolder.path + "/SavedScreen.png" }, request.files);
            Assert.Equal("Quillex", request.title);
            Assert.Equal("I'm playing Quillex, check it out at https://store.test/quillex", request.text);
            Assert.Equal(world.gm.level, Assert.Single(analytics.Sent("sendShare"))["level"]);
            Assert.Equal(1, Haptics.requestCount);
            Assert.True(world.Logged("Share Image"));
        }
        finally
        {
            ShareSheet.current = saved;
            ShareSheetSettings.Reset();
        }
    }

    [Fact]
    public void TheDesktopSheetKeepsEveryPictureAndSaysWhenThereIsNone()
    {
        // A new GUID in the name keeps runs apart, and the whole folder is deleted at the end.
        string folder = Path.Combine(Path.GetTempPath(), "quillex-share-" + Guid.NewGuid().ToString("N"));
        string source = Path.Combine(folder, "snap.png");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(source, new byte[] { 1, 2, 3 });
        try
        {
            // Both saves use the same fixed time, so their names collide to the second and the
            // later one has to take the "-2" suffix instead of overwriting the earlier picture.
            var when = new DateTime(2024, 5, 6, 7, 8, 9);
            string? first = ShareSheetDesktop.SavePicture(source, Path.Combine(folder, "Pictures"), when, out _);
            string? second = ShareSheetDesktop.SavePicture(source, Path.Combine(folder, "Pictures"), when, out _);
            Assert.EndsWith("Quillex-20240506-070809.png", first);
            Assert.EndsWith("Quillex-20240506-070809-2.png", second);
            Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(second!));

            // A missing source gives a null path and a message in the out parameter rather than an
            // exception.
            Assert.Null(ShareSheetDesktop.SavePicture(Path.Combine(folder, "none.png"), folder, when, out string? problem));
            Assert.Equal("No snapshot to share yet", problem);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
