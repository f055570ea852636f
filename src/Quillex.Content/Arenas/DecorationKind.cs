namespace Quillex.Content.Arenas;

/// <summary>The scenery a level group puts round the arena.</summary>
public enum DecorationKind
{
    Meadow,
    Desert,
    Glacier,
    Volcano,
    Stadium,
    Night,
}
