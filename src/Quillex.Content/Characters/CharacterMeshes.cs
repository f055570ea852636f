/*
 * Turns a look's shapes and palette into the meshes a fighter wears, each tagged with the bone
 * that carries it and the finish that picks its material. CharacterLibrary calls Build when it
 * meets a new look key and keeps the returned list, so the work is done once per distinct look.
 * Build makes the pelvis and torso, passes the list to Head, then adds the limbs; Head lends one
 * PartShapes builder to Eyes, Hair and Hat in turn. That builder's outline is a switch that holds
 * for the shapes added after it, so the order of shapes and switches matters. Nothing is kept here
 * between calls.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Content.Art;
using Quillex.Engine.Rendering;
using B = Quillex.Content.Characters.CharacterBones;

namespace Quillex.Content.Characters;

/// <summary>
/// Builds the fighter's body parts for a look: one vertex-coloured mesh per bone that shows something, plus
/// the see-through and glowing extras some looks have. Everything is in bone space at the rest pose.
/// </summary>
public static class CharacterMeshes
{
    /// <summary>
    /// Besides the eyes, this paints the eyepatch and its strap, the whiskers and the knight's eye
    /// slit, so a change here shows in all of them.
    /// </summary>
    static readonly Color eyeColour = new(0.11f, 0.1f, 0.16f);
    static readonly Color white = Color.white;
    static readonly Color blush = new(1f, 0.55f, 0.55f, 1f);

    /// <summary>The head's faces, hair and hats are laid out round a skull this size, then scaled to the
    /// fighter's own.</summary>
    const float sketchRadius = 0.44f;

    /// <summary>Every build's hands hang this far out, so the fighter is as wide as its body whatever it wears.</summary>
    const float handDiameter = 2f * (B.bodyRadius - B.outline - B.shoulderWidth);

    /// <summary>
    /// Whatever this reads from the look or its palette has to be in CharacterLookKey too: the
    /// library caches by that key, so two looks differing only in a field left out of it would
    /// share the first one's meshes. The list returned is the one the cache holds and hands to
    /// later callers, so treat it as read-only.
    /// </summary>
    public static List<(string bone, Mesh mesh, PartFinish finish)> Build(CharacterLook look)
    {
        var parts = new List<(string, Mesh, PartFinish)>();
        // The first two numbers of a build size the torso and pelvis, while limb scales only
        // thicknesses. Limb lengths come from the bones, so every build fits the same skeleton and
        // clips. A shape not named in the switch gets the regular build.
        CharacterPalette p = look.palette;
        (float width, float depth, float limb) = look.body switch
        {
            BodyShape.Chunky => (0.84f, 0.54f, 1.12f),
            BodyShape.Slim => (0.6f, 0.42f, 0.86f),
            _ => (0.74f, 0.5f, 1f),
        };

        // Pelvis and belt.
        PartShapes hips = Outlined(p);
        hips.Soft(new Vector3(0, -0.03f, 0), new Vector3(width * 0.86f, 0.3f, depth * 0.92f), 0.1f, p.bottom);
        // The belt goes on without a rim. It is a little wider than the pelvis so that it shows:
        // at the regular width of 0.74 that is 0.68 against 0.64, about 0.02 proud on each side.
        hips.outline = 0f;
        hips.Soft(new Vector3(0, 0.1f, 0), new Vector3(width * 0.92f, 0.08f, depth * 0.98f), 0.03f, Shade(p.bottom, 0.6f));
        parts.Add((B.hips, hips.ToMesh("hips"), PartFinish.Body));

        // Torso on the spine bone, from the belt to the shoulders; the head sits straight on it.
        var o = new Vector3(0, B.chestHeight, 0);
        PartShapes chest = Outlined(p);
        chest.Soft(o, new Vector3(width, 0.66f, depth), 0.2f, p.top);
        // The collar and hem bands are trim lying on the torso, so they are drawn without a rim;
        // only the torso's own edge is inked.
        chest.outline = 0f;
        chest.Soft(o + new Vector3(0, 0.27f, 0), new Vector3(width * 0.82f, 0.12f, depth * 0.84f), 0.05f, Shade(p.top, 1.15f));
        chest.Soft(o + new Vector3(0, -0.3f, 0), new Vector3(width * 1.01f, 0.07f, depth * 1.01f), 0.03f, Shade(p.top, 0.72f));
        // The rim comes back on here because a pack or cape stands clear of the torso and needs
        // its own edge. Without this line they would inherit the trim's zero.
        chest.outline = B.outline;
        if (look.back == BackStyle.Pack)
        {
            // The offset sinks the pack 0.02 into the back so no gap shows. With a depth of 0.5
            // the torso ends at -0.25, and the pack, centred at -0.35 and 0.24 deep, starts at
            // -0.23. Working from depth keeps this true for every build.
            chest.Soft(o + new Vector3(0, 0.02f, -depth * 0.5f - 0.1f), new Vector3(width * 0.74f, 0.5f, 0.24f), 0.08f, p.bottom);
            chest.Tube(o + new Vector3(-0.15f, 0.02f, -depth * 0.5f - 0.2f), 0.12f, 0.36f, p.accent);
            chest.Tube(o + new Vector3(0.15f, 0.02f, -depth * 0.5f - 0.2f), 0.12f, 0.36f, p.accent);
        }
        else if (look.back == BackStyle.Cape)
        {
            // The 8 degree pitch leans the top edge in towards the shoulders and lets the lower
            // edge trail behind the legs.
            chest.Soft(o + new Vector3(0, -0.18f, -depth * 0.5f - 0.06f), new Vector3(width * 1.1f, 0.95f, 0.06f), 0.03f, p.accent, new Vector3(8, 0, 0));
            chest.Soft(o + new Vector3(0, 0.28f, -0.02f), new Vector3(width * 1.05f, 0.1f, depth * 1.1f), 0.05f, white);
        }
        parts.Add((B.spine, chest.ToMesh("torso"), PartFinish.Body));

        Head(look, parts);

        // The shoulder ball grows with the limb (0.36 for Chunky, 0.32 for Regular, 0.28 for Slim)
        // but is capped at the hand's diameter, so that a heavy build does not become wider at the
        // shoulder than at the hands.
        float shoulder = MathF.Min(0.32f * limb, handDiameter);
        // Both sides get the same shapes, since these are all centred on x = 0 in bone space; side
        // decides only which bone carries them. Each side still gets meshes of its own.
        for (int side = -1; side <= 1; side += 2)
        {
            bool right = side > 0;
            PartShapes upper = Outlined(p);
            upper.Ball(new Vector3(0, -0.03f, 0), shoulder, p.top);
            // Centred halfway down the bone and 0.16 longer than it, so the pill runs about 0.08
            // past each end. The limb pills below do the same with their own margins, which keeps
            // elbows and knees closed when they bend.
            upper.Pill(new Vector3(0, -B.upperArmLength * 0.5f, 0), B.upperArmRadius * limb, B.upperArmLength + 0.16f, p.top);
            parts.Add((right ? B.upperArmR : B.upperArmL, upper.ToMesh("upper arm"), PartFinish.Body));

            PartShapes lower = Outlined(p);
            lower.Pill(new Vector3(0, -B.lowerArmLength * 0.5f, 0), B.lowerArmRadius * limb, B.lowerArmLength + 0.1f, p.top);
            // The hand ignores limb on purpose: its diameter is worked out from the body radius,
            // and scaling it would make the fighter's width depend on the build.
            lower.Ball(new Vector3(0, -B.lowerArmLength - 0.05f, 0.01f), handDiameter, p.skin);
            parts.Add((right ? B.lowerArmR : B.lowerArmL, lower.ToMesh("lower arm"), PartFinish.Body));

            PartShapes thigh = Outlined(p);
            thigh.Pill(new Vector3(0, -B.upperLegLength * 0.5f, 0), B.upperLegRadius * limb, B.upperLegLength + 0.2f, p.bottom);
            parts.Add((right ? B.upperLegR : B.upperLegL, thigh.ToMesh("upper leg"), PartFinish.Body));

            PartShapes shin = Outlined(p);
            shin.Pill(new Vector3(0, -B.lowerLegLength * 0.5f, 0), B.lowerLegRadius * limb, B.lowerLegLength + 0.12f, p.bottom);
            parts.Add((right ? B.lowerLegR : B.lowerLegL, shin.ToMesh("lower leg"), PartFinish.Body));

            // Big shoes whose soles sit on the floor.
            PartShapes foot = Outlined(p);
            // The square root softens the build's effect on the shoes: Chunky's 1.12 widens them
            // by about 6 percent, and Slim's 0.86 narrows them by about 7. Height and length stay
            // fixed, so the soles meet the floor alike for every build.
            foot.Soft(new Vector3(0, 0.06f, 0.08f), new Vector3(0.3f * MathF.Sqrt(limb), 0.2f, 0.46f), 0.09f, p.shoes);
            foot.outline = 0f;
            // The sole is slightly wider and longer than the shoe and reaches a little lower, to
            // -0.045 against -0.04, so it shows as a darker edge all round.
            foot.Soft(new Vector3(0, -0.02f, 0.08f), new Vector3(0.31f * MathF.Sqrt(limb), 0.05f, 0.48f), 0.02f, Shade(p.shoes, 0.62f));
            parts.Add((right ? B.footR : B.footL, foot.ToMesh("foot"), PartFinish.Body));
        }
        return parts;
    }

    /// <summary>A builder that rims its shapes in the look's outline colour until told otherwise.</summary>
    static PartShapes Outlined(CharacterPalette p) => new() { outline = B.outline, ink = p.outline };

    /// <summary>The head: skull, face, hair, headgear, all on the head bone; glass and glow extras apart.</summary>
    static void Head(CharacterLook look, List<(string, Mesh, PartFinish)> parts)
    {
        CharacterPalette p = look.palette;
        const float r = sketchRadius;
        // The sketch's centre. Every head shape is placed relative to it and the frame subtracts
        // it again, so its value does not affect the finished head.
        var c = new Vector3(0, 0.4f, 0);
        // Sketched round a head of the sketch's size, drawn at the fighter's.
        const float k = B.headRadius / sketchRadius;
        // System.Numerics applies these left to right: bring the sketch's centre to the origin,
        // scale it, then lift it by the head radius. The order matters, as lifting before scaling
        // would scale the lift too. The skull's lowest point, 0.95 of a radius below its centre,
        // ends up 0.05 of a head radius above the bone.
        Matrix4x4 frame = Matrix4x4.CreateTranslation(-c) * Matrix4x4.CreateScale(k) * Matrix4x4.CreateTranslation(0, B.headRadius, 0);
        // Divided by the scale because the frame multiplies it back, leaving the head's rim as
        // thick as the body's.
        const float rim = B.outline / k;
        var h = new PartShapes { frame = frame, ink = p.outline, outline = rim };
        // Glowing shapes need a builder of their own, because a mesh is drawn with a single
        // finish. hasGlow records whether anything went in, so looks without a visor get no empty
        // part.
        var glow = new PartShapes { frame = frame };
        bool hasGlow = false;

        if (look.head == HeadShape.Box)
        {
            h.Soft(c, new Vector3(0.84f, 0.8f, 0.8f), 0.14f, p.skin);
            h.outline = 0f;
            // Tubes stand upright by default; the quarter turn about Z lays this one along X as a
            // bolt. It spans 0.39 to 0.47 from the middle, so it is rooted inside the box's side
            // at 0.42.
            h.Tube(c + new Vector3(-0.43f, 0, 0), 0.2f, 0.08f, Shade(p.skin, 0.8f), new Vector3(0, 0, 90));
            h.Tube(c + new Vector3(0.43f, 0, 0), 0.2f, 0.08f, Shade(p.skin, 0.8f), new Vector3(0, 0, 90));
        }
        else
        {
            h.Ball(c, new Vector3(2f * r, 2f * r * 0.95f, 2f * r), p.skin);
            h.outline = 0f;
            // Ears, unless something covers them.
            if (look.hat is not (HatStyle.Knight or HatStyle.Bubble) && look.face != FaceStyle.Mask)
            {
                h.Ball(c + new Vector3(-r * 0.98f, -0.02f, 0), new Vector3(0.1f, 0.16f, 0.12f), Shade(p.skin, 0.95f));
                h.Ball(c + new Vector3(r * 0.98f, -0.02f, 0), new Vector3(0.1f, 0.16f, 0.12f), Shade(p.skin, 0.95f));
            }
        }
        // How far forward the face features sit. The box is flat at 0.4. On the ball 0.9 of the
        // radius gives 0.396, because the surface curves back away from the middle: at an eye,
        // 0.15 to the side, it is at about 0.41, so the eye is set in and bulges out.
        float front = look.head == HeadShape.Box ? 0.4f : r * 0.9f;

        // Face.
        switch (look.face)
        {
            case FaceStyle.Mask:
                h.outline = rim;
                h.Ball(c + new Vector3(0, 0.01f, -0.005f), new Vector3(2f * r + 0.03f, 2f * r * 0.97f, 2f * r + 0.03f), p.accent);
                h.outline = 0f;
                h.Soft(c + new Vector3(0, 0.03f, front + 0.03f), new Vector3(0.56f, 0.2f, 0.14f), 0.06f, p.skin);
                // The eyes move forward with the skin panel: it is centred at front + 0.03 and is
                // 0.14 deep, so its surface lies at front + 0.1.
                Eyes(h, c + new Vector3(0, 0.03f, front + 0.1f), 0.15f, 0.075f);
                h.Soft(c + new Vector3(0, 0.2f, 0.02f), new Vector3(0.95f, 0.09f, 0.95f), 0.04f, p.hat);
                break;
            case FaceStyle.Visor:
                // The visor replaces the eyes altogether, and only this case fills the glow
                // builder.
                glow.Soft(c + new Vector3(0, 0.04f, front + 0.02f), new Vector3(0.64f, 0.2f, 0.1f), 0.05f, p.accent);
                hasGlow = true;
                h.Ball(c + new Vector3(0, -0.2f, front), new Vector3(0.3f, 0.06f, 0.06f), Shade(p.skin, 0.6f));
                break;
            case FaceStyle.BigEyes:
                Eyes(h, c + new Vector3(0, 0.04f, front - 0.02f), 0.17f, 0.13f);
                break;
            default:
                Eyes(h, c + new Vector3(0, 0.03f, front), 0.15f, 0.075f);
                h.Ball(c + new Vector3(-0.24f, -0.1f, front - 0.07f), new Vector3(0.11f, 0.06f, 0.04f), blush);
                h.Ball(c + new Vector3(0.24f, -0.1f, front - 0.07f), new Vector3(0.11f, 0.06f, 0.04f), blush);
                break;
        }
        // A second pass for faces that add to the ordinary one: these styles fell into the default
        // above and already have eyes and cheeks. Mask, Visor and BigEyes have no case here.
        switch (look.face)
        {
            case FaceStyle.Eyepatch:
                h.Tube(c + new Vector3(0.15f, 0.04f, front + 0.02f), 0.17f, 0.04f, eyeColour, new Vector3(90, 0, 0));
                h.Tube(c + new Vector3(0, 0.12f, 0), 2f * r + 0.02f, 0.035f, eyeColour, new Vector3(0, 0, -18));
                break;
            case FaceStyle.Beard:
                h.Ball(c + new Vector3(0, -0.24f, front - 0.12f), new Vector3(0.62f, 0.5f, 0.4f), p.hair);
                h.Ball(c + new Vector3(0, -0.42f, front - 0.08f), new Vector3(0.36f, 0.3f, 0.28f), p.hair);
                h.Ball(c + new Vector3(0, -0.1f, front + 0.02f), new Vector3(0.32f, 0.08f, 0.08f), Shade(p.hair, 0.85f));
                break;
            case FaceStyle.Mustache:
                h.Ball(c + new Vector3(-0.08f, -0.1f, front + 0.03f), new Vector3(0.2f, 0.07f, 0.08f), p.hair, new Vector3(0, 0, 12));
                h.Ball(c + new Vector3(0.08f, -0.1f, front + 0.03f), new Vector3(0.2f, 0.07f, 0.08f), p.hair, new Vector3(0, 0, -12));
                break;
            case FaceStyle.Whiskers:
                h.Ball(c + new Vector3(0, -0.07f, front + 0.05f), new Vector3(0.09f, 0.06f, 0.06f), p.accent);
                // Three whiskers a side, at heights -0.14, -0.1 and -0.06 and tilted by -10, 0 and
                // 10 degrees; the other side negates the tilt to mirror them.
                for (int i = -1; i <= 1; i++)
                {
                    h.Block(c + new Vector3(-0.27f, -0.1f + i * 0.04f, front - 0.02f), new Vector3(0.22f, 0.012f, 0.012f), eyeColour, new Vector3(0, 0, i * 10));
                    h.Block(c + new Vector3(0.27f, -0.1f + i * 0.04f, front - 0.02f), new Vector3(0.22f, 0.012f, 0.012f), eyeColour, new Vector3(0, 0, -i * 10));
                }
                break;
        }

        Hair(look, h, c, rim);
        // Hair leaves the rim off, and so does the face when Hair returns early, so it is switched
        // on again here for whatever Hat adds.
        h.outline = rim;
        bool glass = Hat(look, h, c);
        h.outline = 0f;
        // The head bone can carry more than one part. CharacterFigure copes because it matches
        // hidden renderers by bone and shows each as it takes it, so the next part on the same
        // bone gets another.
        parts.Add((B.head, h.ToMesh("head"), PartFinish.Body));
        if (hasGlow)
            parts.Add((B.head, glow.ToMesh("visor"), PartFinish.Glow));
        if (glass)
        {
            var bubble = new PartShapes { frame = frame };
            // The bubble is 1.18 across against the skull's 0.88, leaving 0.15 of room all round.
            // Its alpha works together with the Glass finish, whose material blends.
            bubble.Ball(c + new Vector3(0, 0.02f, 0), 2f * r + 0.3f, p.hat.WithAlpha(0.35f));
            parts.Add((B.head, bubble.ToMesh("bubble"), PartFinish.Glass));
        }
    }

    /// <summary>
    /// apart is measured from the middle to each eye, so the eyes are twice that distance from one
    /// another; size scales the eye and its highlight together.
    /// </summary>
    static void Eyes(PartShapes h, Vector3 at, float apart, float size)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            Vector3 e = at + new Vector3(side * apart, 0, 0);
            h.Ball(e, new Vector3(size * 1.6f, size * 2.1f, size * 0.9f), eyeColour);
            // The highlight is shifted the same way on both eyes rather than mirrored, as if one
            // light were reflected in them.
            h.Ball(e + new Vector3(size * 0.3f, size * 0.45f, size * 0.35f), size * 0.55f, white);
        }
    }

    static void Hair(CharacterLook look, PartShapes h, Vector3 c, float rim)
    {
        CharacterPalette p = look.palette;
        const float r = sketchRadius;
        // The hair is shaped to the round skull, so a box head gets none, and a mask covers the
        // place where it would sit. The hat is not considered: hair is built under every kind of
        // headgear.
        if (look.hair == HairStyle.None || look.head == HeadShape.Box || look.face == FaceStyle.Mask)
            return;
        // A cap of hair over the top and back of the skull.
        h.outline = rim;
        h.Ball(c + new Vector3(0, 0.09f, -0.05f), new Vector3(2f * r + 0.04f, 2f * r * 0.8f, 2f * r + 0.02f), p.hair);
        h.outline = 0f;
        switch (look.hair)
        {
            case HairStyle.Tuft:
                h.Ball(c + new Vector3(0.02f, r + 0.05f, 0.1f), new Vector3(0.24f, 0.2f, 0.24f), p.hair, new Vector3(-20, 0, -25));
                h.Ball(c + new Vector3(-0.12f, r + 0.0f, 0.16f), new Vector3(0.18f, 0.15f, 0.18f), p.hair);
                break;
            case HairStyle.Mohawk:
                for (int i = 0; i < 5; i++)
                {
                    // Angles run from the top of the skull, negative towards the back and positive
                    // towards the face: -50, -22, 6, 34 and 62 degrees, set 0.08 outside the
                    // skull's radius.
                    float a = (-50 + i * 28) * MathF.PI / 180f;
                    var at = c + new Vector3(0, MathF.Cos(a) * (r + 0.08f), MathF.Sin(a) * (r + 0.08f));
                    h.Spike(at, 0.16f, 0.32f, p.hair, new Vector3(-a * 180f / MathF.PI, 0, 0));
                }
                break;
            case HairStyle.Ponytail:
                h.Ball(c + new Vector3(0, 0.16f, -r - 0.04f), 0.22f, p.hair);
                h.Pill(c + new Vector3(0, -0.04f, -r - 0.1f), 0.1f, 0.42f, p.hair, new Vector3(-15, 0, 0));
                h.Tube(c + new Vector3(0, 0.1f, -r - 0.06f), 0.16f, 0.06f, p.accent, new Vector3(70, 0, 0));
                break;
            case HairStyle.Curly:
                for (int i = 0; i < 9; i++)
                {
                    // Nine curls 40 degrees apart. The tripled angle makes their heights repeat
                    // every three, at about 0.2, 0.25 and 0.15, so the ring looks uneven.
                    float a = i * MathF.Tau / 9f;
                    var at = c + new Vector3(MathF.Cos(a) * r * 0.85f, 0.2f + 0.06f * MathF.Sin(a * 3f), MathF.Sin(a) * r * 0.85f - 0.04f);
                    h.Ball(at, 0.24f, p.hair);
                }
                break;
        }
    }

    /// <summary>Adds the headgear; true when the look also wears a glass bubble.</summary>
    static bool Hat(CharacterLook look, PartShapes h, Vector3 c)
    {
        CharacterPalette p = look.palette;
        const float r = sketchRadius;
        // Height of the crown above the head's centre: half the box's 0.8, or 0.418 for the
        // slightly flattened ball. Hats placed from it sit properly on either head.
        float top = look.head == HeadShape.Box ? 0.4f : r * 0.95f;
        switch (look.hat)
        {
            case HatStyle.Cap:
                h.Ball(c + new Vector3(0, 0.12f, -0.01f), new Vector3(2f * r + 0.05f, 2f * r * 0.78f, 2f * r + 0.05f), p.hat);
                h.Soft(c + new Vector3(0, 0.2f, r + 0.12f), new Vector3(0.56f, 0.05f, 0.34f), 0.02f, p.hat, new Vector3(-8, 0, 0));
                h.Ball(c + new Vector3(0, top + 0.06f, 0), 0.08f, p.accent);
                break;
            case HatStyle.Headband:
                // A mask already draws a band at this height in the hat colour, so only the loose
                // ends behind are added to it.
                if (look.face != FaceStyle.Mask)
                    h.Tube(c + new Vector3(0, 0.2f, 0), 2f * r + 0.03f, 0.1f, p.hat);
                h.Soft(c + new Vector3(-0.08f, 0.1f, -r - 0.08f), new Vector3(0.06f, 0.3f, 0.05f), 0.02f, p.hat, new Vector3(20, 0, 25));
                h.Soft(c + new Vector3(0.06f, 0.08f, -r - 0.08f), new Vector3(0.06f, 0.32f, 0.05f), 0.02f, p.hat, new Vector3(25, 0, -15));
                break;
            case HatStyle.Pirate:
                h.Tube(c + new Vector3(0, top * 0.62f, 0), 2f * r + 0.34f, 0.07f, p.hat);
                h.Ball(c + new Vector3(0, top * 0.75f, 0), new Vector3(2f * r * 0.96f, 0.55f, 2f * r * 0.9f), p.hat);
                h.Block(c + new Vector3(0, top * 0.62f + 0.12f, r * 0.6f), new Vector3(0.9f, 0.26f, 0.06f), p.hat, new Vector3(-12, 0, 0));
                h.Ball(c + new Vector3(0, top * 0.62f + 0.16f, r * 0.64f), 0.13f, white);
                h.Block(c + new Vector3(0, top * 0.62f + 0.27f, r * 0.6f), new Vector3(0.9f, 0.04f, 0.07f), p.accent, new Vector3(-12, 0, 0));
                break;
            case HatStyle.Antennae:
                for (int side = -1; side <= 1; side += 2)
                {
                    var baseAt = c + new Vector3(side * 0.16f, top - 0.02f, 0);
                    h.Tube(baseAt + new Vector3(side * 0.06f, 0.16f, 0), 0.04f, 0.34f, Shade(p.hat, 0.8f), new Vector3(0, 0, -side * 20));
                    // Placed to cap the leaning stalk. Tilted by 20 degrees, the stalk's 0.17
                    // half-length ends about 0.12 out and 0.32 up from the base, inside this ball
                    // of radius 0.07 centred at 0.13 and 0.34.
                    h.Ball(baseAt + new Vector3(side * 0.13f, 0.34f, 0), 0.14f, p.hat);
                }
                break;
            case HatStyle.Bubble:
                // Only the collar belongs to the opaque head mesh. Returning true tells Head to
                // build the see-through ball as a separate Glass part.
                h.Tube(c + new Vector3(0, -r - 0.02f, 0), 2f * r * 0.86f, 0.1f, Shade(p.accent, 1f));
                return true;
            case HatStyle.Viking:
                h.Ball(c + new Vector3(0, 0.13f, -0.01f), new Vector3(2f * r + 0.06f, 2f * r * 0.8f, 2f * r + 0.06f), p.hat);
                h.Tube(c + new Vector3(0, 0.05f, 0), 2f * r + 0.08f, 0.08f, Shade(p.hat, 0.75f));
                h.Block(c + new Vector3(0, 0.0f, r + 0.04f), new Vector3(0.07f, 0.3f, 0.05f), Shade(p.hat, 0.75f));
                for (int side = -1; side <= 1; side += 2)
                {
                    // Each horn is two spikes: a thick one leaning 55 degrees outwards, then a
                    // thin one further out leaning only 20, so the horn seems to curve upwards.
                    h.Spike(c + new Vector3(side * (r + 0.1f), 0.36f, 0), 0.16f, 0.34f, p.accent, new Vector3(0, 0, -side * 55));
                    h.Spike(c + new Vector3(side * (r + 0.2f), 0.52f, 0), 0.09f, 0.16f, p.accent, new Vector3(0, 0, -side * 20));
                }
                break;
            case HatStyle.Knight:
                h.Ball(c + new Vector3(0, 0.03f, 0), new Vector3(2f * r + 0.08f, 2f * r + 0.04f, 2f * r + 0.08f), p.hat);
                // The slit reaches 0.51 forward, past the helmet's 0.48, so it shows on the
                // surface. The helmet closes over the whole skull, which is why Head leaves out
                // the ears for it.
                h.Soft(c + new Vector3(0, 0.02f, r + 0.02f), new Vector3(0.56f, 0.08f, 0.1f), 0.03f, eyeColour);
                h.Block(c + new Vector3(0, -0.12f, r + 0.02f), new Vector3(0.05f, 0.2f, 0.08f), Shade(p.hat, 0.7f));
                h.Ball(c + new Vector3(0, top + 0.12f, -0.08f), new Vector3(0.16f, 0.3f, 0.4f), p.accent, new Vector3(-20, 0, 0));
                h.Ball(c + new Vector3(0, top + 0.02f, -0.3f), new Vector3(0.14f, 0.24f, 0.3f), p.accent, new Vector3(-50, 0, 0));
                break;
            case HatStyle.Chef:
                h.Tube(c + new Vector3(0, top + 0.12f, 0), 0.7f, 0.3f, p.hat);
                h.Ball(c + new Vector3(0, top + 0.38f, 0), new Vector3(0.86f, 0.5f, 0.86f), p.hat);
                h.Ball(c + new Vector3(-0.2f, top + 0.36f, 0.1f), 0.36f, Shade(p.hat, 0.96f));
                h.Ball(c + new Vector3(0.2f, top + 0.38f, -0.08f), 0.36f, Shade(p.hat, 0.96f));
                break;
            case HatStyle.CatEars:
                for (int side = -1; side <= 1; side += 2)
                {
                    var at = c + new Vector3(side * 0.26f, top - 0.02f, 0);
                    h.Spike(at, 0.28f, 0.34f, p.hat, new Vector3(0, 0, -side * 22));
                    h.Spike(at + new Vector3(0, 0.02f, 0.05f), 0.16f, 0.22f, p.accent, new Vector3(0, 0, -side * 22));
                }
                break;
            case HatStyle.Wizard:
                h.Tube(c + new Vector3(0, top * 0.6f, 0), 2f * r + 0.4f, 0.05f, p.hat);
                h.Spike(c + new Vector3(0, top * 0.6f + 0.5f, -0.08f), 0.78f, 1.05f, p.hat, new Vector3(-12, 0, 6));
                h.Ball(c + new Vector3(0.05f, top * 0.6f + 0.45f, 0.3f), 0.16f, p.accent);
                h.Tube(c + new Vector3(0, top * 0.6f + 0.06f, 0), 2f * r * 0.92f, 0.08f, p.accent);
                break;
            case HatStyle.Crown:
                h.Tube(c + new Vector3(0, top + 0.04f, 0), 0.62f, 0.2f, p.hat);
                for (int i = 0; i < 5; i++)
                {
                    // Sine on X and cosine on Z put the first point at the front, with the rest 72
                    // degrees apart. Each jewel shares its point's angle and is centred on the
                    // band's radius of 0.31, so half of it stands out.
                    float a = i * MathF.Tau / 5f;
                    var at = c + new Vector3(MathF.Sin(a) * 0.27f, top + 0.22f, MathF.Cos(a) * 0.27f);
                    h.Spike(at, 0.14f, 0.2f, p.hat);
                    h.Ball(c + new Vector3(MathF.Sin(a) * 0.31f, top + 0.04f, MathF.Cos(a) * 0.31f), 0.08f, p.accent);
                }
                break;
            case HatStyle.Cowboy:
                h.Ball(c + new Vector3(0, top * 0.55f, 0), new Vector3(2f * r + 0.7f, 0.08f, 2f * r + 0.5f), p.hat);
                h.Soft(c + new Vector3(0, top * 0.55f + 0.2f, 0), new Vector3(0.62f, 0.38f, 0.56f), 0.16f, p.hat);
                h.Tube(c + new Vector3(0, top * 0.55f + 0.08f, 0), 0.64f, 0.08f, p.accent);
                break;
        }
        return false;
    }

    /// <summary>
    /// Factors below 1 darken and those above 1 lighten. Each channel is capped at 1, so a 0.9
    /// lightened by 1.15 gives 1 rather than 1.035, and a bright colour can shift in hue as its
    /// channels reach the cap. Alpha is kept.
    /// </summary>
    static Color Shade(Color c, float k) => new(MathF.Min(c.r * k, 1f), MathF.Min(c.g * k, 1f), MathF.Min(c.b * k, 1f), c.a);
}
