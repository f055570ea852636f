using System;
using Quillex.Engine.Rendering;

namespace Quillex.Game.Core;

/// <summary>A floor texture and background picture pair; a level picks one by index.</summary>
[Serializable]
public sealed class ArenaColors
{
    /// <summary>Full-screen picture behind the arena.</summary>
    public Sprite? background;

    /// <summary>Main texture of the arena floor material.</summary>
    public Texture? texture;
}
