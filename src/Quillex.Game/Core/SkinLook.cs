using Quillex.Engine.Scenes;

namespace Quillex.Game.Core;

/// <summary>
/// How a skin dresses the character: the mesh variant and materials the player and the skin screens apply.
/// Shared by every copy of the catalogue. The character work extends it with the actual mesh and palette.
/// </summary>
public class SkinLook : ISharedAsset
{
    public SkinLook(string name) => this.name = name;

    public string name { get; }

    public override string ToString() => $"SkinLook {name}";
}
