using System;

namespace Quillex.Game.Core;

/// <summary>One "SkinsInfo" entry of the progress file: a skin's name and whether the player owns it.</summary>
[Serializable]
public sealed class SkinInfo
{
    public string name = "";
    public bool unlocked;
}
