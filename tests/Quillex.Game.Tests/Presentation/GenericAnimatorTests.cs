/*
 * Pins down the frame timing of the sprite animator by stepping it one physics tick at a time. Rig
 * builds a scene with one animator drawing into an Image, and its Trace records the frame index
 * after each step, while ends counts the end actions. The timing rests on ticksPerFrame, which is
 * 1 / (speed * 0.02); a frame lasts one step more than that. Tests then change the animator's
 * state, speed or play flag and compare what follows.
 */
using System.Collections.Generic;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Presentation;
using Xunit;

namespace Quillex.Game.Tests.Presentation;

public sealed class GenericAnimatorTests
{
    // One frame a physics step (0.02 s), so every Frame() is exactly one tick.
    const float step = 0.02f;

    sealed class Rig : System.IDisposable
    {
        public readonly HeadlessRunner run = new(frameDelta: step);
        public readonly GenericAnimator animator;
        public readonly Image image;
        public readonly Sprite[] frames;
        /// <summary>
        /// Counts end actions of the rig's own row only; rows passed in as extra are not wired to
        /// it.
        /// </summary>
        public int ends;

        /// <summary>
        /// The extra rows go after the rig's own "Open" row, which therefore has index 0.
        /// Everything is assigned before the first frame, when the animator starts.
        /// </summary>
        public Rig(int frameCount, float speed, bool loop, params GenericAnimation[] extra)
        {
            SceneManager.CreateEmptyScene("animator");
            var tex = new Texture(4, 4, "frames");
            frames = new Sprite[frameCount];
            for (int i = 0; i < frameCount; i++)
                frames[i] = new Sprite(tex, $"f{i}");
            var go = new GameObject("Padlock");
            go.AddComponent<RectTransform>();
            image = go.AddComponent<Image>();
            animator = go.AddComponent<GenericAnimator>();
            animator.usingCanvasImage = true;
            var row = new GenericAnimation { name = "Open", speed = speed, loop = loop, spritesAnim = frames };
            row.endAnimationEvent.AddListener(() => ends++);
            var rows = new List<GenericAnimation> { row };
            rows.AddRange(extra);
            animator.animationsList = rows.ToArray();
            animator.state = "Open";
            // Its first frame only starts it: fixed steps run before a new behaviour's Start.
            run.Frame();
        }

        /// <summary>
        /// Gives -1 when the image shows nothing or a sprite from another row.
        /// </summary>
        public int Shown => System.Array.IndexOf(frames, image.sprite);

        /// <summary>The frame shown after each of <paramref name="ticks"/> steps, as digits.</summary>
        public string Trace(int ticks)
        {
            // One character a step holds only while frame indexes stay below 10.
            var s = new System.Text.StringBuilder();
            for (int i = 0; i < ticks; i++)
            {
                run.Frame();
                s.Append(animator.currentFrame);
            }
            return s.ToString();
        }

        public void Dispose() => run.Dispose();
    }

    /// <summary>
    /// At speed 25, ticksPerFrame is 2 and the index changes on steps 3, 6, 9, 12 and 15. The last
    /// frame is reached on steps 6 and 15, which makes two end actions. The lone frame at speed 50
    /// has a period of 2 steps, so 6 steps fire three.
    /// </summary>
    [Theory]
    // speed (frames a second), frames, loop, frame index after each step, end actions fired
    [InlineData(10f, 3, false, "000001111112222222222222", 1)]  // ticks per frame exactly 5: 6 steps a frame
    [InlineData(25f, 3, true, "001112220001112", 2)]              // 2 ticks: 3 steps a frame, the end at each last frame
    [InlineData(50f, 1, true, "000000", 3)]                       // one looping frame: its end fires every period
    public void FramesAdvanceOnTheTickTable(float speed, int frameCount, bool loop, string expected, int ends)
    {
        using var rig = new Rig(frameCount, speed, loop);
        string trace = rig.Trace(expected.Length);
        Assert.Equal(expected, trace);
        Assert.Equal(ends, rig.ends);
    }

    [Fact]
    public void TicksPerFrameComesFromThePhysicsStep()
    {
        using var rig = new Rig(3, 10f, false);
        // 1 / (10 * 0.02) = 5.
        Assert.Equal(5f, rig.animator.animationsList[0].ticksPerFrame);
    }

    [Fact]
    public void ANonLoopingRowStopsOnItsLastFrameFiresOnceAndRestartReArmsIt()
    {
        using var rig = new Rig(2, 50f, false);
        // Two frames at 2 steps each are over long before step 20, so a count of one shows the end
        // action does not repeat.
        rig.Trace(20);
        Assert.Equal(1, rig.Shown);
        Assert.Equal(1, rig.ends);
        Assert.True(rig.animator.alreadyPlayedEvent);

        rig.animator.RestartAnimation();
        // Restarting shows the first frame at once, without waiting for a step.
        Assert.Equal(0, rig.Shown);
        Assert.False(rig.animator.alreadyPlayedEvent);
        rig.Trace(20);
        Assert.Equal(2, rig.ends);
    }

    [Fact]
    public void NothingMovesWhilePlayAnimationIsOff()
    {
        using var rig = new Rig(3, 50f, true);
        rig.animator.playAnimation = false;
        Assert.Equal("00000000", rig.Trace(8));
        Assert.Equal(0, rig.ends);
        // Not even the first frame has been drawn, since the step run by the rig's constructor
        // only starts the animator.
        Assert.Null(rig.image.sprite);
    }

    [Fact]
    public void ChangeAnimationSpeedLastsUntilRestartAndTheDuplicateNameLastRowWins()
    {
        var other = new Sprite(new Texture(4, 4), "other");
        var twin = new GenericAnimation { name = "Open", speed = 50f, loop = true, spritesAnim = new[] { other } };
        using var rig = new Rig(3, 10f, true, twin);
        rig.run.Frame();
        // Both rows are called "Open"; the later one, at index 1, is the one played.
        Assert.Equal(1, rig.animator.stateIndex);
        Assert.Same(other, rig.image.sprite);

        // The new speed changes only ticksPerFrame, to 1 / (5 * 0.02) = 10. The row's speed field
        // stays 50, and restarting recomputes 1 / (50 * 0.02) = 1 from it.
        rig.animator.ChangeAnimationSpeed(5f);
        Assert.Equal(10f, rig.animator.animationsList[1].ticksPerFrame, 4);
        Assert.Equal(50f, rig.animator.animationsList[1].speed);
        rig.animator.RestartAnimation();
        Assert.Equal(1f, rig.animator.animationsList[1].ticksPerFrame, 4);
    }

    [Fact]
    public void AStateThatNamesNoRowKeepsThePictureAndAdvancesTheOldRow()
    {
        using var rig = new Rig(3, 50f, true);
        rig.Trace(3);
        Sprite? before = rig.image.sprite;
        rig.animator.state = "Missing";
        rig.Trace(4);
        Assert.Same(before, rig.image.sprite);
        Assert.Equal(0, rig.animator.stateIndex);
        // A nonzero sum means the frame or the tick counter has left its start, so row 0 keeps
        // counting although the picture stands still.
        Assert.NotEqual(0, rig.animator.currentFrame + rig.animator.tickCounter);
    }
}
