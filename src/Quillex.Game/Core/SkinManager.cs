using System;
using Quillex.Engine.Scenes;

namespace Quillex.Game.Core;

/// <summary>The skin catalogue, on the game state's object. Only the unlocked flags change at run time.</summary>
public sealed class SkinManager : Behaviour
{
    /// <summary>Every skin, in display order.</summary>
    public Skin[] skins = Array.Empty<Skin>();

    /// <summary>The first skin named exactly <paramref name="skinName"/>, or null.</summary>
    public Skin? GetSkin(string skinName)
    {
        for (int i = 0; i < skins.Length; i++)
            if (skins[i].name == skinName)
                return skins[i];
        return null;
    }
}
