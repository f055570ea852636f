namespace Quillex.Content.Arenas;

/// <summary>The colours of an arena's own solids, as "#RRGGBB". The floor's picture comes from the level's colours.</summary>
public sealed class ArenaPalette
{
    public string wall = "#F4F1EA";
    public string wallTop = "#FFD54A";
    public string obstacle = "#7FB2FF";
    public string accent = "#FF7A59";
}
