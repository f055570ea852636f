using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Physics;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Game.Presentation;
using Quillex.Game.Core;

namespace Quillex.Game.Match;

/// <summary>
/// An explosive box. Any ball that touches it lights a fuse; 2.4 seconds of game time later the box vanishes and
/// kills every fighter within 9 units, lighting the fuses of other boxes nearby. It explodes at most once.
/// </summary>
public sealed class Box : Behaviour
{
    const float fuseSeconds = 2.4f;
    const float blastRadius = 9f;

    public ParticleSystem? particleSystem;
    public MeshRenderer? renderer;
    public bool playing;
    public bool showingBox = true;
    public float startTime;

    readonly List<Collider> blast = new();

    protected override void Start()
    {
        particleSystem = GetComponentInChildren<ParticleSystem>();
        renderer = GetComponentInChildren<MeshRenderer>();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!playing && collision.gameObject != null && collision.gameObject.CompareTag(GameTags.Ball))
            Explode();
    }

    /// <summary>Lights the fuse, unless it is already burning.</summary>
    public void Explode()
    {
        if (playing)
            return;
        startTime = Time.time;
        if (renderer != null)
            renderer.enabled = true;
        playing = true;
        particleSystem?.Play();
        GameSounds.Play(GameSounds.fuse);
    }

    protected override void Update()
    {
        if (!playing || !showingBox || Time.time - startTime < fuseSeconds)
            return;
        showingBox = false;
        if (renderer != null)
            renderer.enabled = false;
        Collider? own = GetComponent<Collider>();
        if (own != null)
            own.enabled = false;
        CameraFollow.instance?.ShakeCamera();
        GameSounds.Play(GameSounds.explosion, pitchSpread: 0.1f);
        DetectCollisions();
    }

    /// <summary>The blast: every fighter within reach dies, every box within reach lights its fuse.</summary>
    public void DetectCollisions()
    {
        Vector3 at = transform.position;
        blast.Clear();
        PhysicsQuery.OverlapSphere(at, blastRadius, blast);
        int kills = 0;
        for (int i = 0; i < blast.Count; i++)
        {
            Collider c = blast[i];
            if (c.CompareTag(GameTags.Enemy))
            {
                EnemyController? enemy = c.GetComponentInParent<EnemyController>();
                if (enemy != null && enemy.Death(at))
                    kills++;
            }
            else if (c.CompareTag(GameTags.ExplosionBox))
            {
                c.GetComponentInParent<Box>()?.Explode();
            }
            else if (c.CompareTag(GameTags.Player))
            {
                c.GetComponentInParent<PlayerController>()?.Death(at);
            }
        }
        if (kills >= 2)
            FindObjectOfType<EnemiesKilledAnnouncement>()?.ShowAnnouncement(kills);
    }
}
