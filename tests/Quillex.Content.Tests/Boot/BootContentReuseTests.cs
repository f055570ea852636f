using Quillex.Content.Arenas;
using Quillex.Content.Skins;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Game.Core;
using Xunit;

namespace Quillex.Content.Tests.Boot;

/// <summary>Boot content made once per process serves every later boot, but what one boot changes stays its own.</summary>
public sealed class BootContentReuseTests
{
    [Fact]
    public void EachBootGetsItsOwnSkinIconsPaintedAlike()
    {
        Skin[] first = SkinLibrary.CreateSkins(SkinIcons.Portrait);
        Skin[] second = SkinLibrary.CreateSkins(SkinIcons.Portrait);
        for (int i = 0; i < first.Length; i++)
        {
            Texture a = first[i].sprite!.texture, b = second[i].sprite!.texture;
            Assert.NotSame(a, b);
            Assert.Equal(a.pixels, b.pixels);
        }
        // The portrait studio draws into a boot's icons; the next boot still starts from the painted badge.
        var mark = new Color32(1, 2, 3, 4);
        first[0].sprite!.texture.SetPixel(80, 80, mark);
        Skin[] third = SkinLibrary.CreateSkins(SkinIcons.Portrait);
        Assert.NotEqual(mark, third[0].sprite!.texture.GetPixel(80, 80));
        SkinIcons.waitingCount();
    }

    [Fact]
    public void EachBootGetsItsOwnArenaTableOfTheSameTemplates()
    {
        GameObject[] first = ArenaLibrary.CreateTemplates();
        GameObject[] second = ArenaLibrary.CreateTemplates();
        Assert.NotSame(first, second);
        Assert.Equal(first, second);
        Assert.All(first, t => Assert.True(t.isTemplate));
        // A boot (or a test) that puts its own arena in the table leaves the next boot's table alone.
        string shipped = first[0].name;
        first[0] = GameObject.CreateTemplate("Stand-in");
        Assert.Equal(shipped, ArenaLibrary.CreateTemplates()[0].name);
    }
}
