using System;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;

namespace Quillex.Game.Rewards;

/// <summary>
/// The victory effect of the end screen: paper pieces shot up from below the screen that flutter down over it.
/// The pieces are the children of its object, made by the scene; every time it is switched on they are thrown
/// again. Scaled time, so the victory's slow motion slows them too.
/// </summary>
public sealed class ConfettiBurst : Behaviour
{
    public const float gravity = -1100f;
    public const float drag = 1.6f;

    /// <summary>Launch speed range, canvas units per second, and spread of the launch direction in degrees.</summary>
    public float minSpeed = 3000f;
    public float maxSpeed = 4300f;
    public float spreadDegrees = 28f;

    /// <summary>Colours the pieces are painted in. Scene data.</summary>
    public Color[] colours = Array.Empty<Color>();

    RectTransform[] pieces = Array.Empty<RectTransform>();
    Vector2[] velocity = Array.Empty<Vector2>();
    float[] spin = Array.Empty<float>();
    float[] angle = Array.Empty<float>();
    float[] flutter = Array.Empty<float>();
    RectTransform? area;
    float bottom;
    bool settled;

    protected override void Awake()
    {
        area = GetComponent<RectTransform>();
        int n = transform.childCount;
        pieces = new RectTransform[n];
        velocity = new Vector2[n];
        spin = new float[n];
        angle = new float[n];
        flutter = new float[n];
        for (int i = 0; i < n; i++)
            pieces[i] = transform.GetChild(i).gameObject.GetComponent<RectTransform>()!;
    }

    protected override void OnEnable()
    {
        Vector2 size = area != null ? area.rect.size : new Vector2(1080f, 1920f);
        bottom = -0.5f * size.Y - 80f;
        settled = false;
        for (int i = 0; i < pieces.Length; i++)
        {
            // Two fountains, from the lower corners, crossing over the middle.
            bool left = (i & 1) == 0;
            float launch = (left ? 70f : 110f) + Rng.Range(-spreadDegrees, spreadDegrees);
            float speed = Rng.Range(minSpeed, maxSpeed);
            float rad = launch * Mathf.Deg2Rad;
            velocity[i] = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * speed;
            spin[i] = Rng.Range(-540f, 540f);
            flutter[i] = Rng.Range(0f, 6.28f);
            pieces[i].anchoredPosition = new Vector2((left ? -0.5f : 0.5f) * size.X, -0.5f * size.Y - 40f);
            angle[i] = Rng.Range(0f, 360f);
            if (colours.Length > 0 && pieces[i].gameObject.GetComponent<Image>() is { } image)
                image.color = colours[i % colours.Length];
        }
    }

    protected override void Update()
    {
        // Paper that nobody sees need not fly (unattended runs draw nothing); the pieces are no raycast targets.
        if (settled || !GameLoop.drawFrames)
            return;
        float dt = Time.deltaTime;
        bool anyOnScreen = false;
        float t = Time.time;
        for (int i = 0; i < pieces.Length; i++)
        {
            Vector2 v = velocity[i];
            v.Y += gravity * dt;
            v -= v * MathF.Min(drag * dt, 1f);
            velocity[i] = v;
            RectTransform p = pieces[i];
            // A sideways sway and a flip of the width make the paper flutter as it falls.
            p.anchoredPosition += new Vector2(v.X + 90f * MathF.Sin(3f * t + flutter[i]), v.Y) * dt;
            angle[i] += spin[i] * dt;
            p.transform.localRotation = Transform.FromEuler(0f, 0f, angle[i]);
            float flip = MathF.Abs(MathF.Cos(5f * t + flutter[i]));
            p.transform.localScale = new Vector3(0.3f + 0.7f * flip, 1f, 1f);
            anyOnScreen |= v.Y > 0f || p.anchoredPosition.Y > bottom;
        }
        // Once every piece has fallen out of sight there is nothing left to move.
        settled = !anyOnScreen;
    }
}
