using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Device;
using Quillex.Engine.Physics;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Game.Core;
using Quillex.Game.Match;

namespace Quillex.Game.Bots;

/// <summary>
/// Plays the match the way a person does, with one finger on the joystick: it runs to a free ball, turns towards
/// the nearest enemy it can see, and lifts the finger to throw; it sidesteps balls flying at it. It sees what a
/// player sees (positions, which balls are slow, walls in the way) and reacts after a short, human delay. It has
/// its own random source, so it never changes the game's random sequence.
/// </summary>
public sealed class PlayerBot : Behaviour
{
    const float minReactionSeconds = 0.08f;
    const float maxReactionSeconds = 0.2f;
    const float dragPixels = 110f;
    const float crossPixels = 16f;
    const float aimToleranceDegrees = 8f;
    const float wallProbeLength = 5.5f;
    const float threatRange = 16f;
    const float threatMissDistance = 2.2f;
    const float homeZ = -14f;
    const float maxChaseZ = 22f;
    const float throwRange = 40f;

    public BotTouchInput? touch;

    /// <summary>Where the finger goes down, as a fraction of the screen (lower middle, like a thumb).</summary>
    public Vector2 anchorFraction = new(0.5f, 0.22f);

    PlayerController? player;
    LoadLevel? level;
    JoyStickController? stick;
    Vector2 wanted;
    bool steering;
    int pressedFrame = -1;
    RandomStream random = new(1);
    float reactIn;
    Vector2 anchor;
    bool tapPending;
    float strafeSign = 1f;
    float strafeFor;

    /// <summary>Seeds the bot's own random source.</summary>
    public void Seed(int seed) => random = new RandomStream(seed);

    protected override void Update()
    {
        if (touch == null)
            return;
        player ??= FindObjectOfType<PlayerController>();
        level ??= FindObjectOfType<LoadLevel>();
        stick ??= FindObjectOfType<JoyStickController>();
        if (player == null)
            return;

        if (tapPending)
        {
            // The second half of a tap: the finger comes up the frame after it went down.
            tapPending = false;
            touch.Lift();
            return;
        }

        if (!player.canMove || player.isDead || player.gameEnded)
        {
            if (touch.fingerDown)
                touch.Lift();
            return;
        }

        reactIn -= Time.deltaTime;
        if (reactIn <= 0f)
        {
            reactIn = minReactionSeconds + random.value * (maxReactionSeconds - minReactionSeconds);
            Decide(player);
        }
        MoveFinger();
    }

    /// <summary>
    /// The finger follows the wanted direction every frame, the way a thumb slides: first just past the drag
    /// threshold (the joystick's ring appears there), then out from the ring's centre.
    /// </summary>
    void MoveFinger()
    {
        // The press is reported first; the slide starts the frame after.
        if (!steering || !touch!.fingerDown || tapPending || Time.frameCount == pressedFrame)
            return;
        if (stick == null || !stick.dragging)
            touch.Move(anchor + wanted * crossPixels);
        else
            touch.Move(stick.startPos + wanted * dragPixels);
    }

    void Decide(PlayerController me)
    {
        if (me.state == PlayerStates.attack || me.state == PlayerStates.dashing)
            return;

        Vector3 here = me.transform.position;

        if (Threat(here, out Vector3 away))
        {
            Steer(away);
            return;
        }

        if (me.currentBall != null)
        {
            AimAndThrow(me, here);
            return;
        }

        Ball? ball = NearestFreeBall(here);
        if (ball != null)
        {
            Steer(ball.transform.position - here);
            return;
        }

        // Nothing to pick up: keep to the home side and keep moving, which is what makes a person hard to hit.
        strafeFor -= maxReactionSeconds;
        if (strafeFor <= 0f)
        {
            strafeSign = random.Range(0, 2) == 0 ? -1f : 1f;
            strafeFor = 0.6f + random.value;
        }
        var drift = new Vector3(strafeSign, 0f, (homeZ - here.Z) * 0.2f);
        Steer(drift);
    }

    void AimAndThrow(PlayerController me, Vector3 here)
    {
        EnemyController? target = NearestVisibleEnemy(here);
        if (target == null)
        {
            // No clear shot: step sideways to open one.
            Steer(new Vector3(strafeSign, 0f, 0f));
            return;
        }

        Vector3 toTarget = target.transform.position - here;
        float wanted = MathF.Atan2(toTarget.X, toTarget.Z) * Mathf.Rad2Deg;
        float facing = me.transform.eulerAngles.Y;
        bool aimed = MathF.Abs(Mathf.DeltaAngle(facing, wanted)) < aimToleranceDegrees;
        if (aimed && !WallAhead(me))
        {
            Release();
            return;
        }
        Steer(toTarget);
    }

    void Release()
    {
        steering = false;
        if (touch!.fingerDown)
        {
            touch.Lift();
            return;
        }
        touch.Press(AnchorPoint());
        tapPending = true;
    }

    void Steer(Vector3 worldDirection)
    {
        var flat = new Vector2(worldDirection.X, worldDirection.Z);
        if (flat.LengthSquared() < 1e-6f)
            return;
        // The joystick's angle is the world yaw: up the screen is +Z, right is +X.
        wanted = Vector2.Normalize(flat);
        steering = true;
        if (!touch!.fingerDown)
        {
            anchor = AnchorPoint();
            touch.Press(anchor);
            pressedFrame = Time.frameCount;
        }
    }

    Vector2 AnchorPoint()
    {
        Vector2 screen = DeviceInfo.screenSize;
        return new Vector2(screen.X * anchorFraction.X, screen.Y * anchorFraction.Y);
    }

    bool WallAhead(PlayerController me)
    {
        Transform t = me.transform;
        if (!PhysicsQuery.Raycast(t.position + t.forward * 0.2f, t.forward, out RaycastHit hit, wallProbeLength))
            return false;
        GameObject? o = hit.transform.gameObject;
        return o != null && (o.CompareTag(GameTags.Walls) || o.CompareTag(GameTags.Obstacle) || o.CompareTag(GameTags.ExplosionBox));
    }

    Ball? NearestFreeBall(Vector3 here)
    {
        List<Ball>? balls = GameManager.instance?.levelBalls;
        if (balls == null)
            return null;
        Ball? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < balls.Count; i++)
        {
            Ball b = balls[i];
            if (b == null || b.destroying || b.ballGrabbed || !b.canGrabBall)
                continue;
            Vector3 p = b.transform.position;
            if (p.Z > maxChaseZ)
                continue;
            float d = Vector3.Distance(here, p);
            if (d < bestDistance)
            {
                best = b;
                bestDistance = d;
            }
        }
        return best;
    }

    EnemyController? NearestVisibleEnemy(Vector3 here)
    {
        EnemyController[]? enemies = level?.enemies;
        if (enemies == null)
            return null;
        EnemyController? best = null;
        float bestDistance = throwRange;
        for (int i = 0; i < enemies.Length; i++)
        {
            EnemyController e = enemies[i];
            if (e == null || e.isDead)
                continue;
            Vector3 d = e.transform.position - here;
            float distance = d.Length();
            if (distance >= bestDistance)
                continue;
            if (PhysicsQuery.Raycast(here, Mathf.NormalizedOrZero(d), out RaycastHit hit, distance + 1f)
                && !hit.transform.CompareTag(GameTags.Enemy))
                continue;
            best = e;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>A Flying ball heading for us: the way to step out of its line.</summary>
    bool Threat(Vector3 here, out Vector3 away)
    {
        away = Vector3.Zero;
        List<Ball>? balls = GameManager.instance?.levelBalls;
        if (balls == null)
            return false;
        for (int i = 0; i < balls.Count; i++)
        {
            Ball b = balls[i];
            if (b == null || b.destroying || b.ballGrabbed || b.canGrabBall || b.rb == null)
                continue;
            Vector3 v = b.rb.velocity;
            v.Y = 0f;
            Vector3 toMe = here - b.transform.position;
            toMe.Y = 0f;
            float along = Vector3.Dot(toMe, Mathf.NormalizedOrZero(v));
            if (along <= 0f || along > threatRange)
                continue;
            Vector3 closest = b.transform.position + Mathf.NormalizedOrZero(v) * along;
            Vector3 miss = here - closest;
            miss.Y = 0f;
            if (miss.Length() > threatMissDistance)
                continue;
            // Step to whichever side we already lean to; straight across the ball's path.
            Vector3 side = Vector3.Cross(Vector3.UnitY, Mathf.NormalizedOrZero(v));
            away = Vector3.Dot(side, miss) >= 0f ? side : -side;
            return true;
        }
        return false;
    }
}
