/*
 * Checks the shipped skin catalogue and how its parser treats bad or incomplete entries. The first
 * test reads the finished skins, while the others call Parse on the shipped text, either as it is
 * or with one broken entry added. The expected messages name the skin, so that whoever edits the
 * catalogue can find the mistake.
 */
using System.IO;
using System.Linq;
using Quillex.Content.Characters;
using Quillex.Content.Skins;
using Quillex.Game.Core;
using Xunit;

namespace Quillex.Content.Tests.Skins;

public sealed class SkinCatalogueTests
{
    [Fact]
    public void ShippedCatalogueHasDefaultFirstSomeFreeSkinsAndDistinctLooks()
    {
        Skin[] skins = SkinLibrary.CreateSkins();
        Assert.True(skins.Length >= SkinLibrary.minimumSkins);
        Assert.Equal(GameManager.defaultSkinName, skins[0].name);
        Assert.True(skins[0].alwaysUnlocked);
        int free = skins.Count(s => s.alwaysUnlocked);
        // At least 2 skins are free and at least 8 are not: with 20 skins, 2 to 12 may be free.
        Assert.InRange(free, 2, skins.Length - 8);
        // Chests need skins to give: every skin that is not free starts locked.
        Assert.All(skins.Where(s => !s.alwaysUnlocked), s => Assert.False(s.unlocked));
        // No two skins look alike: each differs in a part or in its main colours.
        var keys = skins.Select(s =>
        {
            // The key is a tuple compared by value, so two skins clash only when all eight entries
            // match.
            var l = (CharacterLook)s.look!;
            return (l.body, l.head, l.hair, l.hat, l.face, l.back, l.palette.top, l.palette.skin);
        }).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    /// <summary>
    /// The last entry is sound by itself; it fails only because the shipped list already has a skin
    /// of that name.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"Bad\", \"hat\": \"sombrero\" }", "skin 'Bad': unknown hat \"sombrero\"")]
    [InlineData("{ \"name\": \"Bad\", \"colors\": { \"top\": \"blue\" } }", "skin 'Bad': colour \"top\" is \"blue\"")]
    [InlineData("{ \"name\": \"Bad\", \"colors\": { \"cape\": \"#FF0000\" } }", "skin 'Bad': unknown colour \"cape\"")]
    [InlineData("{ \"name\": \"Default\" }", "skin 'Default' appears twice")]
    public void BrokenEntryIsReportedBySkinName(string entry, string expected)
    {
        // Drops the list's closing bracket and appends the entry, so [A, B] becomes [A, B, entry].
        // The shipped entries stay in front and must parse first.
        string json = SkinLibrary.ReadFile().TrimEnd().TrimEnd(']') + ", " + entry + "]";
        var e = Assert.Throws<InvalidDataException>(() => SkinLibrary.Parse(json));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void ColoursLeftOutTakeDefaults()
    {
        var parsed = SkinLibrary.Parse(SkinLibrary.ReadFile());
        CharacterLook def = parsed[0].look;
        // Relies on the shipped "Punk" entry giving its own top colour but no skin colour; editing
        // it can break this test.
        CharacterLook punk = parsed.First(p => p.entry.name == "Punk").look;
        Assert.Equal(def.palette.skin, punk.palette.skin);
        Assert.NotEqual(def.palette.top, punk.palette.top);
    }
}
