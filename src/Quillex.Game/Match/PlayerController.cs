using System;
using System.Numerics;
using Quillex.Engine.Animation;
using Quillex.Engine.Core;
using Quillex.Engine.Input;
using Quillex.Engine.Physics;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Rewards;

namespace Quillex.Game.Match;

/// <summary>
/// The player's fighter. It runs where the joystick points, picks a slow ball up by touching it, throws when the
/// finger is lifted with a ball in hand (turning first to the aim-assist enemy), dashes when the finger is lifted
/// without one after enough running, and dies when a fast ball or an explosion reaches it. The throw itself
/// happens at the throw animation's release frame (<see cref="RealThrow"/>).
/// </summary>
public sealed class PlayerController : Behaviour, IPlayerCharacter
{
    const float probeStartOffset = 0.2f;
    const float probeLength = 5f;

    const float blockedThrowSpeed = 1f;
    const float closeEnemyThrowSpeed = 1f;
    const float throwSpeed = 3.5f;
    const float backwards = 180f;

    public delegate void OnPlayerGrabBall();

    /// <summary>The player has taken a ball.</summary>
    public static event OnPlayerGrabBall? onPlayerGrabBall;

    /// <summary>The throw event, just before the ball leaves the hand.</summary>
    public static event OnPlayerGrabBall? onPlayerThrowBall;

    public PlayerStates state = PlayerStates.dodge;
    public float movementSpeed = 10f;
    public float rotationSpeed = 12f;
    public float dashingDistance = 30f;
    /// <summary>
    /// A rate, not a duration: dashingT grows by this much per second, so 4 ends a dash after about
    /// 0.25 s, which at a dashingDistance of 30 per second covers about 7.5 units.
    /// </summary>
    public float dashingTime = 4f;
    public float dashCooldown = 0.6f;
    /// <summary>
    /// Full width of the aim cone in degrees; CheckAutoAim compares against half of it, so 190
    /// accepts enemies less than 95 degrees to either side.
    /// </summary>
    public float fieldOfView = 190f;
    public float dashingT;
    /// <summary>
    /// Seconds of dragging gathered towards the next dash; it grows only in Dodge while the stick
    /// is held.
    /// </summary>
    public float cooldownT;
    public bool moving;
    public JoyStickController? joyStickController;
    public Rigidbody? rb;
    public Animator? anim;
    public Ball? currentBall;
    public Transform? myTransform;
    public EnemyController? enemyAutoAim;
    public GameObject? shadow;
    public GameObject? directionMarker;
    public RectTransform? aimMarker;
    public Transform? handAnchor;
    public ParticleSystem? runParticles;
    public ParticleSystem? dashParticles;
    public Image? progressRadial;
    /// <summary>
    /// Checked when a ball touches the player; LoadLevel clears it once the last enemy has fallen.
    /// </summary>
    public bool canDie = true;
    /// <summary>
    /// Gates steering and dashing in Update. LoadLevel clears it while the arena is set up and sets
    /// it again when the countdown ends.
    /// </summary>
    public bool canMove = true;
    public bool throwing;
    public bool isDead;
    public bool gameEnded;
    public bool canDash;
    public bool showingRunParticles;
    public LoadLevel? currentLevel;

    bool running;

    // The aim's candidates, kept between frames: the enemies in view and their distances.
    int[] aimOrder = [];
    float[] aimDistances = [];

    protected override void Awake()
    {
        joyStickController = FindObjectOfType<JoyStickController>();
        currentLevel = FindObjectOfType<LoadLevel>();
        rb = GetComponentInChildren<Rigidbody>();
        anim = GetComponentInChildren<Animator>();
        myTransform = transform;
        state = PlayerStates.dodge;
    }

    /// <summary>
    /// The event is static and outlives the scene, so each subscription needs the matching removal
    /// in OnDisable.
    /// </summary>
    protected override void OnEnable() => GameManager.onEndGame += OnEndGame;

    protected override void OnDisable() => GameManager.onEndGame -= OnEndGame;

    protected override void Start()
    {
        GameManager? gm = GameManager.instance;
        if (gm != null)
            SetSkin(gm.currentSkin);
    }

    void OnEndGame(bool _victory) => gameEnded = true;

    protected override void Update()
    {
        // With 0.3 s gathered of a 0.6 s cooldown the ring is half full. Dodge runs later in the
        // same frame and may overwrite this value.
        if (progressRadial != null)
            progressRadial.fillAmount = cooldownT / dashCooldown;

        if (canMove && joyStickController != null)
        {
            // The attack and death states have no case here, so the fighter holds still in them.
            switch (state)
            {
                case PlayerStates.dodge:
                    Dodge();
                    break;
                case PlayerStates.dashing:
                    Dash();
                    break;
            }
        }

        // Outside the canMove check, so the particles can still be stopped when the fighter is
        // frozen or dead.
        UpdateRunParticles();
    }

    void Dodge()
    {
        JoyStickController joy = joyStickController!;
        // Keyboard input is polled before the dragging, angle and release values below are read.
        joy.PollKeyboard();
        float dt = Time.deltaTime;

        if (joy.dragging)
        {
            SetRunning(true);
            moving = true;
            directionMarker?.SetActive(true);
            Quaternion target = Transform.FromEuler(0f, joy.joyStickAngle, 0f);
            // Turns by a share of the remaining angle: 12 at 60 frames per second gives 0.2 per
            // frame. The clamp stops a long frame from turning past the target.
            myTransform!.rotation = Quaternion.Slerp(myTransform.rotation, target, Mathf.Clamp01(rotationSpeed * dt));
            // Moves along the facing after the turn, not straight along the stick, so a sharp
            // change of direction becomes a curve.
            MoveBy(myTransform.forward * dt * movementSpeed);
            // A held ball shows a full ring in place of the cooldown, because the next release
            // throws instead of dashing.
            if (currentBall != null && progressRadial != null)
                progressRadial.fillAmount = 1f;
            cooldownT += dt;
            if (cooldownT >= dashCooldown)
                canDash = true;
        }
        else
        {
            SetRunning(false);
            moving = false;
            directionMarker?.SetActive(false);
        }

        // Passing true drops the previous target, so each frame picks the nearest enemy afresh.
        if (currentBall != null)
            CheckAutoAim(true);

        if (GameInput.primaryReleasedThisFrame || joy.keyboardReleasedThisFrame)
        {
            if (currentBall != null)
                StartThrow();
            else if (canDash)
                StartDash();
            else
                cooldownT = 0f;
        }
    }

    void StartThrow()
    {
        // Passing false keeps the target already chosen; another enemy replaces it only by being
        // nearer.
        CheckAutoAim(false);
        cooldownT = 0f;
        // Dodge stops running from here until RealThrow restores the dodge state, so the run flag
        // has to be dropped by hand just below.
        state = PlayerStates.attack;
        SetRunning(false);
        anim?.SetTrigger(AnimatorParameters.preThrow);
        throwing = true;
        anim?.SetTrigger(AnimatorParameters.throwBall);
        // A throw also spends any dash already earned; the cooldown must be filled again by
        // running.
        canDash = false;
        dashingT = 0f;
        if (enemyAutoAim != null)
        {
            Transform t = myTransform!;
            t.LookAt(enemyAutoAim.myTransform!.position);
            // LookAt may tilt the fighter towards a target at another height; keeping only the yaw
            // leaves it upright.
            t.localEulerAngles = new Vector3(0f, t.localEulerAngles.Y, 0f);
            // Only the indicator goes off. enemyAutoAim stays set, because RealThrow passes it to
            // the ball as its target.
            enemyAutoAim.SetCurrentTarget(false);
        }
    }

    void StartDash()
    {
        dashingT = 0f;
        state = PlayerStates.dashing;
        anim?.SetBool(AnimatorParameters.dashing, true);
        dashParticles?.Play();
    }

    void Dash()
    {
        float dt = Time.deltaTime;
        dashingT = Mathf.Clamp01(dashingT + dt * dashingTime);
        MoveBy(myTransform!.forward * dashingDistance * dt);
        // The exact comparison works because Clamp01 caps the sum at exactly 1.
        if (dashingT == 1f)
        {
            cooldownT = 0f;
            state = PlayerStates.dodge;
            canDash = false;
            dashParticles?.Stop();
            anim?.SetBool(AnimatorParameters.dashing, false);
        }
    }

    void MoveBy(Vector3 delta)
    {
        // Goes through the rigidbody when there is one; otherwise the transform is moved directly.
        // Callers have already scaled delta by the frame time.
        if (rb != null)
            rb.MovePosition(rb.position + delta);
        else
            myTransform!.position += delta;
    }

    void SetRunning(bool value)
    {
        running = value;
        anim?.SetBool(AnimatorParameters.running, value);
    }

    void UpdateRunParticles()
    {
        if (runParticles == null)
            return;
        // The isPlaying test keeps the effect from being started again on every frame of a run.
        if (running && !runParticles.isPlaying && state != PlayerStates.death)
        {
            runParticles.Play();
            showingRunParticles = true;
        }
        else if ((!running && runParticles.isPlaying) || state == PlayerStates.death)
        {
            runParticles.Stop();
            showingRunParticles = false;
        }
    }

    /// <summary>
    /// Aim assist: the nearest live enemy inside the <see cref="fieldOfView"/> cone around the facing that a ray can
    /// see. Its target indicator is switched on, every other enemy's off.
    /// </summary>
    public void CheckAutoAim(bool setToNull)
    {
        if (setToNull)
            enemyAutoAim = null;
        EnemyController[]? enemies = currentLevel?.enemies;
        if (enemies == null)
            return;

        Vector3 from = myTransform!.position;
        Vector3 facing = myTransform.forward;
        float best = float.MaxValue;
        if (enemyAutoAim != null)
            best = Vector3.Distance(from, enemyAutoAim.myTransform!.position);

        // The enemies in view, nearest first (array order among equals): past the nearest chosen nothing can be
        // chosen, so rays at farther ones are not cast. A ray is cast until one hits, so the query still brings
        // the physics bodies to their transforms this frame, as the rays cast in array order did.
        if (aimOrder.Length < enemies.Length)
        {
            aimOrder = new int[enemies.Length];
            aimDistances = new float[enemies.Length];
        }
        int candidates = 0;
        bool measurable = true;
        for (int i = 0; i < enemies.Length; i++)
        {
            EnemyController e = enemies[i];
            if (e == null || e.isDead)
                continue;
            Vector3 d = e.myTransform!.position - from;
            if (Mathf.Angle(d, facing) >= fieldOfView * 0.5f)
                continue;
            aimOrder[candidates] = i;
            aimDistances[candidates] = d.Length();
            measurable &= !float.IsNaN(aimDistances[candidates]);
            candidates++;
        }
        // Without a usable distance the array order stands, as the plain search had it.
        if (measurable)
            SortNearestFirst(candidates);

        bool rayHit = false;
        for (int k = 0; k < candidates; k++)
        {
            float distance = aimDistances[k];
            if (rayHit && enemyAutoAim != null && !(distance < best))
                continue;
            EnemyController e = enemies[aimOrder[k]];
            Vector3 d = e.myTransform!.position - from;
            if (!PhysicsQuery.Raycast(from, Mathf.NormalizedOrZero(d), out RaycastHit hit))
                continue;
            rayHit = true;
            if (hit.collider == null || !hit.collider.CompareTag(GameTags.Enemy))
                continue;
            if (enemyAutoAim == null || distance < best)
            {
                enemyAutoAim = e;
                best = distance;
            }
        }

        for (int i = 0; i < enemies.Length; i++)
            enemies[i]?.SetCurrentTarget(false);
        enemyAutoAim?.SetCurrentTarget(true);
    }

    /// <summary>Insertion sort of the first <paramref name="count"/> candidates by distance; equal ones keep their order.</summary>
    void SortNearestFirst(int count)
    {
        for (int k = 1; k < count; k++)
        {
            int index = aimOrder[k];
            float distance = aimDistances[k];
            int at = k;
            while (at > 0 && aimDistances[at - 1] > distance)
            {
                aimOrder[at] = aimOrder[at - 1];
                aimDistances[at] = aimDistances[at - 1];
                at--;
            }
            aimOrder[at] = index;
            aimDistances[at] = distance;
        }
    }

    /// <summary>The throw animation's release frame: the ball leaves the hand.</summary>
    public void RealThrow()
    {
        onPlayerThrowBall?.Invoke();

        Transform t = myTransform!;
        float yaw = t.eulerAngles.Y;
        Vector3 facing = t.forward;
        // Probes along the facing to choose between the three throws below. A hit on anything
        // without one of the tested tags counts as a clear path.
        bool hitSomething = PhysicsQuery.Raycast(t.position + facing * probeStartOffset, facing, out RaycastHit hit, probeLength);
        GameObject? hitObject = hitSomething ? hit.transform.gameObject : null;

        state = PlayerStates.dodge;
        if (hitObject != null && (hitObject.CompareTag(GameTags.Obstacle) || hitObject.CompareTag(GameTags.Walls)
                                  || hitObject.CompareTag(GameTags.ExplosionBox)))
        {
            // Too close to a wall to throw through it: the ball goes back the other way.
            currentBall?.ThrowBall(yaw + backwards, blockedThrowSpeed, false, null);
        }
        else if (hitObject != null && hitObject.CompareTag(GameTags.Enemy))
        {
            if (currentBall != null)
            {
                currentBall.ThrowBall(yaw, closeEnemyThrowSpeed, false, null);
                // The ball is put right on the enemy after being thrown, so it does not have to
                // cross the short gap.
                currentBall.transform.position = hitObject.transform.position;
            }
        }
        else if (currentBall != null)
        {
            currentBall.ThrowBall(yaw, throwSpeed, false, enemyAutoAim?.myTransform);
        }

        throwing = false;
        currentBall = null;
        enemyAutoAim = null;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Contact is handled first, then the velocity the collision gave the body is wiped.
        OnContact(collision);
        StopBeingPushed();
    }

    protected override void OnCollisionExit(Collision collision) => StopBeingPushed();

    void OnContact(Collision collision)
    {
        GameObject? other = collision.gameObject;
        if (other == null || !other.CompareTag(GameTags.Ball))
            return;
        Ball? ball = other.GetComponent<Ball>();
        if (ball == null)
            return;
        // A grabbable ball never harms: with a ball already in hand, touching another does
        // nothing. Any other ball is deadly while canDie holds.
        if (ball.canGrabBall)
        {
            if (currentBall == null && handAnchor != null)
            {
                currentBall = ball;
                ball.GrabBall(handAnchor);
                onPlayerGrabBall?.Invoke();
            }
        }
        else if (canDie && !isDead)
        {
            Death(ball.transform.position);
        }
    }

    // Collisions never push the fighter; only its own steering moves it.
    void StopBeingPushed()
    {
        if (rb != null)
            rb.velocity = Vector3.Zero;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(GameTags.ExplosionBoxKill))
            Death(other.transform.position);
    }

    /// <summary>Kills the player, facing what killed it at <paramref name="pos"/>. Nothing happens once dead or once
    /// the match has ended.</summary>
    public void Death(Vector3 pos)
    {
        // Several balls or explosions can arrive close together; this lets only the first one run
        // the death sequence and start the end screen.
        if (isDead || gameEnded)
            return;
        GameManager.instance?.CallOnPlayerDeath();
        isDead = true;
        GameSounds.Play(GameSounds.knockOut);
        // A kinematic body is no longer moved by forces or collisions, so the fallen fighter stays
        // where it died.
        if (rb != null)
            rb.isKinematic = true;
        Transform t = myTransform!;
        // Uses the fighter's own height for the target, so it turns without tilting up or down.
        t.LookAt(new Vector3(pos.X, t.position.Y, pos.Z));
        anim?.SetTrigger(AnimatorParameters.death);
        CameraFollow.instance?.ShakeCamera();
        shadow?.SetActive(false);
        directionMarker?.SetActive(false);
        aimMarker?.gameObject.SetActive(false);
        // Ends steering and makes UpdateRunParticles stop the run effect even if the run flag is
        // still set.
        state = PlayerStates.death;
        FindObjectOfType<EndGame>()?.StartEndGame(false);
    }

    /// <summary>The last enemy has fallen: the fighter stops and cheers.</summary>
    public void SetVictoryAnim()
    {
        // Stops Update from steering or dashing, so the cheer is not interrupted by input.
        canMove = false;
        anim?.SetBool(AnimatorParameters.cheer, true);
    }

    /// <summary>The idle of the main menu, started at a random point of its loop.</summary>
    public void SetMenuAnim() => anim?.Play(AnimatorParameters.menuIdle, -1, Rng.Range(0f, 1f));

    /// <summary>Dresses the fighter in <paramref name="_skin"/>'s mesh and materials.</summary>
    public void SetSkin(Skin _skin)
    {
        ISkinnedFigure? figure = GetComponentInChildren<ISkinnedFigure>();
        // A skin without a look, or a fighter without a figure, leaves the current appearance as
        // it is.
        if (figure != null && _skin.look != null)
            figure.Wear(_skin.look);
    }

    /// <summary>Switches the fighter's own collider off (for animation events).</summary>
    public void DisableCollider()
    {
        Collider? own = GetComponent<Collider>();
        if (own != null)
            own.enabled = false;
    }
}
