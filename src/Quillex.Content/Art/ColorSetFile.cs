namespace Quillex.Content.Art;

/// <summary>
/// One floor-and-background pair as written in Art/Data/arena-colors.json. Colours are "#RRGGBB"; which of
/// them a style uses is listed on <see cref="FloorPainter"/> and <see cref="BackgroundPainter"/>.
/// </summary>
public sealed class ColorSetFile
{
    public string? name;
    public string? floor;
    public string[]? floorColors;
    public string? lines;
    public string? background;
    public string[]? backgroundColors;
}
