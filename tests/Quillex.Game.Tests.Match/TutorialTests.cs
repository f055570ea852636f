using System.Numerics;
using Quillex.Engine.Animation;
using Quillex.Engine.Scenes;
using Quillex.Game.Core;
using Quillex.Game.Match;
using Quillex.Game.Tests.Core;
using Xunit;

namespace Quillex.Game.Tests.Match;

public sealed class TutorialHintsTests
{
    static MatchWorld World(int level)
    {
        LevelInfo d = MatchWorld.Level();
        d.level = level;
        return new MatchWorld(d);
    }

    static TutorialElements Hints() => SceneObject.FindObjectOfType<TutorialElements>(includeInactive: true)!;

    [Theory]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(40, false)]
    public void TheHintsShowOverTheFirstFiveLevelsOnlyAndWaitForPlay(int level, bool shown)
    {
        using MatchWorld w = World(level);
        TutorialElements hints = Hints();
        Assert.False(hints.gameObject.activeInHierarchy);

        w.Play();
        Assert.Equal(shown, hints.gameObject.activeInHierarchy);
        // From level 6 on the object goes before its first frame: no fade step ever ran.
        Assert.Equal(1f, hints.movementCanvasAlpha);
        Assert.Equal(1f, hints.movementCanvas!.alpha);
        Assert.Equal(0f, hints.shootCanvas!.alpha);
    }

    [Fact]
    public void DraggingFadesTheMovementHintOutInOneSecondAndAPickUpWhileStillLeavesTheThrowHintUp()
    {
        using MatchWorld w = World(3);
        w.Play();
        TutorialElements hints = Hints();
        Animator throwAnimation = hints.shootCanvas!.GetComponent<Animator>()!;
        Assert.False(throwAnimation.enabled);

        // A pick-up while standing, before the first drag: the throw hint comes up and stays, because the
        // movement hint has not been dismissed yet.
        w.HandBall(w.balls[0]);
        Assert.True(throwAnimation.enabled);
        w.run.Seconds(1.5f);
        Assert.True(hints.showingShootCanvas);
        Assert.Equal(1f, hints.shootCanvas.alpha);
        Assert.Equal(1f, hints.movementCanvas!.alpha);

        // The first drag dismisses the movement hint; it fades at one unit a second, never below 0.
        w.Drag(new Vector2(1f, 0f), 0.5f);
        Assert.False(hints.showingMovementCanvas);
        Assert.InRange(hints.movementCanvas.alpha, 0.4f, 0.6f);
        Assert.True(hints.showingShootCanvas);
        w.run.Seconds(0.6f);
        Assert.Equal(0f, hints.movementCanvas.alpha);

        // Lifting the finger (the throw) takes the throw hint away on the next frame, and it starts to fade.
        w.FingerUp();
        w.run.Frames(2);
        Assert.False(hints.showingShootCanvas);
        w.run.Frames(5);
        Assert.InRange(hints.shootCanvas.alpha, 0.8f, 0.99f);
    }

    [Fact]
    public void APickUpWhileStandingAfterTheFirstDragOnlyStartsToFadeInBeforeFadingOut()
    {
        using MatchWorld w = World(2);
        w.Play();
        TutorialElements hints = Hints();
        w.Drag(new Vector2(-1f, 0f), 0.2f);
        w.FingerUp();
        w.run.Seconds(1.2f);
        Assert.False(hints.showingMovementCanvas);

        // The pick-up turns the hint on and the same frame's check turns it off again, after one fade step.
        w.HandBall(w.balls[0]);
        Assert.False(hints.showingShootCanvas);
        float peak = hints.shootCanvasAlpha;
        for (int i = 0; i < 90; i++)
        {
            w.run.Frame();
            peak = System.Math.Max(peak, hints.shootCanvasAlpha);
            Assert.InRange(hints.shootCanvasAlpha, 0f, 1f);
        }
        Assert.InRange(peak, 0.001f, 0.05f);
        Assert.Equal(0f, hints.shootCanvasAlpha);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheEndOfTheMatchHidesBothHintsAtOnce(bool victory)
    {
        using MatchWorld w = World(4);
        w.Play();
        TutorialElements hints = Hints();
        w.HandBall(w.balls[0]);
        w.run.Seconds(0.5f);
        float shoot = hints.shootCanvasAlpha;

        GameManager.instance!.CallOnEndGame(victory);
        Assert.False(hints.gameObject.activeInHierarchy);
        w.run.Seconds(0.5f);
        Assert.Equal(shoot, hints.shootCanvasAlpha);
        Assert.Equal(1f, hints.movementCanvasAlpha);
    }
}
