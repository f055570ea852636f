using Quillex.Game.Core;

namespace Quillex.Game.Match;

/// <summary>The dressable model inside a fighter: it takes a skin's parts and colours.</summary>
public interface ISkinnedFigure
{
    void Wear(SkinLook look);
}
