/*
 * Steps a headless scene in small fixed frames and checks what `TextAppear` writes into a text's
 * vertex positions and colours. `Fixture` builds the scene with fully transparent text, and its
 * `Die` has the `Death` component raise the event in the next frame. Timing tests then alternate
 * between reading the mesh and running a frame, while others call `UpdateCharTransform` and
 * `UpdateCharAlpha` directly. Resting positions come from a vertex copy that must be taken before
 * the effect moves anything. `CoroutineScheduler.count` shows whether a run is still going.
 */
using System;
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Text;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;
using Quillex.Game.Presentation;
using Xunit;

namespace Quillex.Game.Tests.Presentation;

/// <summary>The letter-by-letter entrance on an enemy's death.</summary>
public sealed class TextAppearTests
{
    /// <summary>
    /// Five frames fit into the 0.025 s letter delay, so neighbouring letters start in clearly
    /// different frames and a start time can be checked to 1e-4.
    /// </summary>
    const float frame = 0.005f;

    /// <summary>Raises a death from inside a frame, as the enemy does, rather than between two frames.</summary>
    sealed class Death : Behaviour
    {
        public TextAppear? target;

        protected override void Update()
        {
            // The target is cleared straight afterwards, so one `Die` raises one death however
            // many frames follow.
            target?.EnemyDead(null!);
            target = null;
        }
    }

    sealed class Fixture : IDisposable
    {
        public readonly HeadlessRunner run = new(frameDelta: frame, seed: 1);
        public readonly TextAppear appear;
        public readonly UIText text;

        public Fixture(string words)
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var go = new GameObject("Words", canvas.transform);
            go.AddComponent<RectTransform>().sizeDelta = new Vector2(900f, 300f);
            text = go.AddComponent<UIText>();
            text.text = words;
            text.fontSize = 60f;
            // Zero alpha means any opacity seen later was written by the effect, which `Alpha` and
            // `AllTransparent` rely on.
            text.color = new Color(1f, 0.8f, 0.2f, 0f);
            appear = go.AddComponent<TextAppear>();
            appear.m_TextComponent = text;
            death = go.AddComponent<Death>();
            run.Frame();
        }

        readonly Death death;

        /// <summary>An enemy dies during the next frame; returns that frame's time.</summary>
        public float Die()
        {
            // `Death.Update` picks the target up inside the frame run next, so the returned time
            // is the moment the effect began and serves as zero for later timings.
            death.target = appear;
            run.Frame();
            return Time.time;
        }

        public TextInfo info => text.textInfo;

        /// <summary>
        /// Reads only the first of the letter's four vertices, so pass the index of a character
        /// that has a quad.
        /// </summary>
        public byte Alpha(int character) => info.meshInfo[0].colors32[info.characterInfo[character].vertexIndex].a;

        public void Dispose() => run.Dispose();
    }

    static void Near(float expected, float actual, float tolerance) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected} ± {tolerance}, got {actual}");

    static void Close(Vector2 expected, Vector2 actual, float tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected} ± {tolerance}, got {actual}");

    /// <summary>
    /// Vertices `v` and `v + 2` are opposite corners: (10, 20) and (30, 60) give centre (20, 40)
    /// and size (20, 40).
    /// </summary>
    static (Vector2 centre, Vector2 size) Quad(MeshInfo mesh, int v)
    {
        Vector3 a = mesh.vertices[v], c = mesh.vertices[v + 2];
        return (new Vector2(a.X + c.X, a.Y + c.Y) * 0.5f, new Vector2(c.X - a.X, c.Y - a.Y));
    }

    [Fact]
    public void TenLettersStartOneAfterAnotherSnapIntoPlaceAndAllVanishASecondAfterTheLast()
    {
        using var f = new Fixture("ABCDEFGHIJ");
        MeshInfo[] laidOut = f.info.CopyMeshInfoVertexData();
        var started = new float[10];
        // Zero is a valid start time, the first letter's own, so -1 marks a letter that has not
        // started.
        Array.Fill(started, -1f);
        float lastInPlace = -1f, hidden = -1f;

        float t0 = f.Die();
        // The mesh is read before the next frame runs, so step 0 sees the frame of the death
        // itself. The 400 steps cover 2 s, beyond the expected end near 1.25 s; if the text never
        // hides, `hidden` stays -1 and the range check below fails.
        for (int step = 0; step < 400 && hidden < 0f; step++)
        {
            float now = Time.time - t0;
            for (int i = 0; i < 10; i++)
            {
                // A letter is measured only in the first frame it shows full opacity, 254, because
                // its size and position change after that.
                if (started[i] >= 0f || f.Alpha(i) != 254)
                    continue;
                started[i] = now;
                // First placement: four times the size about its own centre, 2 right and 15 down.
                int v = f.info.characterInfo[i].vertexIndex;
                (Vector2 centre, Vector2 size) = Quad(f.info.meshInfo[0], v);
                (Vector2 restCentre, Vector2 restSize) = Quad(laidOut[0], v);
                Close(restCentre + new Vector2(2f, -15f), centre, 1e-3f);
                Close(restSize * 4f, size, 1e-3f);
            }
            int last = f.info.characterInfo[9].vertexIndex;
            // The comparison is exact, with no tolerance, so this records the frame in which the
            // last letter lands on its laid-out corners.
            if (started[9] >= 0f && lastInPlace < 0f && Quad(f.info.meshInfo[0], last) == Quad(laidOut[0], last))
                lastInPlace = now;
            if (started[9] >= 0f && hidden < 0f && AllTransparent(f))
                hidden = now;
            f.run.Frame();
        }

        // The first letter shows at the end of the frame of the death.
        Assert.Equal(0f, started[0]);
        for (int i = 1; i < 10; i++)
            Near(0.025f * i, started[i], 1e-4f);
        Near(0.225f, started[9], 1e-4f);
        // The settling time of 0.12 s is 24 frames; the upper bound allows two more for frame
        // rounding.
        Assert.InRange(lastInPlace - started[9], 0.12f - 1e-4f, 0.12f + 2f * frame);
        // The run waits its letter delay once more after the last letter, then one second.
        Assert.InRange(hidden - started[9], 1f, 1f + 0.025f + 2f * frame);
        // Every letter ends exactly where the layout put it.
        for (int v = 0; v < f.info.meshInfo[0].vertexCount; v++)
            Assert.Equal(laidOut[0].vertices[v], f.info.meshInfo[0].vertices[v]);
        Assert.Equal(0, CoroutineScheduler.count);
    }

    /// <summary>
    /// Checks all vertices in use, not one per letter as `Alpha` does; a mesh with no vertices
    /// counts as transparent.
    /// </summary>
    static bool AllTransparent(Fixture f)
    {
        Color32[] colors = f.info.meshInfo[0].colors32;
        for (int v = 0; v < f.info.meshInfo[0].vertexCount; v++)
            if (colors[v].a != 0)
                return false;
        return true;
    }

    [Fact]
    public void SpacesAndLineBreaksHaveNoQuadSoEachLetterStillWaitsForItsOwnTurn()
    {
        // Characters: A, space, B, line break, C. Only A, B and C have quads.
        using var f = new Fixture("A B\nC");
        Assert.Equal(3, f.info.visibleCount);
        var started = new float[5];
        Array.Fill(started, -1f);
        float t0 = f.Die();
        for (int step = 0; step < 60; step++)
        {
            // Only characters with quads are sampled. The space and the line break still use up a
            // delay each, so B (index 2) is due at 0.05 s and C (index 4) at 0.1 s.
            foreach (int i in new[] { 0, 2, 4 })
                if (started[i] < 0f && f.Alpha(i) == 254)
                    started[i] = Time.time - t0;
            f.run.Frame();
        }
        Assert.Equal(0f, started[0]);
        Near(2 * 0.025f, started[2], 1e-4f);
        Near(4 * 0.025f, started[4], 1e-4f);
    }

    [Fact]
    public void SpacesAndLineBreaksAreNeitherMovedNorColoured()
    {
        using var f = new Fixture("A B\nC");
        TextInfo info = f.info;
        MeshInfo[] cached = info.CopyMeshInfoVertexData();
        // The arguments would visibly change any quad they reached, and comparing the whole mesh
        // afterwards catches a write that lands on a neighbouring letter.
        foreach (int i in new[] { 1, 3 })
        {
            f.appear.UpdateCharTransform(info, cached, i, 5f, 5f, 3f);
            f.appear.UpdateCharAlpha(info, i, 200);
        }
        MeshInfo mesh = info.meshInfo[0];
        for (int v = 0; v < mesh.vertexCount; v++)
        {
            Assert.Equal(cached[0].vertices[v], mesh.vertices[v]);
            Assert.Equal(cached[0].colors32[v], mesh.colors32[v]);
        }
    }

    /// <summary>
    /// Requests are limited to 0 through 254, so 255 also gives 254; all four corners must keep
    /// their red, green and blue.
    /// </summary>
    [Theory]
    [InlineData(300, 254)]
    [InlineData(255, 254)]
    [InlineData(254, 254)]
    [InlineData(100, 100)]
    [InlineData(-20, 0)]
    public void OpacityIsClampedAndKeepsTheLettersOwnColour(int requested, int expected)
    {
        using var f = new Fixture("AB");
        f.appear.UpdateCharAlpha(f.info, 1, requested);
        int v = f.info.characterInfo[1].vertexIndex;
        Color32 authored = new Color(1f, 0.8f, 0.2f, 0f).ToColor32();
        for (int k = 0; k < 4; k++)
            Assert.Equal(authored with { a = (byte)expected }, f.info.meshInfo[0].colors32[v + k]);
        // The other letter is untouched.
        Assert.Equal(0, f.Alpha(0));
    }

    [Fact]
    public void PlacingNeverAddsUpBecauseItStartsFromTheCachedCopy()
    {
        using var f = new Fixture("W");
        MeshInfo[] cached = f.info.CopyMeshInfoVertexData();
        f.appear.UpdateCharTransform(f.info, cached, 0, 2f, -15f, 4f);
        // Were the second call to start from the already moved quad, the letter would end 16 times
        // its size and offset by (4, -30).
        f.appear.UpdateCharTransform(f.info, cached, 0, 2f, -15f, 4f);
        (Vector2 centre, Vector2 size) = Quad(f.info.meshInfo[0], 0);
        (Vector2 restCentre, Vector2 restSize) = Quad(cached[0], 0);
        Close(restCentre + new Vector2(2f, -15f), centre, 1e-3f);
        Close(restSize * 4f, size, 1e-3f);
    }

    [Fact]
    public void AnEmptyTextWaitsOneSecondAndEnds()
    {
        using var f = new Fixture("");
        f.appear.EnemyDead(null!);
        // The coroutine is registered as soon as `EnemyDead` returns, with no frame in between.
        // The checks at 0.98 s and 1.02 s then bracket its end.
        Assert.Equal(1, CoroutineScheduler.count);
        f.run.Seconds(0.98f);
        Assert.Equal(1, CoroutineScheduler.count);
        f.run.Seconds(0.04f);
        Assert.Equal(0, CoroutineScheduler.count);
    }

    /// <summary>
    /// Counting from the first death, the second comes at 0.5 s and its ninth letter starts at 0.7
    /// s, so it shows at 0.9 s. The first run hides everything at about 1.225 s, before the check
    /// at 1.3 s, and the second ends near 1.725 s, before the last check at 1.8 s.
    /// </summary>
    [Fact]
    public void ASecondDeathResetsTheLettersAndTheFirstRunStillHidesThemAll()
    {
        using var f = new Fixture("KNOCKOUT!");
        f.Die();
        f.run.Seconds(0.5f);
        Assert.Equal(254, f.Alpha(8));

        // The second run lays the text out afresh: back to the authored, transparent letters.
        f.appear.EnemyDead(null!);
        Assert.True(AllTransparent(f));
        f.run.Seconds(0.4f);
        Assert.Equal(254, f.Alpha(8));

        // The first run ends 9 × 0.025 + 1 s after it began and hides the second run's letters too.
        f.run.Seconds(0.4f);
        Assert.True(AllTransparent(f));
        f.run.Seconds(0.5f);
        Assert.True(AllTransparent(f));
        Assert.Equal(0, CoroutineScheduler.count);
    }

    [Fact]
    public void WithNoDelayEveryLetterStartsInTheSameFrame()
    {
        using var f = new Fixture("ABC");
        // Set before the death so that the run uses it. If a zero delay still gave up one frame
        // per letter, C would appear two frames late and the check on index 2 would fail.
        f.appear.letterBetweenDelay = 0f;
        f.Die();
        Assert.Equal(254, f.Alpha(0));
        Assert.Equal(254, f.Alpha(2));
    }

    [Fact]
    public void RunsAfterTheFirstReuseTheirSequencesAndAllocateNothing()
    {
        using var f = new Fixture("KNOCKOUT!");
        f.Die();
        // The first run needs about 1.225 s, so it has ended and its sequences can be reused
        // before the measurement starts.
        f.run.Seconds(1.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Die();
        f.run.Seconds(1.5f);
        // The counter covers the current thread only, and the measured span includes raising the
        // death as well as the frames after it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(AllTransparent(f));
        Assert.Equal(0, CoroutineScheduler.count);
    }
}
