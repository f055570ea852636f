namespace Quillex.Content.Art;

/// <summary>One level group as written in Art/Data/level-groups.json.</summary>
public sealed class LevelGroupFile
{
    public string? name;
    public string? icon;
    public string[]? iconColors;
    public string? decoration;
}
