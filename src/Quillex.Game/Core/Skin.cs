using System;
using Quillex.Engine.Rendering;

namespace Quillex.Game.Core;

/// <summary>One character skin of the catalogue. The progress file keeps only its name and unlocked flag.</summary>
[Serializable]
public sealed class Skin
{
    /// <summary>Unique; the key the progress file and the game use. The catalogue holds one named "Default".</summary>
    public string name = "";

    /// <summary>Owned by the player (won from a chest, or set in the catalogue).</summary>
    public bool unlocked;

    /// <summary>Owned from the start whatever <see cref="unlocked"/> says, and never offered by a chest.</summary>
    public bool alwaysUnlocked;

    /// <summary>Icon in the store and in the reward and unlock screens.</summary>
    public Sprite? sprite;

    /// <summary>The mesh and materials applied to the character.</summary>
    public SkinLook? look;

    /// <summary>May be equipped.</summary>
    public bool owned => unlocked || alwaysUnlocked;

    public override string ToString() => $"Skin {name}";
}
