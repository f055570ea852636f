using Quillex.Engine.Rendering;

namespace Quillex.Content.Characters;

/// <summary>The colours a fighter is painted in. "accent" trims hats, belts and details.</summary>
public sealed class CharacterPalette
{
    public Color skin = Color.FromHex("#FFD3B0");
    public Color top = Color.FromHex("#2F7BFF");
    public Color bottom = Color.FromHex("#243270");
    public Color shoes = Color.FromHex("#FFFFFF");
    public Color hair = Color.FromHex("#6B4432");
    public Color hat = Color.FromHex("#E5484D");
    public Color accent = Color.FromHex("#FFD34E");

    /// <summary>The dark rim round every part: the team's colour, deep.</summary>
    public Color outline = Color.FromHex("#0F1848");

    public CharacterPalette Clone() => (CharacterPalette)MemberwiseClone();

    /// <summary>Sets one colour by its data-file key; false for an unknown key.</summary>
    public bool Set(string key, Color value)
    {
        switch (key)
        {
            case "skin": skin = value; return true;
            case "top": top = value; return true;
            case "bottom": bottom = value; return true;
            case "shoes": shoes = value; return true;
            case "hair": hair = value; return true;
            case "hat": hat = value; return true;
            case "accent": accent = value; return true;
            case "outline": outline = value; return true;
            default: return false;
        }
    }
}
