using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Content.Match;
using Quillex.Content.Skins;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;

namespace Quillex.Content.Characters;

/// <summary>
/// Dresses each enemy in one of the store's skins, cut in the enemy team's colours, so a match has a cast rather
/// than clones and a player sees the skins there are to win. The pick follows the spawn point, so it takes
/// nothing from the game's random sequence.
/// </summary>
public sealed class EnemyWardrobe : Behaviour
{
    static CharacterLook[]? shipped;
    static readonly List<MeshRenderer> parts = new();

    /// <summary>How far the name label's middle stands above the top of the look worn, in the fighter's own units.</summary>
    public const float labelClearance = 0.25f;

    public CharacterLook[] looks = Array.Empty<CharacterLook>();

    protected override void Start()
    {
        if (looks.Length == 0)
            return;
        Vector3 p = transform.position;
        int spot = (int)MathF.Round(p.X * 7f) * 31 + (int)MathF.Round(p.Z * 5f);
        Wear(looks[(int)((uint)spot % (uint)looks.Length)]);
    }

    /// <summary>Dresses the enemy in <paramref name="look"/> and lifts its name label (and the emoji over it) clear
    /// of a tall hat, so no headgear covers the name.</summary>
    public void Wear(CharacterLook look)
    {
        CharacterFigure? figure = GetComponentInChildren<CharacterFigure>();
        if (figure == null)
            return;
        figure.Dress(look);
        Transform? label = transform.Find(FighterTemplates.nameLabelName), emoji = transform.Find(FighterTemplates.emojiName);
        Transform? model = transform.Find(CharacterRig.modelName);
        if (label == null || model == null)
            return;
        float top = 0f;
        float scale = MathF.Max(transform.lossyScale.Y, 1e-4f);
        model.gameObject.GetComponentsInChildren(parts);
        foreach (MeshRenderer r in parts)
            if (r.gameObject.activeInHierarchy && r.mesh != null)
                top = MathF.Max(top, (r.bounds.max.Y - transform.position.Y) / scale);
        parts.Clear();
        float lift = MathF.Max(0f, top + labelClearance - FighterTemplates.nameLabelHeight);
        label.localPosition = new Vector3(0f, FighterTemplates.nameLabelHeight + lift, 0f);
        if (emoji != null)
            emoji.localPosition = new Vector3(0f, FighterTemplates.emojiHeight + lift, 0f);
    }

    /// <summary>Every skin but the plain one, with the enemy team's top, trousers and rim.</summary>
    public static CharacterLook[] TeamLooks(CharacterPalette team)
    {
        if (shipped != null)
            return shipped;
        var list = new List<CharacterLook>();
        try
        {
            foreach ((SkinFile entry, CharacterLook look) in SkinLibrary.Parse(SkinLibrary.ReadFile()))
            {
                if (entry.name == Quillex.Game.Core.GameManager.defaultSkinName || entry.alwaysUnlocked)
                    continue;
                var l = new CharacterLook("Enemy " + entry.name)
                {
                    // Every build is as wide as the enemy's body, so each skin keeps its own.
                    body = look.body,
                    head = look.head,
                    hair = look.hair,
                    hat = look.hat,
                    face = look.face,
                    back = look.back,
                    palette = look.palette.Clone(),
                };
                l.palette.top = team.top;
                l.palette.bottom = team.bottom;
                l.palette.outline = team.outline;
                list.Add(l);
            }
        }
        catch (Exception e) when (e is System.IO.InvalidDataException or FormatException)
        {
            Log.Warning($"Enemy wardrobe: the skins could not be read ({e.Message}); every enemy wears the team look.");
        }
        return shipped = list.ToArray();
    }
}
