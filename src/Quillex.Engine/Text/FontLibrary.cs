using System;
using Quillex.Engine.Core;

namespace Quillex.Engine.Text;

/// <summary>
/// The game's fonts, loaded once on first use from the Inter files embedded in the engine. When a file cannot be
/// read the reason is logged and a stand-in that draws boxes takes its place, so text never stops the game.
/// Main thread only.
/// </summary>
public static class FontLibrary
{
    static readonly Font?[] fonts = new Font?[Enum.GetValues<FontStyle>().Length];

    /// <summary>The face used when a text names none: Inter Bold, which reads well over the arena.</summary>
    public static Font defaultFont => Get(FontStyle.Bold);

    public static Font Get(FontStyle style)
    {
        Font? f = fonts[(int)style];
        if (f != null)
            return f;
        string file = style.ToString();
        byte[]? ttf = InterFontSource.Read(file, out string? error);
        f = ttf == null ? null : Font.FromTrueType(ttf, "Inter-" + file);
        if (f == null)
        {
            Log.Error($"Font Inter-{file} could not be loaded ({error ?? "bad data"}); text is drawn as boxes.");
            f = Font.CreateFallback("Inter-" + file + " (missing)");
        }
        fonts[(int)style] = f;
        return f;
    }
}
