using System.Numerics;
using Quillex.Content.Effects;
using Quillex.Engine.Physics;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.UI;
using Quillex.Game.Match;
using Quillex.Game.Presentation;
using Quillex.Game.Core;

namespace Quillex.Content.Match;

/// <summary>
/// The ball the match places at its spawn points, with its off-screen arrow and its hit effect. Tuned so a throw
/// at 87.5 units per second bounces lively off the walls and, on the floor, slows below 10 within a couple of
/// seconds by damping and friction alone.
/// </summary>
public static class BallTemplate
{
    // The template starts in the small (fast) form: the tunnelling guard measures that size once at start.
    const float flyingRadius = 0.3f;
    const float shadowHeight = 0.02f;

    static readonly Color ballStripe = new(1f, 0.97f, 1f);

    public static GameObject Create()
    {
        GameObject root = GameObject.CreateTemplate("Ball");
        root.tag = GameTags.Ball;
        root.layer = GameLayers.Ball;

        BallTuning tuning = BallTuning.shipped;
        float visualRadius = tuning.visualRadius;
        var rb = root.AddComponent<Rigidbody>();
        rb.useGravity = true;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.center = Vector3.Zero;
        sphere.radius = flyingRadius;
        tuning.ApplyTo(rb, sphere);

        var trail = root.AddComponent<TrailRenderer>();
        trail.time = 0.25f;
        trail.widthMultiplier = visualRadius * 1.4f;

        var look = new GameObject("Look", root.transform);
        var body = look.AddComponent<MeshRenderer>();
        body.mesh = ProceduralMesh.Sphere(visualRadius, 20, 12, "ball");
        body.material = new Material(MatchArt.ball, "Ball") { rimStrength = 0.45f };
        var band = new GameObject("Band", look.transform);
        var bandRenderer = band.AddComponent<MeshRenderer>();
        bandRenderer.mesh = ProceduralMesh.Cylinder(visualRadius * 1.01f, visualRadius * 0.35f, 20, "ball band");
        bandRenderer.material = new Material(ballStripe, "BallBand");

        GameObject bullet = Bullet(root.transform, visualRadius);
        var sparksObject = new GameObject("Sparks", root.transform);
        ParticleSystem sparks = EffectLibrary.AddBallSparks(sparksObject);

        GameObject shadow = Shadow(root.transform, shadowHeight, visualRadius * 1.1f);
        var lookAnimator = root.AddComponent<LooseBallLook>();
        lookAnimator.look = look.transform;
        lookAnimator.ring = LooseRing(shadow.transform);
        lookAnimator.ringColour = MatchArt.ball.WithAlpha(0.9f);

        var ball = root.AddComponent<Ball>();
        ball.shadow = shadow;
        ball.normalTrail = new Gradient(new Color(1f, 1f, 1f, 0.55f), new Color(1f, 1f, 1f, 0f));
        ball.ballBullet = bullet;
        ball.particles = sparks;
        ball.hitVFX = EffectLibrary.hitVfx;
        ball.tracker = TrackerTemplate();
        ball.enemyCheckLayers = LayerMask.DefaultRaycastLayers;

        lookAnimator.ball = ball;

        var guard = root.AddComponent<DontGoThroughThings>();
        guard.active = true;
        guard.skinWidth = 0.1f;
        // Fighters too: at 135 units a second a ball crosses four fighters' widths in one step. Never the balls'
        // own layer (the ray ends inside the ball's own collider), and never the thrower's side (see GuardLayers).
        guard.layerMask = GuardLayers.everyFighter;
        var layers = root.AddComponent<GuardLayers>();
        layers.ball = ball;
        layers.guard = guard;
        return root;
    }

    /// <summary>The look of a fast ball: a hot, stretched glow that hides the plain ball inside it.</summary>
    static GameObject Bullet(Transform parent, float visualRadius)
    {
        var bullet = new GameObject("Bullet", parent);
        var glow = bullet.AddComponent<MeshRenderer>();
        glow.mesh = ProceduralMesh.Sphere(visualRadius * 1.25f, 16, 10, "ball glow");
        glow.material = new Material(new Color(1f, 0.72f, 0.25f, 0.55f), "BallGlow") { shading = Shading.Unlit, blend = BlendMode.Additive };
        bullet.SetActive(false);
        return bullet;
    }

    /// <summary>The ring under a loose ball; it rides on the shadow, which already lies flat on the floor.</summary>
    static SpriteRenderer LooseRing(Transform shadow)
    {
        var go = new GameObject("LooseRing", shadow);
        go.transform.localPosition = new Vector3(0f, 0f, -0.01f);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.sprite = MatchArt.BallRing;
        go.SetActive(false);
        return sprite;
    }

    /// <summary>A blob shadow that lies on the floor under its owner, whatever the owner does.</summary>
    public static GameObject Shadow(Transform owner, float height, float radius)
    {
        var go = new GameObject("Shadow", owner);
        var blob = go.AddComponent<BlobShadow>();
        blob.radius = radius;
        blob.fadeHeight = 6f;
        var follow = go.AddComponent<DynamicShadow>();
        follow.target = owner;
        follow.yPos = height;
        return go;
    }

    /// <summary>The screen-edge indicator: an arrow that turns towards its ball, around the ball's face.</summary>
    static GameObject TrackerTemplate()
    {
        GameObject root = GameObject.CreateTemplate("Tracker");
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(120f, 120f);
        var tracker = root.AddComponent<Tracker>();
        tracker.offsetX = 60f;
        tracker.offsetY = 60f;

        var visible = new GameObject("Indicator", root.transform);
        var vrt = visible.AddComponent<RectTransform>();
        vrt.sizeDelta = new Vector2(120f, 120f);

        // The arrow circles the ball's face: it hangs off a pivot that the tracker turns.
        var pivot = new GameObject("Pivot", visible.transform);
        var prt = pivot.AddComponent<RectTransform>();
        prt.sizeDelta = Vector2.Zero;
        var arrow = new GameObject("Arrow", pivot.transform);
        var art = arrow.AddComponent<RectTransform>();
        art.sizeDelta = new Vector2(56f, 56f);
        art.anchoredPosition = new Vector2(0f, 44f);
        var arrowImage = arrow.AddComponent<Image>();
        arrowImage.sprite = MatchArt.TrackerArrow;
        arrowImage.raycastTarget = false;

        var dot = new GameObject("Ball", visible.transform);
        var drt = dot.AddComponent<RectTransform>();
        drt.sizeDelta = new Vector2(46f, 46f);
        var dotImage = dot.AddComponent<Image>();
        dotImage.sprite = MatchArt.TrackerDot;
        dotImage.raycastTarget = false;

        tracker.trackerObj = visible;
        tracker.rotator = prt;
        return root;
    }
}
