using System.Collections.Generic;
using Quillex.Content.Characters;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Game.Core;
using Quillex.Game.Match;

namespace Quillex.Content.Match;

/// <summary>Dresses the stand-in figure in a skin: it cannot change shape, so it takes the skin's colours.</summary>
public sealed class StandInFigure : Behaviour, ISkinnedFigure
{
    public Material? body;
    public Material? skin;
    public Material? trim;

    public void Wear(SkinLook look)
    {
        if (look is not CharacterLook character)
            return;
        CharacterPalette p = character.palette;
        if (body != null)
            body.color = p.top;
        if (skin != null)
            skin.color = p.skin;
        if (trim != null)
            trim.color = p.bottom;
    }
}
