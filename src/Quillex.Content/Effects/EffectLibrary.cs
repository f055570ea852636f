/*
 * Builds the game's particle effects in code, in two forms. The one-shot effects are lazily built
 * templates: the first read of a property runs its Build method, and later reads return the same
 * object. Those methods get each child particle system from Burst, which sets one-shot defaults,
 * and then overwrite what differs. The Add methods instead put one continuously emitting system
 * straight onto the object they are given and return it for the caller to control. The three
 * particle materials are shared static instances, used by ChestSet too, so a change to one shows
 * wherever it is worn.
 */
using System;
using System.Numerics;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;

namespace Quillex.Content.Effects;

/// <summary>
/// Every effect of the game, built from particles in code. One-shot effects are templates that remove
/// themselves (instantiate them where they happen); looping ones are added to an object and started and stopped
/// by whoever owns it. All are sized to read on a phone-sized screen at the match camera's zoom.
/// </summary>
public static class EffectLibrary
{
    /// <summary>
    /// Templates built so far; null until the matching property is first read, then kept and
    /// shared.
    /// </summary>
    static GameObject? hit, blast, confetti;

    /// <summary>Adds light: sparks, flashes, glows.</summary>
    public static readonly Material glow = new("effect glow") { mainTexture = BuiltinTextures.SoftDisc, shading = Shading.Unlit, blend = BlendMode.Additive };

    /// <summary>Paper strips for confetti.</summary>
    public static readonly Material paper = new("effect paper") { mainTexture = Quillex.Content.Art.PropTextures.confettiPiece, shading = Shading.Unlit, blend = BlendMode.Transparent };

    /// <summary>See-through soft puffs: dust, smoke.</summary>
    public static readonly Material puff = new("effect puff") { mainTexture = BuiltinTextures.SoftDisc, shading = Shading.Unlit, blend = BlendMode.Transparent };

    /// <summary>Ball strikes a fighter: a white flash and a spray of hot sparks. Removes itself.</summary>
    public static GameObject hitVfx => hit ??= BuildHit();

    /// <summary>An explosive crate goes off: flash, fireball, smoke and flying embers. Removes itself.</summary>
    public static GameObject explosion => blast ??= BuildExplosion();

    /// <summary>The last enemy falls: two bursts of confetti in every colour. Removes itself.</summary>
    public static GameObject victoryConfetti => confetti ??= BuildConfetti();

    /// <summary>
    /// Returns the cached template itself, not a new instance, so the caller still has to
    /// instantiate it.
    /// </summary>
    public static GameObject CreateHitVfx() => hitVfx;

    /// <summary>
    /// Same build-once cache as the fields above, for the knock-out burst.
    /// </summary>
    static GameObject? knockOut;

    /// <summary>The burst off a fighter that goes down: a white pop, chunky stars and a ring of dust.</summary>
    public static GameObject knockOutBurst => knockOut ??= BuildKnockOut();

    /// <summary>What a fighter wears for the instant it is hit.</summary>
    public static readonly Material hitFlash = new(Color.white, "hit flash") { shading = Shading.Unlit, rimStrength = 0f };

    /// <summary>
    /// Three layers start together: a still flash of 0.14 s, sparks of up to 0.42 s and white puffs
    /// of 0.45 s. Burst fills in the one-shot settings, so only the look is set here.
    /// </summary>
    static GameObject BuildHit()
    {
        GameObject root = GameObject.CreateTemplate("HitVFX");
        // Has to outlast the longest particle, or the effect is cut off in view: 0.8 s against the
        // 0.45 s of the white puffs.
        root.AddComponent<AutoDestroy>().lifetime = 0.8f;
        ParticleSystem flash = Burst(root, "Flash", 1, glow);
        flash.startLifetime = 0.14f;
        flash.startSpeed = 0f;
        flash.startSize = 4.2f;
        flash.startColor = new Color(1f, 0.97f, 0.85f, 0.9f);
        // The curve scales the start size, so the flash swells from 4.2 x 0.5 = 2.1 to 4.2 x 1.2 =
        // 5.04 while Fade takes it out.
        flash.sizeOverLifetime = new Curve(0.5f, 1.2f);
        flash.colorOverLifetime = Fade();

        // Alpha-blended, not additive: added light washes out to white on the pale floors.
        ParticleSystem sparks = Burst(root, "Sparks", 26, puff);
        sparks.shape = ParticleShape.Sphere;
        sparks.shapeRadius = 0.2f;
        sparks.startSpeed = new ValueRange(9f, 17f);
        sparks.startLifetime = new ValueRange(0.22f, 0.42f);
        sparks.startSize = new ValueRange(0.35f, 0.6f);
        // High speed with strong drag makes the sparks leap out and then stall close to the hit,
        // rather than fly across the arena.
        sparks.drag = 4f;
        sparks.startColorRange = Colours("#FFD600", "#FF9100", "#FF6D00");
        // Sparks vanish by shrinking to nothing, so they need no fade and keep their full colour
        // to the end.
        sparks.sizeOverLifetime = new Curve(1f, 0f);

        // Six puffs thrown outwards from a sphere. They keep their size, so Fade is what removes
        // them.
        ParticleSystem ring = Burst(root, "Stars", 6, puff);
        ring.shape = ParticleShape.Sphere;
        ring.startSpeed = new ValueRange(4f, 6f);
        ring.startLifetime = 0.45f;
        ring.startSize = new ValueRange(0.5f, 0.7f);
        ring.drag = 5f;
        ring.startColor = Color.white;
        ring.colorOverLifetime = Fade();
        return root;
    }

    /// <summary>
    /// A bigger relative of the hit effect: the pop lasts 0.18 s, the coloured pieces up to 0.55 s
    /// and the dust up to 0.6 s, all inside the root's lifetime of 1 s.
    /// </summary>
    static GameObject BuildKnockOut()
    {
        GameObject root = GameObject.CreateTemplate("KnockOutBurst");
        root.AddComponent<AutoDestroy>().lifetime = 1f;
        ParticleSystem pop = Burst(root, "Pop", 1, glow);
        pop.startLifetime = 0.18f;
        pop.startSpeed = 0f;
        pop.startSize = 6f;
        pop.startColor = new Color(1f, 1f, 1f, 0.95f);
        pop.sizeOverLifetime = new Curve(0.4f, 1.3f);
        pop.colorOverLifetime = Fade();

        ParticleSystem stars = Burst(root, "Stars", 22, puff);
        stars.shape = ParticleShape.Sphere;
        stars.shapeRadius = 0.4f;
        stars.startSpeed = new ValueRange(8f, 15f);
        stars.startLifetime = new ValueRange(0.3f, 0.55f);
        stars.startSize = new ValueRange(0.5f, 0.9f);
        stars.drag = 5f;
        // Gravity makes the coloured pieces arc and drop, which the hit's sparks do not do.
        stars.gravityModifier = 0.6f;
        stars.startColorRange = Colours("#FFD600", "#FF9100", "#FF1744", "#F50057");
        stars.sizeOverLifetime = new Curve(1f, 0f);

        ParticleSystem dust = Burst(root, "Dust", 10, puff);
        dust.shape = ParticleShape.Sphere;
        dust.shapeRadius = 0.6f;
        dust.startSpeed = new ValueRange(3f, 5f);
        dust.startLifetime = new ValueRange(0.4f, 0.6f);
        dust.startSize = new ValueRange(1f, 1.6f);
        dust.drag = 4f;
        dust.startColor = new Color(1f, 1f, 1f, 0.7f);
        // Dust grows as it fades, the largest puff from 1.6 x 0.6 = 0.96 to 1.6 x 1.4 = 2.24, so
        // it seems to spread and thin out.
        dust.sizeOverLifetime = new Curve(0.6f, 1.4f);
        dust.colorOverLifetime = Fade();
        return root;
    }

    /// <summary>
    /// The layers are told apart by how long they live: flash 0.18 s, fire up to 0.8 s, embers up
    /// to 1.1 s, smoke up to 1.9 s. The root's 2.6 s covers the smoke with 0.7 s to spare; raise it
    /// if the smoke is made to last longer.
    /// </summary>
    static GameObject BuildExplosion()
    {
        GameObject root = GameObject.CreateTemplate("Explosion");
        root.AddComponent<AutoDestroy>().lifetime = 2.6f;
        ParticleSystem flash = Burst(root, "Flash", 1, glow);
        flash.startLifetime = 0.18f;
        flash.startSpeed = 0f;
        flash.startSize = 16f;
        flash.startColor = new Color(1f, 0.95f, 0.8f, 0.95f);
        flash.sizeOverLifetime = new Curve(0.6f, 1.1f);
        flash.colorOverLifetime = Fade();

        // Lifted so the big sprites do not cut into the floor with a hard edge.
        flash.transform.localPosition = new Vector3(0, 2f, 0);
        ParticleSystem fire = Burst(root, "Fireball", 34, glow);
        fire.transform.localPosition = new Vector3(0, 1.6f, 0);
        fire.shape = ParticleShape.Sphere;
        fire.shapeRadius = 0.8f;
        fire.startSpeed = new ValueRange(7f, 15f);
        fire.startLifetime = new ValueRange(0.45f, 0.8f);
        fire.startSize = new ValueRange(1.8f, 3.1f);
        fire.drag = 3.5f;
        fire.startColorRange = Colours("#FFF59D", "#FFB300", "#FF6D00", "#E53935");
        // Fire swells to 1.2 times its start size at 30% of its life, then collapses to 0.2. The
        // largest sprite goes from 1.86 to 3.72 and ends at 0.62.
        fire.sizeOverLifetime = new Curve(new Vector2(0f, 0.6f), new Vector2(0.3f, 1.2f), new Vector2(1f, 0.2f));

        ParticleSystem smoke = Burst(root, "Smoke", 16, puff);
        smoke.transform.localPosition = new Vector3(0, 2.4f, 0);
        smoke.shape = ParticleShape.Sphere;
        smoke.shapeRadius = 1.2f;
        smoke.startSpeed = new ValueRange(2.5f, 5f);
        smoke.startLifetime = new ValueRange(1.1f, 1.9f);
        smoke.startSize = new ValueRange(2.2f, 3.4f);
        smoke.drag = 2.2f;
        // Negative gravity, so the smoke keeps drifting upwards after drag has used up its first
        // push.
        smoke.gravityModifier = -0.12f;
        smoke.startColorRange = Colours("#5D5560", "#7E7482", "#4A434D");
        smoke.sizeOverLifetime = new Curve(0.6f, 1.6f);
        // Smoke starts invisible and peaks at 15% of its life, between 0.165 s and 0.285 s, so it
        // comes up roughly as the 0.18 s flash dies instead of covering it. The white colour keys
        // leave the greys of the start colour as they are.
        smoke.colorOverLifetime = new Gradient(
            new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f) },
            new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(0.75f, 0.15f), new GradientAlphaKey(0f, 1f) });

        ParticleSystem embers = Burst(root, "Embers", 30, glow);
        // Only the angle is set, so the embers use the default shape, opened to a wide spray,
        // where the fire and smoke use a sphere.
        embers.shapeAngle = 70f;
        embers.startSpeed = new ValueRange(10f, 20f);
        embers.startLifetime = new ValueRange(0.6f, 1.1f);
        embers.startSize = new ValueRange(0.3f, 0.55f);
        // Heavy gravity and light drag throw the embers far and then pull them down in clear arcs.
        embers.gravityModifier = 2.2f;
        embers.drag = 1.2f;
        embers.startColorRange = Colours("#FFF176", "#FFA000");
        embers.sizeOverLifetime = new Curve(1f, 0.2f);
        return root;
    }

    static GameObject BuildConfetti()
    {
        GameObject root = GameObject.CreateTemplate("VictoryConfetti");
        // The last strip is born at 0.35 s and lives up to 3.4 s, so the effect can run for 3.75
        // s; 4.5 s leaves a margin.
        root.AddComponent<AutoDestroy>().lifetime = 4.5f;
        // A count of 0 makes Burst add no burst of its own, as this effect needs two. It also
        // leaves the particle cap at 8, which is why maxParticles is set again below.
        ParticleSystem p = Burst(root, "Confetti", 0, paper);
        p.bursts = new[] { new ParticleBurst(0f, 70), new ParticleBurst(0.35f, 60) };
        // Burst's duration of 0.1 s would end before the second burst at 0.35 s, so it is
        // lengthened here.
        p.duration = 1f;
        p.shapeAngle = 38f;
        p.shapeRadius = 0.6f;
        p.startSpeed = new ValueRange(11f, 17f);
        p.startLifetime = new ValueRange(2.4f, 3.4f);
        p.startSize = new ValueRange(0.28f, 0.5f);
        p.startRotation = new ValueRange(0f, 360f);
        p.gravityModifier = 0.55f;
        p.drag = 1.6f;
        // Room for both bursts alive at once: 70 + 60 = 130.
        p.maxParticles = 160;
        p.startColorRange = Colours("#FF5252", "#FFEB3B", "#69F0AE", "#40C4FF", "#E040FB", "#FF9100");
        // Strips stay opaque for three quarters of their life and fade in the last quarter; one
        // that lives 3.4 s starts to fade at 2.55 s.
        p.colorOverLifetime = new Gradient(
            new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.75f), new GradientAlphaKey(0f, 1f) });
        return root;
    }

    /// <summary>Sparks spitting from a lit fuse; waits to be played (the crate's logic starts it).</summary>
    public static ParticleSystem AddFuseSparks(GameObject at)
    {
        // The system goes on the given object itself, not on a child, so it follows that object's
        // transform and active state.
        var p = at.AddComponent<ParticleSystem>();
        p.playOnAwake = false;
        p.material = glow;
        // World space leaves sparks already in the air where they are when the object moves.
        p.simulationSpace = SimulationSpace.World;
        p.rateOverTime = 45f;
        p.shapeAngle = 40f;
        p.shapeRadius = 0.05f;
        p.startSpeed = new ValueRange(2.5f, 5f);
        p.startLifetime = new ValueRange(0.25f, 0.45f);
        p.startSize = new ValueRange(0.22f, 0.4f);
        p.gravityModifier = 0.8f;
        p.startColorRange = Colours("#FFFFFF", "#FFEE58", "#FF9800");
        p.sizeOverLifetime = new Curve(1f, 0f);
        // At 45 a second and at most 0.45 s each, about 20 sparks are alive at once, so the cap of
        // 40 does not thin the stream.
        p.maxParticles = 40;
        return p;
    }

    /// <summary>Slow glowing bubbles over a lava pool, always on.</summary>
    public static ParticleSystem AddLavaBubbles(GameObject at, Vector2 area)
    {
        // Neither playOnAwake nor loop is set here, so being always on rests on the particle
        // system's defaults.
        var p = at.AddComponent<ParticleSystem>();
        p.material = glow;
        // The rate grows with the pool's area but does not drop below 2.5 a second. Pools up to 20
        // square units get 2.5; a 10 x 8 pool gives 80 / 20 = 4, so 10 a second.
        p.rateOverTime = 2.5f * MathF.Max(1f, area.X * area.Y / 20f);
        p.shapeAngle = 4f;
        // Taken from the shorter side, so a long narrow pool does not spill bubbles over its
        // edges. For 10 x 8 the radius is 3.36, a circle 6.72 wide inside the 8.
        p.shapeRadius = MathF.Min(area.X, area.Y) * 0.42f;
        p.startSpeed = new ValueRange(0.4f, 1.1f);
        p.startLifetime = new ValueRange(0.8f, 1.4f);
        p.startSize = new ValueRange(0.4f, 0.9f);
        p.startColorRange = Colours("#FFEB3B", "#FF9800", "#FF5722");
        p.sizeOverLifetime = new Curve(new Vector2(0f, 0.3f), new Vector2(0.6f, 1f), new Vector2(1f, 0f));
        // Bounds the cost of very large pools, since the rate itself has no upper limit.
        p.maxParticles = 48;
        return p;
    }

    /// <summary>Puffs kicked up behind running feet; the player starts and stops it as it runs.</summary>
    public static ParticleSystem AddRunDust(GameObject at)
    {
        var p = at.AddComponent<ParticleSystem>();
        p.playOnAwake = false;
        p.material = puff;
        // Puffs stay where the foot left them; in local space the cloud would be dragged along
        // with the runner.
        p.simulationSpace = SimulationSpace.World;
        p.rateOverTime = 16f;
        p.shapeAngle = 30f;
        p.shapeRadius = 0.3f;
        p.startSpeed = new ValueRange(0.6f, 1.4f);
        p.startLifetime = new ValueRange(0.35f, 0.6f);
        p.startSize = new ValueRange(0.5f, 0.9f);
        p.startColor = new Color(1f, 0.98f, 0.94f, 0.75f);
        p.sizeOverLifetime = new Curve(0.5f, 1.4f);
        p.colorOverLifetime = Fade();
        p.maxParticles = 32;
        return p;
    }

    /// <summary>A bright streak left along a dash; played for the dash's length.</summary>
    public static ParticleSystem AddDashStreak(GameObject at)
    {
        var p = at.AddComponent<ParticleSystem>();
        p.playOnAwake = false;
        p.material = glow;
        p.simulationSpace = SimulationSpace.World;
        // A dense stream of nearly still particles in world space is what draws the streak: each
        // one stays about where it was born while the object moves on. At most 90 x 0.32, about
        // 29, are alive, under the cap of 48.
        p.rateOverTime = 90f;
        p.shapeAngle = 0f;
        p.shapeRadius = 0.35f;
        p.startSpeed = 0.2f;
        p.startLifetime = new ValueRange(0.2f, 0.32f);
        p.startSize = new ValueRange(0.9f, 1.3f);
        p.startColorRange = Colours("#E1F5FE", "#4FC3F7", "#B388FF");
        p.sizeOverLifetime = new Curve(1f, 0f);
        p.maxParticles = 48;
        return p;
    }

    /// <summary>Embers behind a fast ball; the ball plays them while it is deadly.</summary>
    public static ParticleSystem AddBallSparks(GameObject at)
    {
        var p = at.AddComponent<ParticleSystem>();
        p.playOnAwake = false;
        p.material = glow;
        p.simulationSpace = SimulationSpace.World;
        // The short life keeps the trail close to the ball, with at most 70 x 0.3 = 21 sparks
        // alive at once.
        p.rateOverTime = 70f;
        p.shape = ParticleShape.Sphere;
        p.shapeRadius = 0.25f;
        p.startSpeed = new ValueRange(0.5f, 2f);
        p.startLifetime = new ValueRange(0.15f, 0.3f);
        p.startSize = new ValueRange(0.25f, 0.45f);
        p.startColorRange = Colours("#FFFFFF", "#FFF176", "#FF8A65");
        p.sizeOverLifetime = new Curve(1f, 0f);
        p.maxParticles = 40;
        return p;
    }

    /// <summary>A slow column of smoke from a volcano's mouth, always on.</summary>
    public static ParticleSystem AddSmokePlume(GameObject at)
    {
        var p = at.AddComponent<ParticleSystem>();
        p.material = puff;
        p.simulationSpace = SimulationSpace.World;
        // Few but large and long-lived puffs: at 3 a second and up to 5 s each, about 15 overlap
        // into one column, under the cap of 24.
        p.rateOverTime = 3f;
        p.shapeAngle = 12f;
        p.shapeRadius = 0.8f;
        p.startSpeed = new ValueRange(1.5f, 2.5f);
        p.startLifetime = new ValueRange(3.5f, 5f);
        p.startSize = new ValueRange(2.2f, 3.2f);
        p.startColorRange = Colours("#8D8291", "#B0A6B3");
        p.sizeOverLifetime = new Curve(0.6f, 2f);
        // Puffs fade in over the first fifth of their life and out over the rest, so none pops
        // into view at the mouth.
        p.colorOverLifetime = new Gradient(
            new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f) },
            new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(0.7f, 0.2f), new GradientAlphaKey(0f, 1f) });
        p.maxParticles = 24;
        return p;
    }

    /// <summary>A warm halo round a lamp's bulb, one steady particle kept alive.</summary>
    public static ParticleSystem AddLampGlow(GameObject at)
    {
        var p = at.AddComponent<ParticleSystem>();
        p.material = glow;
        // Two a second, each living 1 s, keeps two halos overlapping half a life apart. That
        // overlap hides the fades below.
        p.rateOverTime = 2f;
        p.startSpeed = 0f;
        p.startLifetime = 1f;
        p.startSize = 3.6f;
        p.startColor = new Color(1f, 0.85f, 0.45f, 0.35f);
        // While one halo is at zero the other is half way through and at full strength, so the two
        // together stay between 1 and about 1.67 times a single halo and the lamp does not blink.
        // Changing the rate or the lifetime alone breaks this balance.
        p.colorOverLifetime = new Gradient(
            new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f) },
            new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.3f), new GradientAlphaKey(1f, 0.7f), new GradientAlphaKey(0f, 1f) });
        p.maxParticles = 4;
        return p;
    }

    /// <summary>Drifting specks of light behind the arena at night.</summary>
    public static ParticleSystem AddFireflies(GameObject at)
    {
        var p = at.AddComponent<ParticleSystem>();
        p.material = glow;
        p.shape = ParticleShape.Sphere;
        p.shapeRadius = 14f;
        p.rateOverTime = 6f;
        p.startSpeed = new ValueRange(0.2f, 0.7f);
        p.startLifetime = new ValueRange(2.5f, 4f);
        p.startSize = new ValueRange(0.35f, 0.6f);
        p.startColorRange = Colours("#FFF59D", "#CCFF90");
        // Each speck brightens until the middle of its life and dims again, which makes it
        // twinkle. At 6 a second and up to 4 s each, about 24 are alive, under the cap of 30.
        p.colorOverLifetime = new Gradient(
            new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f) },
            new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0f, 1f) });
        p.maxParticles = 30;
        return p;
    }

    /// <summary>
    /// Adds a child under root with a system that fires once, at time 0, and then emits nothing
    /// more. Callers set the look afterwards and may overwrite any of these defaults.
    /// </summary>
    static ParticleSystem Burst(GameObject root, string name, int count, Material material)
    {
        var go = new GameObject(name, root.transform);
        var p = go.AddComponent<ParticleSystem>();
        p.material = material;
        p.loop = false;
        p.duration = 0.1f;
        p.rateOverTime = 0f;
        // Particles already thrown out do not follow the root if it is moved.
        p.simulationSpace = SimulationSpace.World;
        // With a count of 0 the bursts are left unset for the caller to fill in.
        if (count > 0)
            p.bursts = new[] { new ParticleBurst(0f, count) };
        // The cap follows the count but is at least 8: a count of 1 gives 8 and a count of 26
        // gives 26. A caller that replaces the bursts has to raise it too.
        p.maxParticles = Math.Max(count, 8);
        return p;
    }

    /// <summary>
    /// White colour keys keep the start colour, while alpha falls evenly from 1 to 0. A flash that
    /// starts at alpha 0.9 is at 0.45 half way through.
    /// </summary>
    static Gradient Fade() => new(
        new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f) },
        new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });

    /// <summary>Start colours picked across a few swatches.</summary>
    static Gradient Colours(params string[] hex)
    {
        // One key for each swatch, spread evenly from 0 to 1: three swatches sit at 0, 0.5 and 1,
        // four at 0, 1/3, 2/3 and 1.
        var keys = new GradientColorKey[hex.Length];
        // A single swatch goes at 0, as dividing by Length - 1 would be 0 / 0. The float cast
        // keeps the division from being cut down to whole numbers.
        for (int i = 0; i < hex.Length; i++)
            keys[i] = new GradientColorKey(Color.FromHex(hex[i]), hex.Length == 1 ? 0f : i / (float)(hex.Length - 1));
        // Full alpha at both ends, so these colours bring no transparency of their own.
        return new Gradient(keys, new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
    }
}
