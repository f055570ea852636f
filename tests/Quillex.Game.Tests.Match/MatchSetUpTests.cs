using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Match;
using Quillex.Game.Rewards;
using Xunit;

namespace Quillex.Game.Tests.Match;

/// <summary>The arena built from the description, the kill count, and the victory sequence.</summary>
public sealed class MatchSetUpTests
{
    [Fact]
    public void BallsLieAtHalfAUnitWhateverTheirSpawnHeight_EnemiesStandOnTheirFullSpawnPoint()
    {
        // Spawn points given a height of their own: balls ignore it, enemies keep it.
        LevelInfo d = MatchWorld.Level(enemies: 2, playerBalls: 2, enemyBalls: 1);
        var placed = new List<Vector3>();
        using var w = new MatchWorld(d, addToGameScene: () => new Engine.Scenes.GameObject("Probe").AddComponent<SpawnProbe>().seen = placed, editArena: arena =>
        {
            ArenaModule m = arena.GetComponent<ArenaModule>()!;
            m.yourBallsSpawnPointsPivot!.GetChild(0).localPosition += new Vector3(0f, 3f, 0f);
            m.enemyBallsSpawnPointsPivot!.GetChild(0).localPosition += new Vector3(0f, -2f, 0f);
            m.enemySpawnPointsPivot!.GetChild(0).localPosition += new Vector3(0f, 0.75f, 0f);
        });

        Assert.Equal(3, w.balls.Count);
        Assert.Equal(3, placed.Count);
        foreach (Vector3 p in placed)
            Near.Equal(0.5f, p.Y, 0.001f);
        Assert.Equal(2, w.level.enemiesCount);
        Assert.Equal(new Vector3(0f, 0.75f, 10f), w.enemy(0).transform.position);
        Near.Equal(1.4f, w.enemy(1).transform.localScale.X, 0.001f);
        Assert.False(w.player.canMove);
        Assert.False(w.enemy(0).canMove);
        // The camera frames the player, the arena's two side marks, both enemies and all three balls.
        Assert.Equal(8, w.cameraRig.targets.Count);
    }

    [Fact]
    public void TheLastDeathWinsOnce_TimeSlowsForTheSnapshot_AndThePlayerCannotDieMeanwhile()
    {
        using var w = new MatchWorld(MatchWorld.Level(enemies: 2));
        w.Play();
        var endings = new List<bool>();
        OnEndGame onEnd = v => endings.Add(v);
        GameManager.onEndGame += onEnd;
        try
        {
            int levelBefore = GameManager.instance!.level;
            EnemyController first = w.enemy(0), last = w.enemy(1);
            KillCounter kills = SceneObjectFind<KillCounter>();

            Assert.True(first.Death(Vector3.Zero));
            Assert.Equal(1, w.level.enemiesCount);
            Assert.Equal("KILLS: 1", kills.killsTxt!.text);
            Assert.Equal(1f, Time.timeScale);

            Assert.True(last.Death(Vector3.Zero));
            Assert.Equal(0.45f, Time.timeScale);
            Assert.False(w.player.canDie);
            Assert.False(w.player.canMove);
            Assert.Single(w.cameraRig.targets);
            Assert.Same(last.transform, w.cameraRig.targets[0]);

            // A fast ball that touches the player now does nothing.
            Ball ball = w.balls[0];
            ball.rb!.position = w.player.transform.position + new Vector3(0f, 1f, -4f);
            ball.ThrowBall(0f, 3.5f, false, null);
            ball.transform.position = w.player.transform.position + new Vector3(0f, 1f, -4f);
            w.run.Seconds(0.3f);
            Assert.False(w.player.isDead);

            // 0.6 s of real time, the snapshot, 0.4 s more: then time runs again and the end screen starts once.
            w.run.Until(() => endings.Count > 0, 200);
            Assert.Equal(1f, Time.timeScale);
            w.run.Seconds(1f);
            Assert.Equal(new[] { true }, endings);
            Assert.True(SceneObjectFind<EndGame>().isVictory);
            Assert.Equal(levelBefore + 1, GameManager.instance.level);
            Assert.Equal("KILLS: 2", kills.killsTxt.text);
        }
        finally
        {
            GameManager.onEndGame -= onEnd;
        }
    }

    /// <summary>Notes where the balls are in the frame they were placed, before any physics step.</summary>
    sealed class SpawnProbe : Engine.Scenes.Behaviour
    {
        public List<Vector3> seen = new();

        protected override void LateUpdate()
        {
            if (seen.Count > 0 || GameManager.instance == null)
                return;
            foreach (Ball b in GameManager.instance.levelBalls)
                seen.Add(b.transform.position);
        }
    }

    static T SceneObjectFind<T>() where T : class => Engine.Scenes.SceneObject.FindObjectOfType<T>(true)!;
}
