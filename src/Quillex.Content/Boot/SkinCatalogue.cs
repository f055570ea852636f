using Quillex.Content.Skins;
using Quillex.Game.Core;

namespace Quillex.Content.Boot;

/// <summary>Every character skin in store order. "Default" is always owned; the rest are won from chests.</summary>
public static class SkinCatalogue
{
    public static Skin[] Create()
    {
        Skin[] skins = SkinLibrary.CreateSkins(SkinIcons.Portrait);
        SkinIcons.StartStudio();
        return skins;
    }
}
