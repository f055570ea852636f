using System.Collections.Generic;

namespace Quillex.Content.Skins;

/// <summary>One skin as written in Skins/Data/skins.json. Unset parts take the plain fighter's; unset colours Default's.</summary>
public sealed class SkinFile
{
    public string? name;
    public bool unlocked;
    public bool alwaysUnlocked;
    public string? body;
    public string? head;
    public string? hair;
    public string? hat;
    public string? face;
    public string? back;
    public Dictionary<string, string>? colors;
}
