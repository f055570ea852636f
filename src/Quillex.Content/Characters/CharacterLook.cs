using Quillex.Game.Core;

namespace Quillex.Content.Characters;

/// <summary>
/// A skin's look for the procedural fighter: which parts it is built from and the palette it is painted in.
/// Shared by every copy of the catalogue; <see cref="CharacterRig"/> dresses a rig in it.
/// </summary>
public sealed class CharacterLook : SkinLook
{
    public CharacterLook(string name)
        : base(name)
    {
    }

    public BodyShape body = BodyShape.Regular;
    public HeadShape head = HeadShape.Round;
    public HairStyle hair = HairStyle.Tuft;
    public HatStyle hat = HatStyle.None;
    public FaceStyle face = FaceStyle.None;
    public BackStyle back = BackStyle.None;
    public CharacterPalette palette = new();
}
