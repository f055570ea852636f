using System;
using System.Numerics;
using Quillex.Engine.Core;

namespace Quillex.Engine.Rendering;

/// <summary>
/// Sparks, dust and confetti: particles emitted at a rate and in bursts, flying from a cone or a ball, pulled by
/// gravity, changing size and colour over their life, drawn as camera-facing quads in one batch per material.
/// Simulated on the CPU in scaled time (a time scale of 0 freezes them). It takes its random numbers from a
/// source of its own, so effects never change the game's random sequence. Storage for
/// <see cref="maxParticles"/> is made once; after that a running system does not allocate.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float age;
        public float lifetime;
        public float size;
        public float rotation;
        public Color color;
    }

    const float gravity = -9.81f;
    static uint seedCounter = 0x9E3779B9u;

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 2f;
    public bool loop = true;
    public bool playOnAwake = true;

    public ValueRange startLifetime = 1f;
    public ValueRange startSpeed = 5f;
    public ValueRange startSize = 0.3f;

    /// <summary>Degrees about the view axis.</summary>
    public ValueRange startRotation = 0f;

    public Color startColor = Color.white;

    /// <summary>When set, each particle's start colour is picked at random from it (times <see cref="startColor"/>).</summary>
    public Gradient? startColorRange;

    /// <summary>Multiplies the world's gravity (9.81 down).</summary>
    public float gravityModifier;

    /// <summary>Fraction of speed lost per second.</summary>
    public float drag;

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;

    public ParticleBurst[] bursts = Array.Empty<ParticleBurst>();

    public ParticleShape shape = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float shapeAngle = 25f;
    public float shapeRadius = 0.1f;

    public SimulationSpace simulationSpace = SimulationSpace.Local;

    /// <summary>Colour over each particle's life, times its start colour.</summary>
    public Gradient? colorOverLifetime;

    /// <summary>Size over each particle's life, times its start size.</summary>
    public Curve? sizeOverLifetime;

    public int maxParticles = 256;

    /// <summary>Null uses a soft white disc, see-through.</summary>
    public Material? material;

    Particle[] particles = Array.Empty<Particle>();
    int count;
    float cycleTime;
    float emitCarry;
    bool playing;
    bool emitting;
    uint random = NextSeed();
    Vector3 boundsMin, boundsMax;

    /// <summary>Where this system is in <see cref="RenderWorld.simulating"/>, or -1.</summary>
    internal int simulatingSlot = -1;

    public bool isPlaying => playing;

    public bool isEmitting => emitting;

    public int particleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => cycleTime;

    public override Bounds bounds
    {
        get
        {
            if (count == 0)
                return new Bounds(transform.position, Vector3.Zero);
            var b = new Bounds();
            b.SetMinMax(boundsMin, boundsMax);
            return b;
        }
    }

    static uint NextSeed()
    {
        seedCounter = seedCounter * 747796405u + 2891336453u;
        return seedCounter | 1u;
    }

    protected override void Awake()
    {
        if (playOnAwake)
            Play();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Wake();
    }

    protected override void OnDisable()
    {
        RenderWorld.RemoveSimulating(this);
        base.OnDisable();
    }

    /// <summary>An enabled system with something to do joins the simulated list; it leaves once it has nothing
    /// (see <see cref="hasWork"/>), so idle systems cost nothing per frame.</summary>
    void Wake()
    {
        if (worldSlot >= 0 && hasWork)
            RenderWorld.AddSimulating(this);
    }

    internal bool hasWork => playing || count > 0;

    /// <summary>Starts emitting from the start of a cycle; particles already alive carry on.</summary>
    public void Play()
    {
        if (emitting)
            return;
        EnsureStorage();
        playing = true;
        emitting = true;
        cycleTime = 0f;
        emitCarry = 0f;
        Wake();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear)
            Clear();
        if (count == 0)
            playing = false;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        EnsureStorage();
        Matrix4x4 m = transform.localToWorldMatrix;
        Quaternion r = transform.rotation;
        for (int i = 0; i < n; i++)
            Spawn(m, r);
        if (count > 0)
            playing = true;
        Wake();
    }

    /// <summary>Step 5 of the frame, scaled time; <see cref="RenderModule"/> calls it for the systems in
    /// <see cref="RenderWorld.simulating"/>.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f || !hasWork)
            return;
        Age(dt);
        if (emitting)
            EmitOver(dt);
        if (!emitting && count == 0)
            playing = false;
        UpdateBounds();
    }

    void Age(float dt)
    {
        float g = gravity * gravityModifier * dt;
        float keep = MathF.Max(0f, 1f - drag * dt);
        for (int i = count - 1; i >= 0; i--)
        {
            ref Particle p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.velocity.Y += g;
            p.velocity *= keep;
            p.position += p.velocity * dt;
        }
    }

    void EmitOver(float dt)
    {
        Matrix4x4 m = transform.localToWorldMatrix;
        Quaternion r = transform.rotation;
        float from = cycleTime, left = dt;
        float cycle = MathF.Max(duration, 1e-3f);
        // Walk the step through cycle ends; each piece is settled whole, so rounding cannot leave a sliver behind.
        for (int guard = 0; guard < 64; guard++)
        {
            if (from + left < cycle)
            {
                FireBursts(from, from + left, m, r);
                from += left;
                break;
            }
            FireBursts(from, cycle, m, r);
            left -= cycle - from;
            if (!loop)
            {
                emitting = false;
                from = cycle;
                break;
            }
            from = 0f;
            if (left <= 0f)
                break;
        }
        cycleTime = from;

        emitCarry += rateOverTime * dt;
        int n = (int)emitCarry;
        emitCarry -= n;
        for (int i = 0; i < n && emitting; i++)
            Spawn(m, r);
    }

    void FireBursts(float from, float to, in Matrix4x4 m, Quaternion r)
    {
        for (int b = 0; b < bursts.Length; b++)
        {
            ParticleBurst burst = bursts[b];
            int cycles = Math.Max(1, burst.cycles);
            for (int c = 0; c < cycles; c++)
            {
                float t = burst.time + c * burst.interval;
                // Half-open spans [from, to) never fire a burst twice.
                if (t >= from && t < to)
                    for (int k = 0; k < burst.count; k++)
                        Spawn(m, r);
            }
        }
    }

    void Spawn(in Matrix4x4 m, Quaternion r)
    {
        if (count >= particles.Length)
            return;
        Vector3 dir, pos;
        if (shape == ParticleShape.Sphere)
        {
            dir = RandomUnit();
            pos = dir * (shapeRadius * MathF.Cbrt(Next01()));
        }
        else
        {
            float azimuth = Next01() * MathF.Tau;
            float spread = Next01() * Math.Clamp(shapeAngle, 0f, 180f) * Mathf.Deg2Rad;
            float disc = shapeRadius * MathF.Sqrt(Next01());
            pos = new Vector3(MathF.Cos(azimuth) * disc, 0f, MathF.Sin(azimuth) * disc);
            // Tilt away from +Y toward the same side as the start point, so the cone opens outward.
            dir = new Vector3(MathF.Cos(azimuth) * MathF.Sin(spread), MathF.Cos(spread), MathF.Sin(azimuth) * MathF.Sin(spread));
        }
        if (simulationSpace == SimulationSpace.World)
        {
            pos = Vector3.Transform(pos, m);
            dir = Vector3.Transform(dir, r);
        }
        Color c = startColor;
        if (startColorRange != null)
            c = startColorRange.Evaluate(Next01()) * c;
        particles[count++] = new Particle
        {
            position = pos,
            velocity = dir * startSpeed.Lerp(Next01()),
            age = 0f,
            lifetime = MathF.Max(1e-3f, startLifetime.Lerp(Next01())),
            size = startSize.Lerp(Next01()),
            rotation = startRotation.Lerp(Next01()) * Mathf.Deg2Rad,
            color = c,
        };
    }

    void EnsureStorage()
    {
        int n = Math.Max(1, maxParticles);
        if (particles.Length == n)
            return;
        var next = new Particle[n];
        count = Math.Min(count, n);
        Array.Copy(particles, next, count);
        particles = next;
    }

    void UpdateBounds()
    {
        if (count == 0)
            return;
        bool local = simulationSpace == SimulationSpace.Local;
        Matrix4x4 m = transform.localToWorldMatrix;
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        float big = 0f;
        for (int i = 0; i < count; i++)
        {
            Vector3 p = local ? Vector3.Transform(particles[i].position, m) : particles[i].position;
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
            big = MathF.Max(big, particles[i].size);
        }
        boundsMin = lo - new Vector3(big);
        boundsMax = hi + new Vector3(big);
    }

    internal override void Submit(FrameBuilder frame)
    {
        if (count == 0)
            return;
        Bounds b = bounds;
        if (!frame.IsVisible(b))
            return;
        Graphics.current.visibleRenderers++;
        frame.AddDynamic(this, b.center);
    }

    internal override void WriteGeometry(FrameBuilder frame, DrawList3D list)
    {
        Material? mat = material;
        list.Use(mat?.mainTexture ?? BuiltinTextures.SoftDisc, mat?.blend ?? BlendMode.Transparent);
        Color tint = mat?.color ?? Color.white;
        bool local = simulationSpace == SimulationSpace.Local;
        Matrix4x4 m = transform.localToWorldMatrix;
        float scale = local ? transform.lossyScale.X : 1f;
        var uv = new Vector4(0f, 1f, 1f, 0f);
        for (int i = 0; i < count; i++)
        {
            ref Particle p = ref particles[i];
            float t = p.age / p.lifetime;
            float size = p.size * scale * (sizeOverLifetime?.Evaluate(t) ?? 1f);
            Color c = p.color * tint;
            if (colorOverLifetime != null)
                c = c * colorOverLifetime.Evaluate(t);
            if (size <= 0f || c.a <= 0f)
                continue;
            Vector3 pos = local ? Vector3.Transform(p.position, m) : p.position;
            float cos = MathF.Cos(p.rotation) * size * 0.5f, sin = MathF.Sin(p.rotation) * size * 0.5f;
            Vector3 right = frame.cameraRight * cos + frame.cameraUp * sin;
            Vector3 up = frame.cameraUp * cos - frame.cameraRight * sin;
            list.AddQuad(pos, right, up, uv, c.ToColor32());
        }
    }

    float Next01()
    {
        // xorshift32: small and fast; quality is plenty for effects.
        uint x = random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        random = x;
        return (x >> 8) * (1f / 16777215f);
    }

    Vector3 RandomUnit()
    {
        float z = Next01() * 2f - 1f;
        float a = Next01() * MathF.Tau;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(a) * s, z, MathF.Sin(a) * s);
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        particles = Array.Empty<Particle>();
        count = 0;
        simulatingSlot = -1;
        playing = emitting = false;
        cycleTime = emitCarry = 0f;
        random = NextSeed();
    }
}
