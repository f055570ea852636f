using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading.Tasks;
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

    /// <summary>The colour behind a skin's portrait: its shirt colour, lightened so the fighter stands out.</summary>
    public static Color BackdropOf(CharacterLook look) => Color.Lerp(look.palette.top, Color.white, 0.55f);

    /// <summary>Cuts a square portrait into the round badge shape (soft edge, white rim) and writes it to the icon.</summary>
    public static void Frame(Texture portrait, Texture icon)
    {
        float r = size * 0.46f, c = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c));
                Color32 p = portrait.GetPixel(x, y);
                float inside = Math.Clamp(r - d + 0.5f, 0f, 1f);
                float rim = Math.Clamp(r + 4f - d + 0.5f, 0f, 1f) - inside;
                byte a = (byte)(255f * Math.Clamp(inside + rim, 0f, 1f));
                Color32 colour = rim > inside
                    ? new Color32(255, 255, 255, a)
                    : new Color32(p.r, p.g, p.b, a);
                icon.SetPixel(x, y, colour);
            }
        icon.Apply();
    }

    // Each look's badge is painted once per process; every boot gets its own copy, which the studio may then
    // overwrite with the portrait without touching the next boot's. The shipped skins' badges are painted on a
    // boot worker (PrepareBadges) while the window opens, so the catalogue only copies them.
    static readonly Dictionary<CharacterLookKey, Color32[]> badges = new();
    static Task? painting;

    /// <summary>Paints the shipped skins' badges on a worker, unless started already. A broken catalogue paints
    /// nothing here: the boot reads it again and reports it.</summary>
    public static void PrepareBadges() => painting ??= Task.Run(() =>
    {
        foreach ((SkinFile _, CharacterLook look) in SkinLibrary.Parse(SkinLibrary.ReadFile()))
            BadgePixels(look);
    });

    /// <summary>A round badge in the skin's shirt colour with a face in its skin colour: readable until the portrait.</summary>
    static Texture Badge(CharacterLook look)
    {
        Color32[] pixels = BadgePixels(look);
        var t = new Texture(size, size, $"Skin {look.name}") { bilinear = true };
        Array.Copy(pixels, t.pixels, pixels.Length);
        return t;
    }

    static Color32[] BadgePixels(CharacterLook look)
    {
        CharacterLookKey key = CharacterLookKey.Of(look);
        lock (badges)
        {
            if (badges.TryGetValue(key, out Color32[]? painted))
                return painted;
        }
        // Not under the lock: the worker paints the rest meanwhile. Two painting the same look keep the first.
        Color32[] pixels = PaintBadge(look).pixels;
        lock (badges)
        {
            return badges.TryAdd(key, pixels) ? pixels : badges[key];
        }
    }

    static Texture PaintBadge(CharacterLook look)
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
