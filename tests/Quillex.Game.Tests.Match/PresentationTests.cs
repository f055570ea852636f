/*
 * Checks on-screen presentation: the multi-kill banner, the emoji above an enemy, and the two
 * sources of enemy names. The banner and emoji tests build a few objects in a headless runner that
 * steps 0.02 s a frame, so animation phases can be checked by letting simulated seconds pass. A
 * runner has to advance one frame after the components are added and before a test drives them.
 * The name tests need no runner: one inspects the fixed handles, the other generates names from a
 * seeded random source.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Presentation;
using Xunit;

namespace Quillex.Game.Tests.Match;

/// <summary>Multi-kill banners, emojis and enemy names.</summary>
public sealed class PresentationTests
{
    /// <summary>
    /// Each gradient gets its own colour so a test can tell which one the banner picked. Nothing
    /// here sets banner.text; the component finds it itself. The caller owns the returned runner
    /// and must dispose it.
    /// </summary>
    static (HeadlessRunner run, EnemiesKilledAnnouncement banner) Banner()
    {
        var run = new HeadlessRunner(frameDelta: 0.02f, seed: 1);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = new GameObject("Banner", canvas.transform);
        go.AddComponent<RectTransform>();
        go.AddComponent<UIText>();
        var banner = go.AddComponent<EnemiesKilledAnnouncement>();
        banner.x2gradient = new Quillex.Engine.Text.VertexGradient(Color.red);
        banner.x3gradient = new Quillex.Engine.Text.VertexGradient(Color.green);
        banner.x4gradient = new Quillex.Engine.Text.VertexGradient(Color.blue);
        banner.x5gradient = new Quillex.Engine.Text.VertexGradient(Color.white);
        run.Frame();
        return (run, banner);
    }

    [Theory]
    [InlineData(2, 100f, 0.7f)]
    [InlineData(3, 120f, 1.0f)]
    [InlineData(4, 140f, 1.4f)]
    [InlineData(7, 160f, 1.7f)]
    public void TheBannerPopsHoldsAndVanishes_SizedByTheCount(int kills, float size, float hold)
    {
        var (run, banner) = Banner();
        using (run)
        {
            banner.ShowAnnouncement(kills);
            Assert.Equal($"X{kills}!", banner.text!.text);
            Assert.Equal(size, banner.text.fontSize);
            // Seven kills expect the x5 gradient although the text still reads X7!, so the top
            // gradient serves more than a count of five.
            Color expected = kills switch { 2 => Color.red, 3 => Color.green, 4 => Color.blue, _ => Color.white };
            Assert.Equal(expected, banner.text.colorGradient.topLeft);

            // The pop takes 0.1 s, which is five frames of 0.02 s; the range of 4 to 7 leaves room
            // for rounding and the starting frame.
            int frames = run.Until(() => banner.transform.localScale.X == 1.2f, 20);
            Assert.InRange(frames, 4, 7);
            // Shown for pop, settle, hold and vanish, plus up to one frame a phase.
            float shown = 0.1f + 0.05f + hold + 0.15f;
            // For two kills shown is 1.0 s. The pop is already over, so 0.86 s more stops about
            // 0.04 s short of the end, and the next 0.2 s passes it even if four phases each
            // overrun by a frame.
            run.Seconds(shown - 0.1f - 0.04f);
            Assert.True(banner.transform.localScale.X > 0f);
            run.Seconds(0.2f);
            Assert.Equal(0f, banner.transform.localScale.X);
        }
    }

    [Fact]
    public void ANewBannerCutsTheOldOneOffAndStartsAgainFromNothing()
    {
        var (run, banner) = Banner();
        using (run)
        {
            banner.ShowAnnouncement(2);
            // At 0.3 s the pop and settle (0.15 s) are over and the 0.7 s hold is running, so the
            // scale rests at 1.
            run.Seconds(0.3f);
            Assert.Equal(1f, banner.transform.localScale.X);
            banner.ShowAnnouncement(3);
            Assert.Equal(0f, banner.transform.localScale.X);
            // The first banner's hold (0.7 s) ends during the second's: nothing may shrink it early.
            run.Seconds(1f);
            Assert.Equal(1f, banner.transform.localScale.X);
            Assert.Equal("X3!", banner.text!.text);
        }
    }

    [Fact]
    public void AnEmojiShowsOneAtATimeAndKeepsItsOrientation()
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f, seed: 1);
        var enemy = new GameObject("Enemy");
        var go = new GameObject("Emoji", enemy.transform);
        var sprite = go.AddComponent<SpriteRenderer>();
        var emoji = go.AddComponent<EmojiController>();
        var laugh = new Sprite(new Texture(4, 4), "laugh");
        var dead = new Sprite(new Texture(4, 4), "dead");
        emoji.emojiSprite = sprite;
        emoji.laughEmoji = new[] { laugh };
        emoji.deathEmoji = new[] { dead };
        run.Frame();
        Assert.Equal(Vector3.Zero, go.transform.localScale);

        emoji.ShowHappyEmoji();
        // The laugh is still showing, so this request is dropped rather than queued or swapped in.
        emoji.ShowDeathEmoji();
        Assert.Same(laugh, sprite.sprite);
        // The emoji is a child of the enemy and would turn with it; its forward must still point
        // along Z half a second later.
        enemy.transform.rotation = Transform.FromEuler(0f, 90f, 70f);
        run.Seconds(0.5f);
        Near.Equal(0f, Mathf.Angle(go.transform.forward, Vector3.UnitZ), 0.01f);
        run.Seconds(1.5f);
        Assert.False(emoji.showingEmoji);
        Assert.Equal(Vector3.Zero, go.transform.localScale);
        // With the first emoji finished, the same call that was ignored before now takes effect.
        emoji.ShowDeathEmoji();
        Assert.Same(dead, sprite.sprite);
    }

    [Fact]
    public void TheNicknamesAre91DistinctHandles()
    {
        string[] names = new RandomNameGenerator().customNames;
        Assert.Equal(91, names.Length);
        // The ordinal comparer treats names that differ only in case as distinct.
        Assert.Equal(91, new HashSet<string>(names, StringComparer.Ordinal).Count);
        foreach (string n in names)
            Assert.InRange(n.Length, 3, 12);
        Assert.Contains(names, n => n.Contains('_'));
        Assert.Contains(names, n => n.Contains(' '));
        Assert.Contains(names, n => n.IndexOfAny("0123456789".ToCharArray()) >= 0);
        Assert.Contains(names, n => n == n.ToLowerInvariant());
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(6, 3)]
    [InlineData(7, 4)]
    public void GeneratedNamesAreConsonantVowelPairsStartingUpperCase(int len, int pairs)
    {
        // A fixed seed for each length makes the fifty names repeatable from run to run.
        Rng.Seed(len);
        for (int i = 0; i < 50; i++)
        {
            string name = RandomNameGenerator.GenerateName(len);
            Assert.True(char.IsUpper(name[0]));
            Assert.DoesNotContain(name[0], "AEIOUY");
            // The expected count is the length halved and rounded up, so 5 gives 3. The first
            // letter is already known not to be a vowel, so counting lower-case ones misses
            // nothing there.
            int vowels = 0;
            foreach (char c in name)
                if ("aeiouy".Contains(c))
                    vowels++;
            Assert.Equal(pairs, vowels);
        }
    }
}
