using System;
using System.Numerics;
using Quillex.Engine.Rendering;
using Quillex.Engine.Text;

namespace Quillex.Engine.UI;

/// <summary>
/// A text drawn in its rectangle with a distance-field font: alignment, wrapping, auto-size, four-corner
/// gradients, an outline and a drop shadow for reading over the arena. After layout, <see cref="textInfo"/>
/// holds every character and one quad per visible character; effects may edit those vertices and colours and
/// call <see cref="UpdateVertexData()"/>. Any change of text, size, colour or rectangle lays out afresh, which
/// resets such edits.
/// </summary>
public sealed class UIText : Graphic, ILayoutElement
{
    string textValue = "";
    TextSettings settings = new();
    TextInfo info = new();
    bool dirty = true;
    Rect laidOutRect;
    int laidOutGeneration = -1;
    int preferredVersion = -1, version;
    float preferredWidthCache;

    /// <summary>Outline thickness in the text's units (0 for none); at most about an eighth of the font size.</summary>
    public float outlineWidth;

    public Color outlineColor = new(0f, 0f, 0f, 1f);

    public bool shadow;
    public Color shadowColor = new(0f, 0f, 0f, 0.45f);

    /// <summary>Shadow offset in the text's units (down and to the right is (+x, −y)).</summary>
    public Vector2 shadowOffset = new(2f, -4f);

    /// <summary>How much fatter than the letters (plus outline) the shadow is, in the text's units.</summary>
    public float shadowSpread;

    public UIText()
    {
        raycastTarget = false;
    }

    public string text
    {
        get => textValue;
        set => Set(ref textValue, value ?? "");
    }

    public Font font
    {
        get => settings.resolvedFont;
        set => SetRef(ref settings.font, value);
    }

    public float fontSize
    {
        get => settings.fontSize;
        set => Set(ref settings.fontSize, value);
    }

    public bool enableAutoSizing
    {
        get => settings.autoSize;
        set => Set(ref settings.autoSize, value);
    }

    public float fontSizeMin
    {
        get => settings.fontSizeMin;
        set => Set(ref settings.fontSizeMin, value);
    }

    public float fontSizeMax
    {
        get => settings.fontSizeMax;
        set => Set(ref settings.fontSizeMax, value);
    }

    public HorizontalAlignment horizontalAlignment
    {
        get => settings.horizontalAlignment;
        set => Set(ref settings.horizontalAlignment, value);
    }

    public VerticalAlignment verticalAlignment
    {
        get => settings.verticalAlignment;
        set => Set(ref settings.verticalAlignment, value);
    }

    public bool enableWordWrapping
    {
        get => settings.wordWrap;
        set => Set(ref settings.wordWrap, value);
    }

    public float lineSpacing
    {
        get => settings.lineSpacing;
        set => Set(ref settings.lineSpacing, value);
    }

    public float characterSpacing
    {
        get => settings.characterSpacing;
        set => Set(ref settings.characterSpacing, value);
    }

    public override Color color
    {
        get => settings.color;
        set => Set(ref settings.color, value);
    }

    public bool enableVertexGradient
    {
        get => settings.useGradient;
        set => Set(ref settings.useGradient, value);
    }

    /// <summary>Corner colours each character is shaded with (times <see cref="color"/>) when
    /// <see cref="enableVertexGradient"/> is on.</summary>
    public VertexGradient colorGradient
    {
        get => settings.gradient;
        set
        {
            settings.gradient = value;
            MarkDirty();
        }
    }

    /// <summary>The layout, brought up to date first.</summary>
    public TextInfo textInfo
    {
        get
        {
            if (dirty)
                ForceMeshUpdate();
            return info;
        }
    }

    /// <summary>Font size after auto-size.</summary>
    public float resolvedFontSize => textInfo.fontSize;

    /// <summary>Lays the text out now in its current rectangle, discarding vertex edits.</summary>
    public void ForceMeshUpdate() => LayoutIn(rectTransform.rect);

    /// <summary>Takes up edits made to <see cref="textInfo"/>'s vertices and colours; they show from this frame.</summary>
    public void UpdateVertexData(TextVertexData what = TextVertexData.All)
    {
        // Quads are drawn straight from the mesh arrays each frame, so there is nothing to copy.
    }

    /// <summary>Takes up edited positions of one mesh (see <see cref="UpdateVertexData"/>).</summary>
    public void UpdateGeometry(int meshIndex)
    {
        if (meshIndex < 0 || meshIndex >= info.meshInfo.Length)
            throw new ArgumentOutOfRangeException(nameof(meshIndex), $"Text '{name}' has {info.meshInfo.Length} mesh(es), not {meshIndex + 1}.");
    }

    public float minWidth => 0f;

    /// <summary>Width of the text on one line (widest line) at its size (the largest size when auto-sizing).</summary>
    public float preferredWidth
    {
        get
        {
            if (preferredVersion != version)
            {
                float size = settings.autoSize ? settings.fontSizeMax : settings.fontSize;
                preferredWidthCache = TextLayout.Measure(textValue, settings, size).X;
                preferredVersion = version;
            }
            return preferredWidthCache;
        }
    }

    public float flexibleWidth => -1f;

    public float minHeight => 0f;

    /// <summary>Height of the text wrapped at its current width.</summary>
    public float preferredHeight
    {
        get
        {
            float size = settings.autoSize ? settings.fontSizeMax : settings.fontSize;
            return TextLayout.Measure(textValue, settings, size, rectTransform.rect.width).Y;
        }
    }

    public float flexibleHeight => -1f;

    public int layoutPriority => 0;

    void LayoutIn(Rect r)
    {
        TextLayout.Layout(textValue, settings, r.x, r.y, r.width, r.height, info);
        laidOutRect = r;
        laidOutGeneration = settings.resolvedFont.atlas.generation;
        dirty = false;
    }

    internal override void Emit(UIDrawContext ctx, Rect r)
    {
        Font f = settings.resolvedFont;
        if (dirty || r != laidOutRect || laidOutGeneration != f.atlas.generation)
            LayoutIn(r);
        MeshInfo mesh = info.meshInfo[0];
        int quads = mesh.vertexCount / 4;
        if (quads == 0)
            return;
        float toAtlas = Font.bakeEmPixels / Math.Max(info.fontSize, 0.01f);
        float outlinePx = 0f;
        if (outlineWidth > 0f)
        {
            f.atlas.GetDilated(outlineWidth * toAtlas, out outlinePx);
        }
        if (shadow && shadowColor.a > 0f)
        {
            Texture t = f.atlas.GetDilated(outlinePx + shadowSpread * toAtlas, out _);
            EmitSolid(ctx, mesh, quads, t, shadowColor, shadowOffset);
        }
        if (outlinePx > 0f && outlineColor.a > 0f)
            EmitSolid(ctx, mesh, quads, f.atlas.GetDilated(outlinePx, out _), outlineColor, Vector2.Zero);
        EmitFace(ctx, mesh, quads, f.atlas.texture);
    }

    static void EmitSolid(UIDrawContext ctx, MeshInfo mesh, int quads, Texture tex, Color c, Vector2 offset)
    {
        Color32 k = c.ToColor32();
        for (int q = 0; q < quads; q++)
        {
            int v = q * 4;
            int i0 = ctx.Vertex(P(mesh, v) + offset, mesh.uvs[v], Fade(k, mesh.colors32[v].a));
            int i1 = ctx.Vertex(P(mesh, v + 1) + offset, mesh.uvs[v + 1], Fade(k, mesh.colors32[v + 1].a));
            int i2 = ctx.Vertex(P(mesh, v + 2) + offset, mesh.uvs[v + 2], Fade(k, mesh.colors32[v + 2].a));
            int i3 = ctx.Vertex(P(mesh, v + 3) + offset, mesh.uvs[v + 3], Fade(k, mesh.colors32[v + 3].a));
            ctx.Triangle(i0, i3, i2, tex, true);
            ctx.Triangle(i0, i2, i1, tex, true);
        }
    }

    static void EmitFace(UIDrawContext ctx, MeshInfo mesh, int quads, Texture tex)
    {
        for (int q = 0; q < quads; q++)
        {
            int v = q * 4;
            Color32 c0 = mesh.colors32[v], c1 = mesh.colors32[v + 1], c2 = mesh.colors32[v + 2], c3 = mesh.colors32[v + 3];
            int i0 = ctx.Vertex(P(mesh, v), mesh.uvs[v], c0);
            int i1 = ctx.Vertex(P(mesh, v + 1), mesh.uvs[v + 1], c1);
            int i2 = ctx.Vertex(P(mesh, v + 2), mesh.uvs[v + 2], c2);
            int i3 = ctx.Vertex(P(mesh, v + 3), mesh.uvs[v + 3], c3);
            if (c0 == c1 && c1 == c2 && c2 == c3)
            {
                ctx.Triangle(i0, i3, i2, tex, true);
                ctx.Triangle(i0, i2, i1, tex, true);
                continue;
            }
            // Four different corners: a centre vertex keeps the gradient free of a diagonal seam.
            Vector2 centre = (P(mesh, v) + P(mesh, v + 2)) * 0.5f;
            Vector2 uvc = (mesh.uvs[v] + mesh.uvs[v + 2]) * 0.5f;
            var cc = new Color32((byte)((c0.r + c1.r + c2.r + c3.r) >> 2), (byte)((c0.g + c1.g + c2.g + c3.g) >> 2),
                (byte)((c0.b + c1.b + c2.b + c3.b) >> 2), (byte)((c0.a + c1.a + c2.a + c3.a) >> 2));
            int ic = ctx.Vertex(centre, uvc, cc);
            ctx.Triangle(ic, i0, i3, tex, true);
            ctx.Triangle(ic, i3, i2, tex, true);
            ctx.Triangle(ic, i2, i1, tex, true);
            ctx.Triangle(ic, i1, i0, tex, true);
        }
    }

    static Vector2 P(MeshInfo m, int i) => new(m.vertices[i].X, m.vertices[i].Y);

    static Color32 Fade(Color32 c, byte alpha) => c with { a = (byte)((c.a * alpha + 127) / 255) };

    void MarkDirty()
    {
        dirty = true;
        version++;
        LayoutInputs.version++;
    }

    void Set<T>(ref T field, T value)
    {
        if (System.Collections.Generic.EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        MarkDirty();
    }

    void SetRef(ref Font? field, Font? value)
    {
        if (ReferenceEquals(field, value))
            return;
        field = value;
        MarkDirty();
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        info = new TextInfo();
        dirty = true;
        laidOutGeneration = -1;
        preferredVersion = -1;
    }
}
