/*
 * Lays out UIText in a headless 1080x1920 run and checks the quads that reach the UI module's draw
 * list. One test edits the laid-out vertices and colours by hand, the other turns on an outline
 * and a shadow. Both get their canvas and centred rect from UiBuilder, and both run a frame before
 * reading the draw list, since the drawing happens there.
 */
using System.Numerics;
using Quillex.Engine.Backends.Headless;
using Quillex.Engine.Rendering;
using Quillex.Engine.Text;
using Quillex.Engine.UI;
using Xunit;

namespace Quillex.Engine.Tests.UI;

public sealed class UITextTests
{
    [Fact]
    public void VertexEditsShowUntilTheTextIsLaidOutAgain()
    {
        using var run = new HeadlessRunner(width: 1080, height: 1920);
        Canvas canvas = UiBuilder.ScreenCanvas();
        RectTransform rt = UiBuilder.Rect(canvas, "t", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(800, 200));
        var text = rt.gameObject.AddComponent<UIText>();
        text.text = "X2 !";
        text.fontSize = 100;
        text.color = Color.white.WithAlpha(0f);
        text.ForceMeshUpdate();

        TextInfo info = text.textInfo;
        // The space counts as a character but has no quad, so "X2 !" gives 4 characters and 3
        // visible ones.
        Assert.Equal(4, info.characterCount);
        Assert.Equal(3, info.visibleCount);
        // Taken before the edit: the loop offsets from these positions, and the later checks use
        // them as the unmoved reference.
        MeshInfo[] cached = info.CopyMeshInfoVertexData();
        CharacterInfo x = info.characterInfo[0];
        for (int i = 0; i < 4; i++)
        {
            info.meshInfo[x.materialIndex].vertices[x.vertexIndex + i] = cached[0].vertices[x.vertexIndex + i] + new Vector3(0, -15, 0);
            // Alpha 254 differs from the text's own 0, so finding it in the draw list proves that
            // the edit got there.
            info.meshInfo[0].colors32[x.vertexIndex + i] = new Color32(255, 255, 255, 254);
        }
        text.UpdateVertexData();
        run.Frame();

        // The edited letter is drawn where it was moved, opaque; the others stay transparent.
        DrawList2D list = UIModule.current!.drawList;
        Assert.Equal(3 * 4, list.vertices.Count);
        Assert.Equal(254, list.vertices[0].color.a);
        Assert.Equal(0, list.vertices[4].color.a);
        // The rect is centred on the screen and the canvas scale is 1 at this width, so a local
        // point is drawn at (540, 960) plus itself.
        Assert.Equal(540 + cached[0].vertices[0].X, list.vertices[0].position.X, 3);
        Assert.Equal(960 + cached[0].vertices[0].Y - 15, list.vertices[0].position.Y, 3);

        // A new string makes the next frame lay the text out again, which writes the colours
        // afresh from the transparent text colour.
        text.text = "X3!";
        run.Frame();
        Assert.Equal(0, text.textInfo.meshInfo[0].colors32[0].a);
        Assert.Equal(3, text.textInfo.characterCount);
    }

    [Fact]
    public void OutlineAndShadowDrawBehindTheLettersFromDilatedAtlases()
    {
        using var run = new HeadlessRunner(width: 1080, height: 1920);
        Canvas canvas = UiBuilder.ScreenCanvas();
        RectTransform rt = UiBuilder.Rect(canvas, "t", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(800, 200));
        var text = rt.gameObject.AddComponent<UIText>();
        text.text = "OK";
        text.fontSize = 120;
        text.outlineWidth = 8;
        text.shadow = true;
        run.Frame();
        DrawList2D list = UIModule.current!.drawList;
        // Shadow, outline and face quads for each letter; shadow and outline share one dilated atlas, so one batch.
        Assert.Equal(3 * 2 * 4, list.vertices.Count);
        Assert.Equal(2, list.batches.Count);
        Texture face = text.font.atlas.texture;
        Assert.NotSame(face, list.batches[0].texture);
        Assert.Same(face, list.batches[1].texture);
        // Two letters take 8 vertices a layer, so index 0 starts the shadow and index 8 the
        // outline; Y grows upwards.
        Assert.True(list.vertices[0].position.Y < list.vertices[8].position.Y, "the shadow sits below the outline");
        Assert.All(list.batches, b => Assert.True(b.distanceField));
    }
}
