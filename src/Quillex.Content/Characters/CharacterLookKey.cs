using Quillex.Engine.Rendering;

namespace Quillex.Content.Characters;

/// <summary>
/// Everything a look's part meshes are built from, compared by value: two looks that dress alike share their
/// meshes however many times a look is made again (the player's is made afresh every match).
/// </summary>
public readonly record struct CharacterLookKey(
    BodyShape body, HeadShape head, HairStyle hair, HatStyle hat, FaceStyle face, BackStyle back,
    Color skin, Color top, Color bottom, Color shoes, Color hairColour, Color hatColour, Color accent, Color outline)
{
    public static CharacterLookKey Of(CharacterLook look)
    {
        CharacterPalette p = look.palette;
        return new(look.body, look.head, look.hair, look.hat, look.face, look.back,
            p.skin, p.top, p.bottom, p.shoes, p.hair, p.hat, p.accent, p.outline);
    }
}
