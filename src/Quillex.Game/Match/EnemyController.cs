using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Animation;
using Quillex.Engine.Core;
using Quillex.Engine.Navigation;
using Quillex.Engine.Physics;
using Quillex.Engine.Scenes;
using Quillex.Game.Core;
using Quillex.Game.Presentation;

namespace Quillex.Game.Match;

/// <summary>
/// A computer-controlled opponent. It wanders the arena, claims the nearest free ball, fetches it, sometimes walks
/// somewhere else first, aims at the player (leading the player's sideways steering, with an error that shrinks
/// with its accuracy) and throws. A Flying ball that touches it kills it: it falls as a ragdoll and raises
/// <see cref="onEnemyDead"/>. All of its behaviour runs in physics steps; its counters count steps.
/// Enemies share balls through each ball's <see cref="Ball.enemyLookingThisBall"/> and the game state's
/// ball event, never by talking to each other.
/// </summary>
public sealed class EnemyController : Behaviour
{
    public enum PlayerStates
    {
        /// <summary>Never entered.</summary>
        attack = 0,

        /// <summary>Wandering between random points and looking for a ball.</summary>
        dodge = 1,

        /// <summary>Never entered.</summary>
        idle = 2,

        death = 3,

        /// <summary>Running to a reserved ball.</summary>
        lookingBall = 4,

        /// <summary>Holding a ball, standing, turning to the player until the throw.</summary>
        aiming = 5,

        /// <summary>Holding a ball, walking to a random point before aiming.</summary>
        reposition = 6,
    }

    public enum TargetType
    {
        other = 0,
        player = 1,
    }

    public delegate void OnEnemyDead(EnemyController _enemy);

    const int wanderRange = 22;
    const float arrivalDistance = 1f;
    const float fetchSpeedFactor = 1.5f;
    const float maxFetchSpeed = 15f;
    const float throwingLineZ = 15f;
    const int blindThrowRoll = 100;
    const int blindThrowRefusal = 20;
    const int firstAimStepsMin = 30;
    const int firstAimStepsMax = 100;
    const int nextAimStepsMin = 50;
    const int nextAimStepsMax = 120;
    const float aimLeadDivisor = -2.5f;
    const float movingJitter = 5f;
    const float stillJitter = 1f;
    const float maxAimError = 10f;
    const float aimErrorSpread = 4f;
    const int aimErrorSideRoll = 100;
    const int aimErrorRightSide = 51;
    const float probeStartOffset = 0.2f;
    const float probeLength = 5f;
    const float backwards = 180f;
    const int ownThrowGraceSteps = 2;
    const int repositionRollMin = 1;
    const int repositionRollMax = 100;
    const int repositionRollAbove = 70;
    const float ragdollPush = 1000f;
    const float dropYaw = 180f;
    const float dropSpeed = 0.1f;
    const float enemyScale = 1.4f;

    /// <summary>An enemy has just died. Raised once per enemy.</summary>
    public static event OnEnemyDead? onEnemyDead;

    public Transform? handAnchor;
    public GameObject? shadow;
    public Transform? playerTransform;
    public Ball? currentBall;
    public Ball? lookingForBall;
    public Ball? lastBallThrow;
    public int lastBallThrowCounter;
    public Animator? anim;
    public JoyStickController? joyStick;
    public Rigidbody? rb;
    public NavMeshAgent? agent;
    public LayerMask normalLayer = LayerMask.DefaultRaycastLayers;
    public Transform? ragdollPivot;
    public Transform? myTransform;
    public GameObject? currentTargetIndicator;
    public float aimPointRot;
    public PlayerStates state;
    public PlayerStates oldState;
    public TargetType targetType;
    public float startSpeed;
    public float strength;
    public float aimAccuracy;
    public bool once;
    public bool isDead;
    public bool firstGrab = true;
    public bool canBeKilled = true;
    public bool canMove = true;
    public int counter;
    public int targetCounter;

    readonly List<Rigidbody> ragdollBodies = new();
    Collider? ownCollider;
    EmojiController? emoji;
    GameObject? billboard;

    protected override void Awake()
    {
        FindRagdoll();
        for (int i = 0; i < ragdollBodies.Count; i++)
        {
            ragdollBodies[i].isKinematic = true;
            SetBodyCollider(ragdollBodies[i], false);
        }

        anim = GetComponentInChildren<Animator>();
        agent = GetComponent<NavMeshAgent>();
        rb = GetComponent<Rigidbody>();
        myTransform = transform;
        ownCollider = GetComponent<Collider>();
        emoji = GetComponentInChildren<EmojiController>(true);
        billboard = GetComponentInChildren<AlwaysFaceCamera>(true)?.gameObject;
        state = PlayerStates.dodge;
        targetCounter = Rng.Range(firstAimStepsMin, firstAimStepsMax);
    }

    void FindRagdoll()
    {
        ragdollBodies.Clear();
        ragdollPivot?.GetComponentsInChildren(ragdollBodies);
    }

    static void SetBodyCollider(Rigidbody body, bool on)
    {
        Collider? c = body.GetComponent<Collider>();
        if (c != null)
            c.enabled = on;
    }

    protected override void OnEnable()
    {
        GameManager.onBallStop += OnLookForBall;
        GameManager.onPlayerDeath += OnPlayerDeath;
    }

    protected override void OnDisable()
    {
        GameManager.onBallStop -= OnLookForBall;
        GameManager.onPlayerDeath -= OnPlayerDeath;
    }

    /// <summary>Set up by the match: running speed, throw strength, and aim (accuracy × size).</summary>
    public void Initialize(float _speed, float _strength, float _aimAccuracy, float _enemySize)
    {
        if (agent != null)
            agent.speed = _speed;
        startSpeed = _speed;
        strength = _strength;
        aimAccuracy = _aimAccuracy * _enemySize;
        transform.localScale = new Vector3(enemyScale);
        canMove = false;
    }

    /// <summary>Sends the enemy to a random point within 22 units of the arena centre.</summary>
    public void SetDestination()
    {
        int x = Rng.Range(-wanderRange, wanderRange);
        int z = Rng.Range(-wanderRange, wanderRange);
        Vector3 target = Mathf.ClampMagnitude(new Vector3(x, 0f, z), wanderRange);
        agent?.SetDestination(target);
    }

    /// <summary>Reserves the nearest ball nobody has claimed or holds (a Flying one included).</summary>
    public void LookForBall()
    {
        List<Ball>? balls = GameManager.instance?.levelBalls;
        if (balls == null)
            return;
        Ball? candidate = null;
        float best = float.MaxValue;
        Vector3 here = myTransform!.position;
        for (int i = 0; i < balls.Count; i++)
        {
            Ball b = balls[i];
            if (b.enemyLookingThisBall != null || b.ballGrabbed)
                continue;
            float distance = Vector3.Distance(here, b.transform.position);
            if (candidate == null || distance < best)
            {
                candidate = b;
                best = distance;
            }
        }
        if (candidate != null)
            OnLookForBall(candidate);
    }

    /// <summary>Claims <paramref name="_ball"/> if this enemy is free to and nobody else has. Also the handler of
    /// the game state's ball event, so the first free enemy to hear of a ball takes it.</summary>
    public void OnLookForBall(Ball _ball)
    {
        if (isDead || _ball.enemyLookingThisBall != null || lookingForBall != null || currentBall != null
            || state == PlayerStates.aiming)
            return;
        if (rb != null)
            rb.velocity = Vector3.Zero;
        _ball.enemyLookingThisBall = this;
        lookingForBall = _ball;
        state = PlayerStates.lookingBall;
    }

    /// <summary>The reserved ball was picked up by someone: stop, give the claim up, look for another ball.</summary>
    public void ResetLookingBall()
    {
        state = PlayerStates.dodge;
        agent?.SetDestination(myTransform!.position);
        if (lookingForBall != null)
        {
            lookingForBall.EnemyLeftBall();
            lookingForBall = null;
        }
        LookForBall();
    }

    protected override void FixedUpdate()
    {
        if (!canMove || isDead)
            return;

        if (playerTransform == null)
        {
            playerTransform = GameObject.FindWithTag(GameTags.Player)?.transform;
            joyStick = FindObjectOfType<JoyStickController>();
        }

        if (state != oldState)
        {
            counter = 0;
            oldState = state;
            once = false;
        }

        NavMeshAgent? nav = agent;
        anim?.SetBool(AnimatorParameters.running, nav != null && nav.velocity.Length() > 0f);

        switch (state)
        {
            case PlayerStates.dodge:
                Wander();
                break;
            case PlayerStates.lookingBall:
                FetchBall();
                break;
            case PlayerStates.aiming:
                Aim();
                break;
            case PlayerStates.reposition:
                if (nav != null)
                    nav.speed = startSpeed;
                if (nav != null && nav.remainingDistance < arrivalDistance)
                {
                    once = false;
                    state = PlayerStates.aiming;
                }
                break;
        }

        if (lastBallThrow != null)
        {
            lastBallThrowCounter++;
            if (lastBallThrowCounter >= ownThrowGraceSteps)
            {
                lastBallThrow = null;
                lastBallThrowCounter = 0;
            }
        }
    }

    void Wander()
    {
        NavMeshAgent? nav = agent;
        if (nav == null)
            return;
        nav.speed = startSpeed;
        if (nav.remainingDistance >= arrivalDistance)
            return;

        lookingForBall = null;
        SetDestination();
        LookForBall();

        // A ball still hangs in the hand although the enemy wanders: take it back and carry on as after a pick-up.
        if (handAnchor != null && handAnchor.childCount >= 1)
        {
            Log.Info("ERROR ACA");
            counter = 0;
            Ball? stray = handAnchor.GetChild(0).GetComponent<Ball>();
            if (stray == null)
                return;
            nav.ResetPath();
            nav.velocity = Vector3.Zero;
            currentBall = stray;
            stray.GrabBall(handAnchor);
            ChooseAfterPickUp(logAiming: true);
        }
    }

    void FetchBall()
    {
        NavMeshAgent? nav = agent;
        if (nav != null)
            nav.speed = Mathf.Clamp(fetchSpeedFactor * startSpeed, 0f, maxFetchSpeed);

        Ball? target = lookingForBall;
        if (target == null || target.enemyLookingThisBall != this)
        {
            state = PlayerStates.dodge;
            SetDestination();
            lookingForBall = null;
        }
        else if (nav != null)
        {
            if (target.canGrabBall)
            {
                Vector3 p = target.transform.position;
                nav.SetDestination(new Vector3(p.X, 0f, p.Z));
            }
            else if (nav.pathStatus == NavMeshPathStatus.PathComplete)
            {
                // The ball is still flying: keep moving until it slows down.
                SetDestination();
            }
        }

        if (nav != null && nav.velocity.Length() == 0f && lookingForBall == null && currentBall == null)
            state = PlayerStates.dodge;
    }

    void Aim()
    {
        if (!once)
        {
            once = true;
            counter = 0;
            agent?.SetDestination(myTransform!.position);
            SetAimAngle();
        }

        counter++;
        if (counter >= targetCounter)
        {
            anim?.SetTrigger(AnimatorParameters.throwBall);
            counter = 0;
            targetCounter = Rng.Range(nextAimStepsMin, nextAimStepsMax);
        }
        else if (targetType == TargetType.player && playerTransform != null)
        {
            Transform t = myTransform!;
            Vector3 playerPos = playerTransform.position;
            aimPointRot = YawLookingAt(t, playerPos);
            float h = joyStick?.normalizedHorizontalInput ?? 0f;
            float d = Vector3.Distance(t.position, playerPos);
            t.rotation = Transform.FromEuler(0f, aimPointRot + h * (d / aimLeadDivisor), 0f);
        }
    }

    /// <summary>The yaw a look at <paramref name="target"/> gives: what LookAt leaves in the transform, worked out
    /// without writing it there, since the turn is replaced at once and every write marks the whole body below.</summary>
    static float YawLookingAt(Transform t, Vector3 target)
    {
        if (t.parent != null)
        {
            t.LookAt(target);
            return t.eulerAngles.Y;
        }
        Vector3 dir = target - t.position;
        float lengthSquared = dir.LengthSquared();
        if (!(lengthSquared >= 1e-12f) || !float.IsFinite(lengthSquared))
            return t.eulerAngles.Y;
        return Transform.ToEuler(Quaternion.Normalize(Transform.LookRotation(dir, Vector3.UnitY))).Y;
    }

    /// <summary>Decides whether to throw from here: never from z 15 or beyond; with the player in sight, always;
    /// otherwise 79 times in 100. A refusal walks to a new spot first.</summary>
    public void SetAimAngle()
    {
        Transform t = myTransform!;
        bool success = false;
        if (t.position.Z < throwingLineZ)
        {
            if (playerTransform != null
                && PhysicsQuery.Raycast(t.position, playerTransform.position - t.position, out RaycastHit hit, float.PositiveInfinity, normalLayer)
                && hit.transform.CompareTag(GameTags.Player))
                success = true;
            else
                success = Rng.Range(0, blindThrowRoll) > blindThrowRefusal;
        }

        if (success)
        {
            targetType = TargetType.player;
            aimPointRot = t.eulerAngles.Y;
            anim?.SetTrigger(AnimatorParameters.preThrow);
        }
        else
        {
            SetDestination();
            state = PlayerStates.reposition;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (isDead)
            return;
        GameObject? other = collision.gameObject;
        if (other == null || !other.CompareTag(GameTags.Ball))
            return;
        Ball? ball = other.GetComponent<Ball>();
        if (ball == null)
            return;

        if (ball.canGrabBall)
        {
            counter = 0;
            if (currentBall == null && handAnchor != null)
            {
                agent?.ResetPath();
                if (agent != null)
                    agent.velocity = Vector3.Zero;
                currentBall = ball;
                ball.GrabBall(handAnchor);
                ChooseAfterPickUp(logAiming: false);
            }
        }
        else if (ball != lastBallThrow)
        {
            // Counted even when the enemy cannot die any more, so multi-kill banners still show.
            ball.UpdateEnemiesKilled();
            Death(other.transform.position);
        }
    }

    void ChooseAfterPickUp(bool logAiming)
    {
        bool walkFirst = Rng.Range(repositionRollMin, repositionRollMax) > repositionRollAbove;
        if (walkFirst && firstGrab)
        {
            counter = 0;
            SetDestination();
            state = PlayerStates.reposition;
        }
        else
        {
            if (logAiming)
                Log.Info("ERROR ACA2");
            once = false;
            state = PlayerStates.aiming;
        }
        firstGrab = false;
    }

    /// <summary>The throw clip's release frame: the ball leaves with the aimed yaw, its error and the strength.</summary>
    public void RealThrow()
    {
        Transform t = myTransform!;
        float yaw = t.eulerAngles.Y;

        if (targetType == TargetType.player)
        {
            bool playerSteers = joyStick != null && joyStick.normalizedHorizontalInput != 0f;
            yaw += playerSteers ? Rng.Range(-movingJitter, movingJitter) : Rng.Range(-stillJitter, stillJitter);
        }

        float r = Rng.Range(0f, aimErrorSpread);
        float v = Rng.Range(0f, aimAccuracy + 1f + r);
        float e = maxAimError - Mathf.Clamp(v, 0f, maxAimError);
        yaw += Rng.Range(0, aimErrorSideRoll) < aimErrorRightSide ? e : -e;

        lastBallThrow = currentBall;

        if (currentBall != null)
        {
            Vector3 facing = t.forward;
            GameObject? hitObject = PhysicsQuery.Raycast(t.position + facing * probeStartOffset, facing, out RaycastHit hit, probeLength)
                ? hit.transform.gameObject
                : null;
            if (hitObject != null && (hitObject.CompareTag(GameTags.Obstacle) || hitObject.CompareTag(GameTags.Walls)
                                      || hitObject.CompareTag(GameTags.ExplosionBox)))
            {
                currentBall.ThrowBall(yaw + backwards, strength, true, null);
            }
            else
            {
                // With the player right in front, a backward throw first cancels the ball's launch offset, so the
                // ordinary throw leaves from the hand.
                if (hitObject != null && hitObject.CompareTag(GameTags.Player))
                    currentBall.ThrowBall(yaw + backwards, strength, true, null);
                currentBall.ThrowBall(yaw, strength + Rng.Range(0f, 1f), true, null);
            }
        }

        state = PlayerStates.dodge;
        if (lookingForBall != null)
        {
            lookingForBall.EnemyLeftBall();
            lookingForBall.enemyLookingThisBall = null;
        }
        currentBall = null;
        lookingForBall = null;
        counter = 0;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(GameTags.ExplosionBoxKill))
            Death(other.transform.position);
    }

    /// <summary>Kills the enemy, throwing its ragdoll away from <paramref name="pos"/>. True only if this call
    /// killed it.</summary>
    public bool Death(Vector3 pos)
    {
        if (isDead || !canBeKilled)
            return false;

        emoji?.ShowDeathEmoji();
        billboard?.SetActive(false);
        GameSounds.Play(GameSounds.knockOut);

        CameraFollow.instance?.targets.Remove(myTransform!);

        isDead = true;
        if (rb != null)
            rb.isKinematic = true;
        anim?.SetTrigger(AnimatorParameters.death);

        onEnemyDead?.Invoke(this);

        CameraFollow.instance?.ShakeCamera();

        state = PlayerStates.death;
        shadow?.SetActive(false);

        if (lookingForBall != null)
        {
            lookingForBall.EnemyLeftBall();
            lookingForBall = null;
        }
        if (currentBall != null)
        {
            currentBall.EnemyLeftBall();
            currentBall.ThrowBall(dropYaw, dropSpeed, true, null);
            currentBall = null;
        }

        if (agent != null)
            agent.enabled = false;
        if (ownCollider != null)
            ownCollider.enabled = false;
        if (anim != null)
            anim.enabled = false;

        FindRagdoll();
        for (int i = 0; i < ragdollBodies.Count; i++)
        {
            ragdollBodies[i].isKinematic = false;
            SetBodyCollider(ragdollBodies[i], true);
        }
        if (ragdollBodies.Count > 0)
            ragdollBodies[0].AddForce(Mathf.NormalizedOrZero(myTransform!.position - pos) * ragdollPush);

        return true;
    }

    void OnPlayerDeath()
    {
        if (isDead)
            return;
        emoji?.ShowHappyEmoji();
        canBeKilled = false;
    }

    /// <summary>Shows or hides the marker of the player's aim assistance.</summary>
    public void SetCurrentTarget(bool isCurrentTarget) => currentTargetIndicator?.SetActive(isCurrentTarget);

    /// <summary>Switches the enemy's own collider off (for animation events and scene bindings).</summary>
    public void DisableCollider()
    {
        if (ownCollider != null)
            ownCollider.enabled = false;
    }
}
