using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Physics;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Game.Core;
using Quillex.Game.Presentation;

namespace Quillex.Game.Match;

/// <summary>
/// The throwable ball. Loose (slow, harmless, picked up on touch), Held (in a fighter's hand) or Flying (fast and
/// deadly). The ball never decides kills: fighters read <see cref="canGrabBall"/> in their own contact handlers.
/// Its motion is the physics engine's; this only sets velocities, clamps them, drops upward motion, reflects on
/// contacts and swaps its collider and visuals between the slow and the fast form.
/// </summary>
public sealed class Ball : Behaviour
{
    /// <summary>Throw speed factors are multiplied by this to give units per second.</summary>
    public const float speedUnit = 25f;

    /// <summary>At or above this speed a ball is Flying; below it, Loose.</summary>
    public const float flyingSpeed = 10f;

    /// <summary>Below this speed a ball that had been Flying counts as stopped.</summary>
    public const float stoppedSpeed = 1f;

    /// <summary>Hit effects made ready per ball as the level loads: a hit's sparks last under half a second, so two
    /// per ball cover hits in quick succession.</summary>
    const int hitEffectsPerBall = 2;

    const int bounceLatchSteps = 4;
    const float throwForwardOffset = 3f;
    const float throwLeftOffset = 0.4f;
    const float heldScale = 0.02f;
    const float redirectSpeedFactor = 3f;
    const float comingBackAngle = 160f;
    const int comingBackYawSpread = 160;
    const int redirectChanceRoll = 100;
    const int redirectChance = 20;
    const float redirectRange = 15f;
    const float ballStrikeMultiplier = 3f;
    const float resetThrowSpeed = 0.1f;
    static readonly Vector3 resetPosition = new(0f, 0f, 5f);
    static readonly Vector3 looseCenter = new(0f, 0.4f, 0f);
    const float looseRadius = 1f;
    static readonly Vector3 flyingCenter = Vector3.Zero;
    const float flyingRadius = 0.3f;

    public delegate void OnBallHit(Collision collision);

    public delegate void OnBallStop();

    /// <summary>Every collision contact of any ball with something not tagged "Ground". Nothing in the game listens.</summary>
    public static event OnBallHit? onBallHit;

    /// <summary>A ball that had turned fast dropped below speed 1. Nothing in the game listens.</summary>
    public static event OnBallStop? onBallStop;

    public Rigidbody? rb;
    public TrailRenderer? trail;
    public SphereCollider? myColl;
    public Transform? myTransform;
    public ParticleSystem? particles;
    public GameObject? shadow;
    public bool canGrabBall = true;
    public bool ballGrabbed;
    public bool ballIsMoving;
    public bool canBounce = true;
    public int canBounceCounter;
    public EnemyController? enemyLookingThisBall;
    public Gradient? normalTrail;
    public GameObject? hitVFX;
    public GameObject? ballBullet;
    public GameObject? tracker;
    public GameObject? currentTracker;
    public int enemiesKilled;
    public float maxSpeed = 135f;
    public bool throwByEnemy;
    public Vector3 previousDirection;
    public LoadLevel? currentLevel;
    public EnemyController? enemyAutoAim;
    public LayerMask enemyCheckLayers = LayerMask.DefaultRaycastLayers;

    bool struck;
    ArenaModule? arena;
    DontGoThroughThings? guard;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        trail = GetComponent<TrailRenderer>();
        myColl = GetComponent<Collider>() as SphereCollider;
        if (myColl == null)
            Log.Error($"Ball '{name}' needs a sphere collider; its slow and fast forms cannot be set.");
        particles = GetComponentInChildren<ParticleSystem>();
        currentLevel = FindObjectOfType<LoadLevel>();
        myTransform = transform;

        if (trail != null && normalTrail != null)
            trail.colorGradient = normalTrail;

        GameObject? canvas = GameObject.Find(Tracker.canvasName);
        if (canvas == null)
            Log.Error($"Ball '{name}': the scene has no \"{Tracker.canvasName}\" object; the ball shows no off-screen arrow.");
        else if (tracker != null)
        {
            currentTracker = Instantiate(tracker, canvas.transform);
            Tracker? t = currentTracker.GetComponent<Tracker>();
            if (t != null)
                t.goToTrack = myTransform;
        }

        myTransform.localScale = Vector3.One;
    }

    protected override void Start()
    {
        GameManager.instance?.levelBalls.Add(this);
        arena = FindObjectOfType<ArenaModule>();
        guard = GetComponent<DontGoThroughThings>();
        // Made while the level loads: a hit in play then takes one that is ready.
        if (hitVFX != null)
            EffectPool.Reserve(hitVFX, hitEffectsPerBall);
    }

    protected override void OnDestroy()
    {
        if (Alive(currentTracker))
            Destroy(currentTracker);
    }

    /// <summary>A fighter takes the ball into <paramref name="newPivot"/>, its hand anchor.</summary>
    public void GrabBall(Transform newPivot)
    {
        ballGrabbed = true;
        enemiesKilled = 0;

        if (myColl != null)
            myColl.enabled = false;
        if (rb != null)
            rb.isKinematic = true;

        Transform t = myTransform!;
        t.SetParent(newPivot, true);
        t.localPosition = Vector3.Zero;
        t.rotation = Quaternion.Identity;
        t.localScale = new Vector3(heldScale);

        // The claimant is told first; it answers through EnemyLeftBall, which offers the ball to the others.
        if (enemyLookingThisBall != null)
            enemyLookingThisBall.ResetLookingBall();

        enemyLookingThisBall = null;
        shadow?.SetActive(false);
        GameSounds.Play(GameSounds.pickUp);
    }

    /// <summary>
    /// Lets the ball go along yaw <paramref name="newYRot"/> at <paramref name="_speed"/> × 25 units per second,
    /// turned towards <paramref name="direction"/> when one is given.
    /// </summary>
    public void ThrowBall(float newYRot, float _speed, bool _throwByEnemy, Transform? direction = null)
    {
        ballGrabbed = false;
        enemiesKilled = 0;
        throwByEnemy = _throwByEnemy;

        Transform t = myTransform!;
        t.SetParent(null, true);
        if (rb != null)
            rb.isKinematic = false;
        enemyLookingThisBall = null;

        t.rotation = Transform.FromEuler(0f, newYRot, 0f);

        t.position += t.forward * throwForwardOffset;
        t.position += -t.right * throwLeftOffset;

        t.localScale = Vector3.One;

        if (direction != null)
        {
            t.LookAt(direction.position);
            t.localEulerAngles = new Vector3(0f, t.localEulerAngles.Y, 0f);
        }

        SetVelocity(Mathf.ClampMagnitude(t.forward * _speed * speedUnit, maxSpeed));

        if (myColl != null)
            myColl.enabled = true;

        previousDirection = Mathf.NormalizedOrZero(Velocity);

        shadow?.SetActive(true);

        UpdateSpeedState();
        GameSounds.Play(GameSounds.throwBall);
    }

    protected override void Update()
    {
        ApplyStrike();
        UpdateSpeedState();
    }

    // A contact report shows the velocity from before the impact was resolved, which for a ball at rest is
    // nothing: the tripling waits for the speed the strike gave it, at the next step or frame, whichever is first.
    void ApplyStrike()
    {
        if (!struck)
            return;
        struck = false;
        SetVelocity(Velocity * ballStrikeMultiplier);
    }

    /// <summary>The per-frame rules: no rising, the stop event, the speed cap, and the Loose/Flying switch.</summary>
    void UpdateSpeedState()
    {
        if (rb == null)
            return;

        Vector3 v = rb.velocity;
        if (v.Y > 0f)
            rb.velocity = new Vector3(v.X, 0f, v.Z);

        if (rb.velocity.Length() < stoppedSpeed && ballIsMoving)
        {
            onBallStop?.Invoke();
            myTransform!.localEulerAngles = Vector3.Zero;
            ballIsMoving = false;
        }

        if (ballGrabbed)
            return;

        rb.velocity = Mathf.ClampMagnitude(rb.velocity, maxSpeed);

        float speed = rb.velocity.Length();
        if (speed < flyingSpeed && !canGrabBall)
        {
            SetLooseForm();
        }
        else if (speed >= flyingSpeed && canGrabBall)
        {
            GameManager.instance?.CallOnBallStop(this);
            SetFlyingForm();
        }
    }

    void SetLooseForm()
    {
        if (myColl != null)
        {
            myColl.center = looseCenter;
            myColl.radius = looseRadius;
        }
        canGrabBall = true;
        ballBullet?.SetActive(false);
        if (trail != null)
            trail.enabled = true;
        particles?.Stop();
    }

    void SetFlyingForm()
    {
        if (myColl != null)
        {
            myColl.center = flyingCenter;
            myColl.radius = flyingRadius;
        }
        canGrabBall = false;
        ballIsMoving = true;
        ballBullet?.SetActive(true);
        if (trail != null)
            trail.enabled = false;
        particles?.Play();
    }

    protected override void FixedUpdate()
    {
        ApplyStrike();
        // Only a ball in free flight: a held one, or one placed by a script, goes where it is put.
        if (!ballGrabbed && rb != null && !rb.isKinematic)
        {
            // The no-rising rule also holds between frames: a slow frame runs several steps, and a ball glancing
            // up off a round obstacle would otherwise climb for all of them, over the walls and the catch volumes.
            Vector3 v = rb.velocity;
            if (v.Y > 0f)
                rb.velocity = new Vector3(v.X, 0f, v.Z);
            if (arena != null && !arena.HoldsBall(myTransform!.position))
            {
                Log.Warning($"Ball '{name}' left the arena at {myTransform.position}; it is put back in play.");
                ReturnToPlay();
            }
        }
        if (canBounce)
            return;
        canBounceCounter++;
        if (canBounceCounter >= bounceLatchSteps)
        {
            canBounce = true;
            // The latch also brings the collider back, but never on a ball held in a hand: fighters would
            // otherwise touch, and take, a ball someone is carrying.
            if (myColl != null && !ballGrabbed)
                myColl.enabled = true;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        GameObject? other = collision.gameObject;
        if (other == null)
            return;
        bool ground = other.CompareTag(GameTags.Ground);

        // 1. One reflection per latch, about the mean of the contact normals.
        if (canBounce && !canGrabBall && !ground && collision.contactCount > 0)
        {
            canBounceCounter = 0;
            canBounce = false;
            Vector3 sum = Vector3.Zero;
            for (int i = 0; i < collision.contactCount; i++)
                sum += collision.GetContact(i).normal;
            Vector3 n = sum / collision.contactCount;
            Vector3 v = Velocity;
            SetVelocity(v - 2f * Vector3.Dot(v, n) * n);
        }

        if (!ground)
        {
            onBallHit?.Invoke(collision);

            if (other.CompareTag(GameTags.Enemy) && !canGrabBall)
            {
                HapticPulse.Light();
                GameSounds.Play(GameSounds.hit);
                SpawnHitEffect();
                CheckAutoAimNextEnemy();

                float turned = Mathf.Angle(previousDirection, Mathf.NormalizedOrZero(Velocity));
                if (turned > comingBackAngle)
                {
                    Transform t = myTransform!;
                    float yaw = t.localEulerAngles.Y + Rng.Range(-comingBackYawSpread, comingBackYawSpread);
                    t.localEulerAngles = new Vector3(0f, yaw, 0f);
                    SetVelocity(Mathf.ClampMagnitude(t.forward * redirectSpeedFactor * speedUnit, maxSpeed));
                }
            }

            if (IsSolidTag(other))
            {
                HapticPulse.Light();
                if ((other.CompareTag(GameTags.Player) && !canGrabBall) || other.CompareTag(GameTags.ExplosionBox))
                    SpawnHitEffect();
                else if (other.CompareTag(GameTags.Ball) && canGrabBall)
                    struck = true;
                if (!canGrabBall)
                    GameSounds.Play(other.CompareTag(GameTags.Player) ? GameSounds.hit : GameSounds.bounce, bounceVolume);
            }
        }

        previousDirection = Mathf.NormalizedOrZero(Velocity);
    }

    /// <summary>Bounces come often; they sit under the throws and hits.</summary>
    const float bounceVolume = 0.7f;

    static bool IsSolidTag(GameObject other) =>
        other.CompareTag(GameTags.Ball) || other.CompareTag(GameTags.Walls) || other.CompareTag(GameTags.Obstacle)
        || other.CompareTag(GameTags.Player) || other.CompareTag(GameTags.ExplosionBox);

    // Hits come often; their sparks reuse instances (the pool plays each one as a fresh instance would).
    void SpawnHitEffect()
    {
        if (hitVFX != null)
            EffectPool.Spawn(hitVFX, myTransform!.position);
    }

    /// <summary>After a deadly hit on an enemy, one time in five the ball turns towards the nearest other enemy it can
    /// see within 15 units.</summary>
    void CheckAutoAimNextEnemy()
    {
        if (Rng.Range(0, redirectChanceRoll) >= redirectChance)
            return;

        enemyAutoAim = null;
        EnemyController[]? candidates = currentLevel?.enemies;
        if (candidates == null)
            return;
        Vector3 from = myTransform!.position;
        float best = float.MaxValue;
        for (int i = 0; i < candidates.Length; i++)
        {
            EnemyController e = candidates[i];
            if (e == null || e.isDead)
                continue;
            Vector3 to = e.myTransform!.position;
            Vector3 dir = Mathf.NormalizedOrZero(to - from);
            if (!PhysicsQuery.Raycast(from, dir, out RaycastHit hit, float.PositiveInfinity, enemyCheckLayers)
                || !hit.collider!.CompareTag(GameTags.Enemy))
                continue;
            float distance = Vector3.Distance(from, to);
            if (distance >= redirectRange)
                continue;
            if (enemyAutoAim == null || distance < best)
            {
                enemyAutoAim = e;
                best = distance;
            }
        }

        if (enemyAutoAim != null)
        {
            Transform t = myTransform;
            t.LookAt(enemyAutoAim.myTransform!.position);
            t.localEulerAngles = new Vector3(0f, t.localEulerAngles.Y, 0f);
            SetVelocity(Mathf.ClampMagnitude(t.forward * redirectSpeedFactor * speedUnit, maxSpeed));
            previousDirection = Mathf.NormalizedOrZero(Velocity);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(GameTags.ResetBall))
            ReturnToPlay();
    }

    /// <summary>Back near the middle of the arena, rolling gently and Loose.</summary>
    void ReturnToPlay()
    {
        SetVelocity(Vector3.Zero);
        myTransform!.position = resetPosition;
        ThrowBall(0f, resetThrowSpeed, false, null);
        // The jump is no flight: the guard must not trace it back through the wall the ball came over.
        guard?.Rebase();
    }

    /// <summary>An enemy this ball has just killed reports it; two or more kills of one throw are announced.</summary>
    public void UpdateEnemiesKilled()
    {
        enemiesKilled++;
        if (enemiesKilled >= 2)
            FindObjectOfType<EnemiesKilledAnnouncement>()?.ShowAnnouncement(enemiesKilled);
    }

    /// <summary>The claiming enemy gives the ball up; it is offered to the others.</summary>
    public void EnemyLeftBall()
    {
        enemyLookingThisBall = null;
        GameManager.instance?.CallOnBallStop(this);
    }

    Vector3 Velocity => rb?.velocity ?? Vector3.Zero;

    void SetVelocity(Vector3 v)
    {
        if (rb != null)
            rb.velocity = v;
    }
}
