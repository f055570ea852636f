using System;
using Quillex.Engine.Scenes;
using Quillex.Game.Core;
using Quillex.Game.Match;

namespace Quillex.Bench.Match;

/// <summary>
/// Bytes the main thread allocates for knock-outs in a running match: each enemy is killed in turn (as a ball
/// would: its own death call), and what the frames around it allocate is counted until its effects are over.
/// The last one ends the match: the victory slow motion, the save and the snapshot are counted up to the moment
/// the end screen starts. Two matches in one running game, the second on a freshly loaded game scene as after
/// any match: the first shows what a process meets once, the second what every later match costs.
/// </summary>
static class KillCost
{
    /// <summary>3 s of play: the hit pause, the knock-out letters and their hiding, the emoji and the burst are over.</summary>
    const int framesPerKill = 150;
    const int warmupFrames = 1_000;
    const int victoryFrameLimit = 1_000;

    public sealed class Figures
    {
        public long idle;
        public long firstKill;
        public long secondKill;
        public long victory;
    }

    public static void Print()
    {
        using var session = new MatchSession(seed: 21);
        Figures first = Measure(session);
        session.NextMatch();
        Figures later = Measure(session);
        Console.WriteLine($"bytes per kill       {later.secondKill,8} B (first kill of a match {later.firstKill} B; last, to the end screen {later.victory} B; the same {framesPerKill} frames without a kill {later.idle} B)   target 0 B: {Verdict(later.firstKill == 0 && later.secondKill == 0)}");
        Console.WriteLine($"  first match        {first.secondKill,8} B (first kill {first.firstKill} B; last {first.victory} B): what the process meets once");
    }

    static Figures Measure(MatchSession session)
    {
        var figures = new Figures();
        for (int i = 0; i < warmupFrames; i++)
            session.run.Frame();
        EnemyController[] enemies = SceneObject.FindObjectOfType<LoadLevel>()!.enemies;

        long before = GC.GetAllocatedBytesForCurrentThread();
        session.run.Frames(framesPerKill);
        figures.idle = GC.GetAllocatedBytesForCurrentThread() - before;

        figures.firstKill = Kill(session, enemies[0]);
        figures.secondKill = Kill(session, enemies[1]);

        bool ended = false;
        OnEndGame onEnd = _ => ended = true;
        GameManager.onEndGame += onEnd;
        long victoryStart = GC.GetAllocatedBytesForCurrentThread();
        long atEnd = 0;
        Knock(enemies[2]);
        for (int i = 0; i < victoryFrameLimit && !ended; i++)
        {
            session.run.Frame();
            // The end screen's own work starts in the frame the match ends: counted up to that frame's start.
            if (!ended)
                atEnd = GC.GetAllocatedBytesForCurrentThread();
        }
        GameManager.onEndGame -= onEnd;
        figures.victory = ended ? atEnd - victoryStart : -1;
        return figures;
    }

    static long Kill(MatchSession session, EnemyController enemy)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        Knock(enemy);
        session.run.Frames(framesPerKill);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    static void Knock(EnemyController enemy)
    {
        enemy.canBeKilled = true;
        enemy.Death(enemy.transform.position + new System.Numerics.Vector3(0f, 0f, 1f));
    }

    static string Verdict(bool met) => met ? "met" : "MISSED";
}
