using System.Numerics;
using Quillex.Content.Arenas;
using Quillex.Content.Characters;
using Quillex.Content.Effects;
using Quillex.Engine.Animation;
using Quillex.Engine.Navigation;
using Quillex.Engine.Physics;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Text;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Match;
using Quillex.Game.Presentation;

namespace Quillex.Content.Match;

/// <summary>
/// The two fighters: the player standing in the game scene, and the enemy template the match set-up copies.
/// Both carry a body that collisions never push, a hand anchor, a blob shadow and the animated figure with its
/// throw event; the enemy also walks on the navigation mesh, falls as a ragdoll, and wears a name, a flag and an
/// emoji over its head.
/// </summary>
public static class FighterTemplates
{
    /// <summary>The body is the figure as drawn, so a ball that shows touching a fighter touches it.</summary>
    const float bodyRadius = CharacterBones.bodyRadius;
    const float bodyHeight = CharacterBones.bodyHeight;
    const float floorShadowHeight = 0.02f;
    const float enemyRagdollMass = 40f;

    /// <summary>The player stands as tall as the enemies, which the match sets to 1.4.</summary>
    const float playerScale = ArenaRules.fighterScale;

    /// <summary>The enemies' team colours: red tops and a deep red rim, so they never read as the player.</summary>
    static CharacterLook EnemyLook()
    {
        var look = new CharacterLook("Enemy") { hair = HairStyle.Mohawk, hat = HatStyle.Headband };
        look.palette.top = Color.FromHex("#F0323C");
        look.palette.bottom = Color.FromHex("#4A1E2C");
        look.palette.hat = Color.FromHex("#FFD34E");
        look.palette.hair = Color.FromHex("#2B1D16");
        look.palette.outline = Color.FromHex("#3C0610");
        return look;
    }

    static CharacterLook? enemyLook;

    /// <summary>The player's fighter, in the scene (the game scene has exactly one).</summary>
    public static PlayerController Player(Transform? parent)
    {
        var root = new GameObject("Player", parent) { layer = GameLayers.Player };
        root.tag = GameTags.Player;
        root.transform.localScale = new Vector3(playerScale);

        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.mass = 70f;
        rb.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, bodyHeight * 0.5f, 0f);
        capsule.radius = bodyRadius;
        capsule.height = bodyHeight;

        // Dressed in the equipped skin when it starts; the plain look until then.
        CharacterRig.Parts rig = CharacterRig.Build(root.transform, new CharacterLook(GameManager.defaultSkinName));
        rig.model.AddComponent<PlayerAnimationHandler>();

        var player = root.AddComponent<PlayerController>();
        player.movementSpeed = 11f;
        player.rotationSpeed = 14f;
        player.dashingDistance = 34f;
        player.dashingTime = 4f;
        player.dashCooldown = 0.5f;
        player.handAnchor = rig.handAnchor;
        player.shadow = BallTemplate.Shadow(root.transform, floorShadowHeight, 0.85f);
        PlayerRing(player.shadow.transform);
        Flash(root);
        player.directionMarker = DirectionMarker(root.transform);
        (player.aimMarker, player.progressRadial) = DashGauge(root.transform);
        player.runParticles = Dust(root.transform);
        player.dashParticles = DashStreak(root.transform);
        return player;
    }

    /// <summary>The enemy the match copies onto its spawn points.</summary>
    public static GameObject Enemy()
    {
        GameObject root = GameObject.CreateTemplate("Enemy");
        root.tag = GameTags.Enemy;
        root.layer = GameLayers.Enemy;

        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, bodyHeight * 0.5f, 0f);
        capsule.radius = bodyRadius;
        capsule.height = bodyHeight;

        var agent = root.AddComponent<NavMeshAgent>();
        agent.radius = ArenaRules.agentRadius;
        agent.acceleration = 60f;
        agent.angularSpeed = 720f;
        agent.stoppingDistance = 0f;

        CharacterRig.Parts rig = CharacterRig.Build(root.transform, enemyLook ??= EnemyLook(), enemyRagdollMass);
        rig.model.AddComponent<EnemyAnimationHandler>();
        root.AddComponent<EnemyWardrobe>().looks = EnemyWardrobe.TeamLooks(enemyLook.palette);

        var enemy = root.AddComponent<EnemyController>();
        enemy.handAnchor = rig.handAnchor;
        enemy.ragdollPivot = rig.hips;
        enemy.shadow = BallTemplate.Shadow(root.transform, floorShadowHeight, 0.85f);
        Flash(root);
        enemy.currentTargetIndicator = TargetRing(root.transform);
        enemy.normalLayer = LayerMask.DefaultRaycastLayers;

        NameLabel(root.transform);
        Emoji(root.transform);
        return root;
    }

    static GameObject DirectionMarker(Transform owner)
    {
        var go = new GameObject("DirectionMarker", owner);
        go.transform.localPosition = new Vector3(0f, 0.05f, 2.2f);
        go.transform.localRotation = Transform.FromEuler(90f, 0f, 0f);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.sprite = MatchArt.FloorArrow;
        sprite.color = new Color(1f, 1f, 1f, 0.75f);
        go.SetActive(false);
        return go;
    }

    static GameObject TargetRing(Transform owner)
    {
        var go = new GameObject("TargetIndicator", owner);
        go.transform.localPosition = new Vector3(0f, 0.06f, 0f);
        go.transform.localRotation = Transform.FromEuler(90f, 0f, 0f);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.sprite = MatchArt.FloorRing;
        go.SetActive(false);
        return go;
    }

    /// <summary>A ring over the player's head that fills while a dash charges (full while a ball is in hand).</summary>
    static (RectTransform marker, Image radial) DashGauge(Transform owner)
    {
        var canvasObject = new GameObject("AimMarker", owner);
        canvasObject.transform.localPosition = new Vector3(0f, 3.4f, 0f);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvasObject.AddComponent<AlwaysFaceCamera>();
        RectTransform rt = canvas.rectTransform;
        rt.sizeDelta = new Vector2(100f, 100f);
        canvasObject.transform.localScale = new Vector3(0.012f);

        RectTransform ring = MatchHud.Rect(canvasObject.transform, "DashCharge", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        var image = ring.gameObject.AddComponent<Image>();
        image.sprite = MatchArt.Radial;
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillAmount = 0f;
        image.raycastTarget = false;
        return (rt, image);
    }

    static ParticleSystem Dust(Transform owner)
    {
        var go = new GameObject("RunDust", owner);
        go.transform.localPosition = new Vector3(0f, 0.1f, -0.3f);
        go.transform.localRotation = Transform.FromEuler(-60f, 180f, 0f);
        return EffectLibrary.AddRunDust(go);
    }

    static ParticleSystem DashStreak(Transform owner)
    {
        var go = new GameObject("DashStreak", owner);
        go.transform.localPosition = new Vector3(0f, 1.1f, 0f);
        return EffectLibrary.AddDashStreak(go);
    }

    /// <summary>Name and flag over the enemy's head, always facing the camera; hidden when the enemy falls.</summary>
    /// <summary>The enemy's name label: its holder's name and its height over the feet under a plain head (the
    /// wardrobe lifts it over a tall hat).</summary>
    public const string nameLabelName = "Billboard";
    public const float nameLabelHeight = 3.25f;

    /// <summary>The emoji over the enemy's head: its holder's name and height, above the name label.</summary>
    public const string emojiName = "EmojiHolder";
    public const float emojiHeight = 4.6f;

    static void NameLabel(Transform owner)
    {
        var board = new GameObject(nameLabelName, owner);
        board.transform.localPosition = new Vector3(0f, nameLabelHeight, 0f);
        board.AddComponent<AlwaysFaceCamera>();

        var canvasObject = new GameObject("NameCanvas", board.transform);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.rectTransform.sizeDelta = new Vector2(420f, 80f);
        canvasObject.transform.localScale = new Vector3(0.01f);

        RectTransform row = MatchHud.Rect(canvasObject.transform, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 80f));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.spacing = 12f;
        layout.childControlWidth = false;
        layout.childControlHeight = false;

        RectTransform flagRect = MatchHud.Rect(row.transform, "Flag", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(66f, 44f));
        var flag = flagRect.gameObject.AddComponent<Image>();
        flag.raycastTarget = false;

        RectTransform nameRect = MatchHud.Rect(row.transform, "Name", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 70f));
        var fitter = nameRect.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = FitMode.PreferredSize;
        var text = nameRect.gameObject.AddComponent<UIText>();
        text.fontSize = 52f;
        text.horizontalAlignment = HorizontalAlignment.Center;
        text.verticalAlignment = VerticalAlignment.Middle;
        text.enableWordWrapping = false;
        text.outlineWidth = 5f;
        text.outlineColor = new Color(0.1f, 0.08f, 0.2f);

        var names = row.gameObject.AddComponent<RandomNameGenerator>();
        names.textName = text;
        names.flagSprite = flag;
        names.flags = MatchArt.Flags;
    }

    /// <summary>The player's team ring on the floor; it rides on the shadow, which lies flat and follows.</summary>
    static void PlayerRing(Transform shadow)
    {
        var go = new GameObject("PlayerRing", shadow);
        go.transform.localPosition = new Vector3(0f, 0f, -0.01f);
        go.transform.localScale = new Vector3(0.85f);
        go.AddComponent<SpriteRenderer>().sprite = MatchArt.PlayerRing;
    }

    static void Flash(GameObject root) => root.AddComponent<HitFlash>().flashMaterial = EffectLibrary.hitFlash;

    /// <summary>Emoji shown this many times its painted size, so a knock-out reads on a phone.</summary>
    const float emojiScale = 1.8f;

    static void Emoji(Transform owner)
    {
        // The controller animates its own scale from 0 to 1; the holder makes that larger.
        var holder = new GameObject(emojiName, owner);
        holder.transform.localPosition = new Vector3(0f, emojiHeight, 0f);
        holder.transform.localScale = new Vector3(emojiScale);
        var go = new GameObject("Emoji", holder.transform);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.billboard = true;
        var emoji = go.AddComponent<EmojiController>();
        emoji.emojiSprite = sprite;
        emoji.laughEmoji = MatchArt.Laughs;
        emoji.deathEmoji = MatchArt.Deaths;
    }
}
