using System;
using System.Text;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;

namespace Quillex.Game.Presentation;

/// <summary>
/// The name and flag over an enemy, chosen once: most often a nickname from a fixed list, otherwise a made-up
/// pronounceable name of consonant-vowel pairs.
/// </summary>
public sealed class RandomNameGenerator : Behaviour
{
    const int generatedRollMin = 1;
    const int generatedRollMax = 100;
    const int generatedFrom = 71;
    const int generatedLengthMin = 3;
    const int generatedLengthMax = 8;
    const int seedRange = 100000;

    static readonly string[] consonants =
    {
        "b", "c", "d", "f", "g", "h", "j", "k", "l", "m", "l", "n", "p", "q", "r", "s", "sh", "zh", "t", "v", "w", "x",
    };

    static readonly string[] vowels = { "a", "e", "i", "o", "u", "y" };

    public UIText? textName;
    public Image? flagSprite;
    public Sprite[] flags = Array.Empty<Sprite>();

    public string[] customNames =
    {
        "Blizzard", "Cobra", "Vortex", "Maverick", "Phantom", "Comet", "Rascal", "Goblin", "Tornado", "Nimbus",
        "Pretzel", "Falcon", "Yeti", "Gizmo", "Rocket", "Bandit", "Pickle", "Sphinx", "Raptor", "Zephyr",
        "Mango", "Badger", "Noodle", "Titan", "Wasabi",
        "W1zard", "Sn1per", "B0ss", "L3gend", "Ch4mp", "N1nja", "T4nk", "R0cky", "P1xel", "H4wk",
        "Sp33dy", "Ac3", "Z3ro", "V1per", "Dr4g0n", "Bl4ze", "Fr0st", "Gh0st",
        "I_AM_FAST", "no_mercy", "Big_Boss", "Mr_Bounce", "the_wall", "xX_Ace_Xx", "Dodge_This", "lol_miss",
        "Hot_Shot", "Zap_Zap", "just_lucky", "GG_EZ",
        "Big Al", "Lucky Star", "Iron Fist", "Sir Dodge", "Hot Potato", "Lil Tiger", "Quick Fox", "Old Sport",
        "Captain B", "Dr Bounce", "No Chill",
        "noobie", "sneaky", "zoom", "bouncy", "potato", "ezpz", "whoops", "lagger", "sleepy", "yolo", "bob",
        "ProGamer", "xPlayer", "MrFluffy", "DJBall", "BallHog", "LOLcat", "TheBest", "McDodge", "SirThrows",
        "OwO", "NoScope", "iDodge", "BOOM", "Zigzag",
    };

    protected override void Start()
    {
        string chosen = Rng.Range(generatedRollMin, generatedRollMax) >= generatedFrom
            ? GenerateName(Rng.Range(generatedLengthMin, generatedLengthMax))
            : customNames[Rng.Range(0, customNames.Length)];

        if (textName != null)
        {
            textName.text = chosen;
            HorizontalLayoutGroup? row = GetComponentInChildren<HorizontalLayoutGroup>();
            if (row != null)
                LayoutRebuilder.ForceRebuildLayoutImmediate(row.rectTransform);
        }

        if (flagSprite != null && flags.Length > 0)
            flagSprite.sprite = flags[Rng.Range(0, flags.Length)];
    }

    /// <summary>
    /// A pronounceable name: an upper-case consonant and a vowel, then further consonant-vowel pairs until at least
    /// <paramref name="len"/> pairs' worth of letters are reached (3 or 4 give two pairs, 7 gives four).
    /// </summary>
    public static string GenerateName(int len)
    {
        uint state = (uint)Rng.Range(0, seedRange) * 2654435761u + 1u;
        if (state == 0)
            state = 1;
        var name = new StringBuilder();
        name.Append(Draw(consonants, ref state).ToUpperInvariant());
        name.Append(Draw(vowels, ref state));
        if (len >= 3)
        {
            int i = 2;
            do
            {
                name.Append(Draw(consonants, ref state));
                name.Append(Draw(vowels, ref state));
                i += 2;
            }
            while (i < len);
        }
        return name.ToString();
    }

    // A name's own small generator (xorshift), seeded once from the game's random source.
    static string Draw(string[] table, ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return table[(int)(((ulong)state * (ulong)table.Length) >> 32)];
    }
}
