using System;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;

namespace Quillex.Game.Core;

/// <summary>A run of levels sharing a menu icon and an arena decoration. The current one is
/// <see cref="GameManager.arenaIndex"/>.</summary>
[Serializable]
public sealed class LevelGroup
{
    /// <summary>The group's icon in the menu's level strip.</summary>
    public Sprite? icon;

    /// <summary>Template placed around the arena while this group is current.</summary>
    public GameObject? arenaDecoration;
}
