using System.Numerics;
using Quillex.Content.Arenas;
using Quillex.Content.Effects;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Match;
using Quillex.Game.Menu;
using Quillex.Game.Presentation;

namespace Quillex.Content.Match;

/// <summary>
/// The match part of "GameScene": the camera rig, the light, the player, the match set-up with its enemy and
/// ball templates, and the match's screen layer. Pressing play shows the countdown and starts the camera.
/// </summary>
public static class MatchScene
{
    public const string levelObjectName = "LoadLevel";

    public sealed class Parts
    {
        public required LoadLevel level;
        public required PlayerController player;
        public required CameraFollow cameraRig;
        public required Camera camera;
        public required MatchHud.Parts hud;
        public required GenericOnPlayPressed reactions;
    }

    /// <summary>Builds the match under <paramref name="parent"/>. Its play reactions join
    /// <paramref name="playReactions"/> (the menu's) when given, else the match listens for play itself.</summary>
    public static Parts Build(Transform? parent = null, GenericOnPlayPressed? playReactions = null)
    {
        ArmExplosionBoxes();

        var light = new GameObject("Sun", parent);
        light.AddComponent<Light>().intensity = 1f;
        light.transform.rotation = Transform.FromEuler(55f, -35f, 0f);

        (CameraFollow rig, Camera camera) = MatchCamera.Build(parent);

        PlayerController player = FighterTemplates.Player(parent);
        player.transform.position = ArenaRules.playerStart;
        rig.targets.Add(player.transform);
        MatchCamera.AddSideMarks(rig, parent);

        var levelObject = new GameObject(levelObjectName, parent);
        LoadLevel level = levelObject.AddComponent<LoadLevel>();
        level.enemy = FighterTemplates.Enemy();
        level.ball = BallTemplate.Create();
        level.arenaTexture = ArenaMaterials.floor;
        level.background = Backdrop(parent, camera);

        MatchHud.Parts hud = MatchHud.Build(parent);
        levelObject.AddComponent<HitImpact>().burst = EffectLibrary.knockOutBurst;

        GenericOnPlayPressed reactions = playReactions ?? levelObject.AddComponent<GenericOnPlayPressed>();
        reactions.onPressedPlay.Add(hud.countdownCanvas, nameof(GameObject.SetActive), true);
        reactions.onPressedPlay.Add(hud.killsCanvas, nameof(GameObject.SetActive), true);
        reactions.onPressedPlay.Add(rig, nameof(CameraFollow.SetGameStarted));

        return new Parts
        {
            level = level,
            player = player,
            cameraRig = rig,
            camera = camera,
            hud = hud,
            reactions = reactions,
        };
    }

    /// <summary>
    /// The picture behind the arena. The match set-up puts the level's picture on this image; the camera draws it
    /// behind the world, since screen canvases draw over it.
    /// </summary>
    static Image Backdrop(Transform? parent, Camera camera)
    {
        Canvas canvas = MatchHud.ScreenCanvas("CanvasBackground", -100, parent);
        canvas.enabled = false;
        RectTransform rt = MatchHud.Rect(canvas.transform, "Background", new Vector2(0.5f, 0.5f), Vector2.Zero, MatchHud.referenceResolution);
        var image = rt.gameObject.AddComponent<Image>();
        image.raycastTarget = false;
        var backdrop = rt.gameObject.AddComponent<CameraBackdrop>();
        backdrop.image = image;
        backdrop.target = camera;
        return image;
    }

    /// <summary>Every arena's explosive boxes carry the match's <see cref="Box"/>; the layouts come without it.</summary>
    static void ArmExplosionBoxes()
    {
        GameManager? gm = GameManager.instance;
        if (gm == null)
            return;
        for (int i = 0; i < gm.gameArenas.Length; i++)
            if (gm.gameArenas[i] != null)
                BoxTemplate.Arm(gm.gameArenas[i]);
    }
}
