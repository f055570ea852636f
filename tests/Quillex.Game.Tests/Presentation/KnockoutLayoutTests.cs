using System;
using System.Numerics;
using Quillex.Content.Match;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Scenes;
using Quillex.Engine.Text;
using Quillex.Engine.UI;
using Xunit;

namespace Quillex.Game.Tests.Presentation;

/// <summary>The knockout text keeps clear of the multi-kill banner and the kill counter.</summary>
public sealed class KnockoutLayoutTests
{
    readonly struct Box
    {
        public readonly Vector2 min, max;

        public Box(Vector2 min, Vector2 max)
        {
            this.min = min;
            this.max = max;
        }

        public static Box Empty => new(new Vector2(float.MaxValue), new Vector2(float.MinValue));

        public Box With(Vector2 p) => new(Vector2.Min(min, p), Vector2.Max(max, p));

        public bool Overlaps(Box o) => min.X < o.max.X && o.min.X < max.X && min.Y < o.max.Y && o.min.Y < max.Y;

        public override string ToString() => $"[{min} .. {max}]";
    }

    /// <summary>The ink of a text on the screen (its letters and outline), each letter optionally placed as the
    /// knockout effect places it. A quad carries the distance field's padding round the ink; the outline is drawn
    /// inside that padding.</summary>
    static Box Ink(UIText text, float xPos = 0f, float yPos = 0f, float scale = 1f)
    {
        TextInfo info = text.textInfo;
        MeshInfo mesh = info.meshInfo[0];
        Matrix4x4 toScreen = text.transform.localToWorldMatrix;
        float inset = info.fontSize * Font.bakeSpread / Font.bakeEmPixels - text.outlineWidth;
        Box box = Box.Empty;
        for (int v = 0; v < mesh.vertexCount; v += 4)
        {
            Vector3 a = mesh.vertices[v], c = mesh.vertices[v + 2];
            Vector3 centre = (a + c) * 0.5f;
            Vector3 half = (c - a) * 0.5f - new Vector3(inset, inset, 0f);
            foreach (Vector3 corner in new[] { centre - half, centre + half })
            {
                Vector3 p = (corner - centre) * scale + centre + new Vector3(xPos, yPos, 0f);
                Vector3 s = Vector3.Transform(p, toScreen);
                box = box.With(new Vector2(s.X, s.Y));
            }
        }
        return box;
    }

    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(1080, 1920, true)]
    [InlineData(720, 1560, true)]   // a tall phone
    [InlineData(600, 800, false)]   // 3:4
    [InlineData(1280, 720, false)]  // a landscape desktop window: only the settled letters have room
    public void TheKnockoutTextNeverMeetsTheBannerOrTheCounter(int width, int height, bool evenTheFirstFrame)
    {
        using var run = new HeadlessRunner(frameDelta: 0.02f, width: width, height: height);
        var camera = new GameObject("Main Camera") { tag = Tags.MainCamera };
        camera.AddComponent<Quillex.Engine.Rendering.Camera>();
        MatchHud.Parts hud = MatchHud.Build();
        hud.killsCanvas.SetActive(true);
        hud.killCounter.killsTxt!.text = "KILLS: 3";
        run.Frames(2);

        // The biggest banner at the top of its pop.
        hud.announcement.ShowAnnouncement(5);
        run.Until(() => hud.announcement.transform.localScale.X == 1.2f, 50);
        Box banner = Ink(hud.announcement.text!);
        Box counter = Ink(hud.killCounter.killsTxt);
        UIText knockout = hud.knockout.m_TextComponent!;
        Assert.Equal(MatchHud.knockoutText, knockout.text);
        Assert.Equal(0f, knockout.color.a);

        Box settled = Ink(knockout);
        Assert.False(settled.Overlaps(banner), $"settled {settled} meets the banner {banner}");
        Assert.False(settled.Overlaps(counter), $"settled {settled} meets the counter {counter}");
        Assert.InRange(settled.min.X, 0f, width);
        Assert.InRange(settled.max.X, 0f, width);
        if (!evenTheFirstFrame)
            return;
        // A letter's first frame: four times its size, 2 right and 15 down.
        Box first = Ink(knockout, 2f, -15f, 4f);
        Assert.False(first.Overlaps(banner), $"first frame {first} meets the banner {banner}");
        Assert.False(first.Overlaps(counter), $"first frame {first} meets the counter {counter}");
    }
}
