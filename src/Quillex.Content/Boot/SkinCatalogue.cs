using Quillex.Engine.Rendering;
using Quillex.Game.Core;

namespace Quillex.Content.Boot;

/// <summary>Every character skin in store order. "Default" is always owned; the rest are won from chests.</summary>
public static class SkinCatalogue
{
    public static Skin[] Create()
    {
        (string name, bool alwaysUnlocked, Color32 colour)[] entries =
        {
            (GameManager.defaultSkinName, true, new(92, 156, 240)),
            ("Ninja", false, new(52, 52, 64)),
            ("Pirate", false, new(196, 60, 52)),
            ("Robot", false, new(168, 180, 192)),
            ("Astronaut", false, new(240, 240, 236)),
            ("Viking", false, new(200, 140, 72)),
            ("Knight", false, new(120, 132, 156)),
            ("Chef", false, new(250, 250, 250)),
        };
        var skins = new Skin[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            var e = entries[i];
            skins[i] = new Skin
            {
                name = e.name,
                unlocked = e.alwaysUnlocked,
                alwaysUnlocked = e.alwaysUnlocked,
                sprite = PlaceholderArt.Swatch($"Skin{e.name}", e.colour),
                look = new SkinLook(e.name),
            };
        }
        return skins;
    }
}
