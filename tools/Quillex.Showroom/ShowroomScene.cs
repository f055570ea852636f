/*
 * Builds the showroom scene: light, camera, director and the full list of pages. Build makes the
 * shared content once (skins, colours, level groups and an arena template per layout) and gives
 * each page a function that assembles its objects under a new root. The director runs that
 * function when the page comes up, aims the camera by the page's target, size and pitch, and
 * destroys the root when it changes page. The private helpers below place fighters, balls, stages
 * and effects under the root they are given.
 */
using System.Collections.Generic;
using System.Numerics;
using Quillex.Content.Arenas;
using Quillex.Content.Art;
using Quillex.Content.Characters;
using Quillex.Content.Effects;
using Quillex.Content.Skins;
using Quillex.Engine.Animation;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Game.Core;

namespace Quillex.Showroom;

/// <summary>
/// The content viewer (--scene Showroom): every arena in its colours with its level group's decoration, the
/// skin line-up, every clip and every effect, one page at a time.
/// </summary>
public static class ShowroomScene
{
    public static void Build()
    {
        SceneLight.Add();
        var camObject = new GameObject("Main Camera") { tag = Tags.MainCamera };
        var cam = camObject.AddComponent<Camera>();
        cam.orthographic = true;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 200f;

        // The pages must be added before the director's Start runs, because showing a page with an
        // empty list does nothing.
        var director = new GameObject("Showroom").AddComponent<ShowroomDirector>();
        director.cam = cam;

        IReadOnlyList<ArenaLayout> arenas = ArenaCatalog.all;
        Skin[] skins = SkinLibrary.CreateSkins(SkinIcons.Portrait);
        SkinIcons.StartStudio();
        ArenaColors[] colours = ArenaColorLibrary.CreateAll();
        LevelGroup[] groups = LevelGroupLibrary.CreateAll();
        for (int i = 0; i < arenas.Count; i++)
        {
            ArenaLayout layout = arenas[i];
            // Colours and groups wrap round when there are more arenas than sets: with 3 colour
            // sets, the fourth arena uses the first again. These locals belong to one pass of the
            // loop, so each page's function keeps its own.
            ArenaColors c = colours[i % colours.Length];
            LevelGroup g = groups[i % groups.Length];
            // Built once per layout; the page shows a copy, so destroying the page leaves the
            // template for the next visit.
            GameObject template = ArenaBuilder.Build(layout);
            director.pages.Add(new ShowroomPage($"Arena {layout.name}", () =>
            {
                // The floor material is shared by the arenas, so its texture is set when the page
                // is shown. Set in the loop instead, the last arena's texture would appear on them
                // all.
                ArenaMaterials.floor.mainTexture = c.texture;
                var page = new GameObject("Page");
                SceneObject.Instantiate(template, page.transform);
                SceneObject.Instantiate(g.arenaDecoration!, page.transform);
                Cast(page, layout, (CharacterLook)skins[0].look!);
                return page;
            }, Vector3.Zero, ArenaCamera.overviewSize, ArenaCamera.pitch, c.background!.texture));
        }

        // The fixed indexes here and below, up to 4, need at least five colour sets.
        director.pages.Add(new ShowroomPage("Skins", () => SkinLineUp(skins), new Vector3(0, 0.6f, 0.6f), 11.5f, 30f, colours[2].background!.texture));
        // A pitch of 90 looks straight down, to match the icons lying flat.
        director.pages.Add(new ShowroomPage("Skin icons", () => IconWall(skins), new Vector3(0, 0f, 0), 11.5f, 90f, colours[4].background!.texture));
        director.pages.Add(new ShowroomPage("Clips", () => ClipRow((CharacterLook)skins[0].look!), new Vector3(0, 0.8f, 0.3f), 11.5f, 32f, colours[0].background!.texture));
        director.pages.Add(new ShowroomPage("Effects", Effects, new Vector3(0, 1f, 0), 12f, 40f, colours[3].background!.texture));
        ShowroomRewards.AddPages(director, skins);
    }

    /// <summary>
    /// Made by the first Cast and kept, so the enemies on the arena pages share one look.
    /// </summary>
    static CharacterLook? rival;

    /// <summary>The fighters and balls where a level puts them: the player at its start, three enemies on the first
    /// spawn points facing it, a ball on each side.</summary>
    static void Cast(GameObject page, ArenaLayout layout, CharacterLook player)
    {
        rival ??= new CharacterLook("Rival") { hair = HairStyle.Mohawk, hat = HatStyle.Headband };
        rival.palette.top = Color.FromHex("#E5484D");
        rival.palette.bottom = Color.FromHex("#3A2B3F");
        rival.palette.hat = Color.FromHex("#FFD34E");
        // Yaw 0 for the player and 180 for the enemies turns the two sides towards each other. The
        // layout must offer at least three enemy spawns, one ball spawn on the player's side and
        // two on the enemy's.
        Fighter(page, ArenaRules.playerStart, 0f, player);
        for (int i = 0; i < 3; i++)
            Fighter(page, layout.enemySpawns[i], 180f, rival);
        Ball(page, layout.yourBallSpawns[0]);
        Ball(page, layout.enemyBallSpawns[1]);
    }

    static void Fighter(GameObject page, Vector3 at, float yaw, CharacterLook look)
    {
        var go = new GameObject(look.name, page.transform);
        go.transform.SetPositionAndRotation(at, Transform.FromEuler(0f, yaw, 0f));
        go.transform.localScale = new Vector3(1.4f);
        CharacterRig.Parts rig = CharacterRig.Build(go.transform, look);
        // The start phase comes from the x position, so fighters side by side don't move in step:
        // x = 1 gives 0.87 and x = -1 gives 0.13.
        rig.animator.Play(CharacterClips.idle, -1, (at.X * 0.37f) % 1f + 0.5f);
        go.AddComponent<BlobShadow>().radius = 0.9f;
    }

    static void Ball(GameObject page, Vector3 at)
    {
        var go = new GameObject("Ball", page.transform);
        // The spawn's height is ignored; raising the centre by one radius rests the ball on the
        // ground at y = 0.
        go.transform.position = new Vector3(at.X, BallTuning.shipped.visualRadius, at.Z);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = ProceduralMesh.Sphere(BallTuning.shipped.visualRadius, 20, 12, "ball");
        // Dressed as the match's loose ball: its magenta with the white band.
        r.material = new Material(Quillex.Content.Match.MatchArt.ball, "ball") { rimStrength = 0.45f };
        r.castBlobShadow = true;
        var band = new GameObject("Band", go.transform);
        var bandRenderer = band.AddComponent<MeshRenderer>();
        // One percent wider than the ball, so the band shows outside its surface instead of being
        // buried in it.
        bandRenderer.mesh = ProceduralMesh.Cylinder(BallTuning.shipped.visualRadius * 1.01f, BallTuning.shipped.visualRadius * 0.35f, 20, "ball band");
        bandRenderer.material = new Material(new Color(1f, 0.97f, 1f), "ball band");
    }

    /// <summary>Every skin on a turning fighter, in store order, in rows of five.</summary>
    static GameObject SkinLineUp(Skin[] skins)
    {
        var page = new GameObject("Skins");
        Stage(page, new Vector3(10.5f, 0.4f, 21f));
        // Three to a row. Fifteen skins fill five rows, which the offset of 2 below centres on z =
        // 0.
        const int perRow = 3;
        for (int i = 0; i < skins.Length; i++)
        {
            int row = i / perRow, col = i % perRow;
            var stand = new GameObject(skins[i].name, page.transform);
            // Odd rows shift right by 0.4, so fighters don't stand exactly behind each other. Skin
            // 4 is in row 1, column 1, and lands at x = 0.4, z = -3.9.
            stand.transform.position = new Vector3((col - (perRow - 1) * 0.5f) * 3.2f + (row % 2) * 0.4f, 0f, (row - 2) * 3.9f);
            stand.transform.localScale = new Vector3(1.0f);
            CharacterRig.Parts rig = CharacterRig.Build(stand.transform, (CharacterLook)skins[i].look!);
            // Each fighter starts 0.13 of the clip after the one before, wrapping at 1: skin 8
            // starts at 0.04.
            rig.animator.Play(CharacterClips.menuIdle, -1, i * 0.13f % 1f);
            stand.AddComponent<Turntable>().degreesPerSecond = 35f;
            // Each starts turned 24 degrees further than the last, so the line-up shows different
            // sides at once while all turn at the same speed.
            stand.transform.localRotation = Transform.FromEuler(0f, i * 24f, 0f);
        }
        return page;
    }

    /// <summary>The skins' store icons, portraits rendered from the fighters, laid flat for a camera looking down.</summary>
    static GameObject IconWall(Skin[] skins)
    {
        var page = new GameObject("Icons");
        for (int i = 0; i < skins.Length; i++)
        {
            var go = new GameObject(skins[i].name, page.transform);
            // Three columns, with the first row at the top of the picture: icon 4 lands at x = 0,
            // z = 4.
            go.transform.position = new Vector3((i % 3 - 1) * 4.2f, 0f, (2 - i / 3) * 4.2f - 0.2f);
            go.transform.rotation = Transform.FromEuler(90f, 0f, 0f);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = skins[i].sprite;
            // Makes a picture SkinIcons.size pixels wide 3.8 units wide, leaving a gap of 0.4 in
            // the 4.2 grid. This changes the skin's own sprite, not a copy.
            skins[i].sprite!.pixelsPerUnit = SkinIcons.size / 3.8f;
        }
        return page;
    }

    /// <summary>One fighter per clip, each playing it over and over.</summary>
    static GameObject ClipRow(CharacterLook look)
    {
        var page = new GameObject("Clips");
        Stage(page, new Vector3(10.5f, 0.4f, 19f));
        string[] states = { CharacterClips.idle, CharacterClips.menuIdle, CharacterClips.running, CharacterClips.dashing,
            CharacterClips.preThrow, CharacterClips.throwBall, CharacterClips.death, CharacterClips.cheer };
        for (int i = 0; i < states.Length; i++)
        {
            int row = i / 2, col = i % 2;
            var stand = new GameObject(states[i], page.transform);
            // Eight clips make two columns at x = -2.3 and 2.3 and four rows from z = -6.9 to 6.9.
            stand.transform.position = new Vector3((col - 0.5f) * 4.6f, 0f, (row - 1.5f) * 4.6f);
            // Yaw 180 would face the camera; 150 on the left and 210 on the right turn each
            // fighter 30 degrees inwards from that.
            stand.transform.localRotation = Transform.FromEuler(0f, 150f + col * 60f, 0f);
            CharacterRig.Parts rig = CharacterRig.Build(stand.transform, look);
            var looper = stand.AddComponent<ClipLooper>();
            // The looper's Start reads the state to decide which bool to hold on, so these fields
            // are filled in right after it is added.
            looper.animator = rig.animator;
            looper.state = states[i];
            // Death and the two throw clips restart every 1.6 seconds. The others get 30, longer
            // than a page's default 5 seconds, so a restart shows only on a held page.
            looper.every = states[i] is CharacterClips.death or CharacterClips.throwBall or CharacterClips.preThrow ? 1.6f : 30f;
        }
        return page;
    }

    static GameObject Effects()
    {
        var page = new GameObject("Effects");
        Stage(page, new Vector3(14f, 0.4f, 26f), "#3F3A5C");
        Looper(page, new Vector3(-3.5f, 1f, 8f), EffectLibrary.hitVfx, 1.2f);
        Looper(page, new Vector3(3f, 1.2f, 8f), EffectLibrary.explosion, 3f);
        Looper(page, new Vector3(0f, 0f, 1.5f), EffectLibrary.victoryConfetti, 4f);

        var fuse = new GameObject("Fuse", page.transform);
        fuse.transform.position = new Vector3(-4f, 1.6f, -3f);
        // The looper starts the sparks again whenever they stop emitting, so the page can be held
        // for any length of time.
        fuse.AddComponent<EffectLooper>().looping = EffectLibrary.AddFuseSparks(fuse);

        var dust = new GameObject("RunDust", page.transform);
        // Dust appears only in motion, so its object runs a circle of the default radius 3 at
        // speed 8, about 2.4 seconds a lap.
        dust.AddComponent<CircleRun>().centre = new Vector3(2.5f, 0.1f, -3.5f);
        dust.AddComponent<EffectLooper>().looping = EffectLibrary.AddRunDust(dust);

        var streak = new GameObject("DashStreak", page.transform);
        var run = streak.AddComponent<CircleRun>();
        run.centre = new Vector3(0f, 0.8f, -9f);
        // Twice the default speed, so a lap takes about 1.2 seconds.
        run.speed = 16f;
        streak.AddComponent<EffectLooper>().looping = EffectLibrary.AddDashStreak(streak);
        return page;
    }

    /// <summary>
    /// The looper's wait begins at zero, so the effect goes off on the first update and then once
    /// per interval.
    /// </summary>
    static void Looper(GameObject page, Vector3 at, GameObject effect, float every)
    {
        var go = new GameObject(effect.name, page.transform);
        go.transform.position = at;
        var l = go.AddComponent<EffectLooper>();
        l.oneShot = effect;
        l.every = every;
    }

    /// <summary>A rounded podium for the line-ups to stand on.</summary>
    static void Stage(GameObject page, Vector3 size, string colour = "#FFE0B2")
    {
        var go = new GameObject("Stage", page.transform);
        // Sunk by half its height so the top lies at y = 0, where the fighters stand: a height of
        // 0.4 puts the centre at -0.2.
        go.transform.position = new Vector3(0f, -size.Y * 0.5f, 0f);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = ProceduralMesh.RoundedBox(size, 0.3f, 3, "stage");
        r.material = new Material(Color.FromHex(colour), "stage");
    }
}
