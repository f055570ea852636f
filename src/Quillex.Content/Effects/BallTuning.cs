using System.IO;
using Quillex.Engine.Physics;
using Quillex.Engine.Storage;

namespace Quillex.Content.Effects;

/// <summary>The ball's physics as Effects/Data/ball.json gives it, applied to the ball template's body and collider.</summary>
public sealed class BallTuning
{
    const string resource = "Quillex.Content.Effects.Data.ball.json";

    public float mass = 1f;
    public float drag = 1.1f;
    public float angularDrag = 0.8f;
    public float friction = 0.35f;
    public float bounciness = 0.25f;

    /// <summary>Radius of the ball as drawn; the catch and hit spheres are the match's.</summary>
    public float visualRadius = 0.6f;

    static BallTuning? loaded;

    public static BallTuning shipped => loaded ??= Parse(Read());

    public static string Read()
    {
        using Stream s = typeof(BallTuning).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidDataException("ball.json is not embedded");
        using var reader = new StreamReader(s);
        return reader.ReadToEnd();
    }

    public static BallTuning Parse(string json)
    {
        BallTuning? t = Json.FromJson<BallTuning>(json, out string? error);
        if (t == null)
            throw new InvalidDataException($"ball.json is not valid: {error}");
        if (t.mass <= 0f || t.drag < 0f || t.angularDrag < 0f || t.friction < 0f || t.bounciness is < 0f or > 1f || t.visualRadius <= 0f)
            throw new InvalidDataException("ball.json: mass and visualRadius must be positive, drag and friction not negative, bounciness within 0 .. 1");
        return t;
    }

    PhysicsMaterial? surface;

    /// <summary>The surface the ball's collider wears (one, shared by every ball).</summary>
    public PhysicsMaterial material => surface ??= new PhysicsMaterial("Ball") { friction = friction, bounciness = bounciness };

    /// <summary>
    /// Sets mass and drag. Contacts stay discrete: the physics library's swept contacts slow the ball before the
    /// contact is reported, so every reflection would lose a third of its speed. A flying ball covers up to 2.7
    /// units a step, so the ball template needs the match's tunnelling guard (DontGoThroughThings) switched on.
    /// </summary>
    public void ApplyTo(Rigidbody body, Collider collider)
    {
        body.mass = mass;
        body.drag = drag;
        body.angularDrag = angularDrag;
        body.collisionDetectionMode = CollisionDetectionMode.Discrete;
        collider.sharedMaterial = material;
    }
}
