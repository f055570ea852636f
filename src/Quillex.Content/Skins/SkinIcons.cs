using System.Collections.Generic;
using System.Numerics;
using Quillex.Content.Characters;
using Quillex.Engine.Art;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;

namespace Quillex.Content.Skins;

/// <summary>
/// The skins' icons for the store and the reward screens. Each starts as a painted badge in the skin's colours
/// and is replaced by a portrait of the fighter itself, rendered once by <see cref="SkinIconStudio"/> as soon
/// as a window draws (a windowless run keeps the badges).
/// </summary>
public static class SkinIcons
{
    public const int size = 160;

    static readonly List<(CharacterLook look, Texture texture)> pending = new();

    /// <summary>The icon sprite for a look (use as the catalogue's icon maker).</summary>
    public static Sprite Portrait(CharacterLook look)
    {
        Texture t = Badge(look);
        pending.Add((look, t));
        return new Sprite(t, $"Skin {look.name}");
    }

    /// <summary>Forgets the icons waiting for a portrait (tools that make icons without a window).</summary>
    public static int waitingCount()
    {
        int n = pending.Count;
        pending.Clear();
        return n;
    }

    /// <summary>Icons still waiting for their portrait; the studio takes them.</summary>
    internal static List<(CharacterLook look, Texture texture)> waiting => pending;

    /// <summary>Starts the studio that renders the waiting portraits (it outlives scene changes until done).</summary>
    public static void StartStudio()
    {
        if (pending.Count == 0 || SceneObject.FindObjectOfType<SkinIconStudio>() != null)
            return;
        var go = new GameObject("SkinIconStudio");
        SceneObject.DontDestroyOnLoad(go);
        go.AddComponent<SkinIconStudio>();
    }

    /// <summary>A round badge in the skin's shirt colour with a face in its skin colour: readable until the portrait.</summary>
    static Texture Badge(CharacterLook look)
    {
        var p = new Painter(size, size);
        var c = new Vector2(size * 0.5f, size * 0.5f);
        CharacterPalette pal = look.palette;
        p.Fill(new Circle(c, size * 0.46f), Paint.Linear(new Vector2(0, 0), Color.Lerp(pal.top, Color.white, 0.35f), new Vector2(0, size), pal.top));
        p.Fill(new Circle(c + new Vector2(0, -6), size * 0.26f), pal.skin);
        p.Fill(new Circle(c + new Vector2(-14, -8), 6), new Color(0.12f, 0.1f, 0.16f));
        p.Fill(new Circle(c + new Vector2(14, -8), 6), new Color(0.12f, 0.1f, 0.16f));
        p.Fill(new RoundedBox(c.X - 40, c.Y + 36, 80, 30, 15), pal.bottom);
        return p.ToTexture($"Skin {look.name}");
    }
}
