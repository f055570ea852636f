using System.Numerics;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Game.Core;
using Quillex.Game.Match;

namespace Quillex.Game.Presentation;

/// <summary>
/// What a knock-out feels like: the victim flashes white, a burst flies off it and the game nearly stops for a
/// few frames. It only listens to the deaths the match already counts, so it never decides one. The pause is
/// left out on the last enemy (the victory slow motion takes over) and gives way to any other hold.
/// </summary>
public sealed class HitImpact : Behaviour
{
    const float burstHeight = 1.3f;

    /// <summary>Bursts made while the level loads: a blast can knock out several fighters in one step.</summary>
    const int burstsReady = 3;

    public GameObject? burst;
    public float pauseSeconds = 0.07f;

    float pauseEndsAt;
    bool pausing;
    bool pauseAsked;

    protected override void OnEnable()
    {
        EnemyController.onEnemyDead += EnemyDown;
        GameManager.onPlayerDeath += PlayerDown;
    }

    protected override void Start()
    {
        if (burst != null)
            EffectPool.Reserve(burst, burstsReady);
    }

    protected override void OnDisable()
    {
        EnemyController.onEnemyDead -= EnemyDown;
        GameManager.onPlayerDeath -= PlayerDown;
        EndPause();
    }

    // The pause starts on the next frame, so the kill itself runs at the speed it always did.
    void EnemyDown(EnemyController enemy)
    {
        Impact(enemy);
        pauseAsked = AnyEnemyStanding();
    }

    void PlayerDown()
    {
        PlayerController? player = FindObjectOfType<PlayerController>();
        if (player != null)
            Impact(player);
        pauseAsked = true;
    }

    void Impact(Component victim)
    {
        victim.GetComponent<HitFlash>()?.Flash();
        if (burst != null)
            EffectPool.Spawn(burst, victim.transform.position + new Vector3(0f, burstHeight, 0f));
    }

    static bool AnyEnemyStanding()
    {
        LoadLevel? level = FindObjectOfType<LoadLevel>();
        if (level == null)
            return false;
        EnemyController[] enemies = level.enemies;
        for (int i = 0; i < enemies.Length; i++)
            if (enemies[i] != null && !enemies[i].isDead)
                return true;
        return false;
    }

    void StartPause()
    {
        // Someone else already holds time (victory, an ad, a hidden window): theirs is the one that counts.
        if (pauseSeconds <= 0f || (TimeScale.holdCount > 0 && !pausing))
            return;
        TimeScale.Hold(TimeHolds.hitPause, TimeHolds.hitPauseScale);
        pausing = true;
        pauseEndsAt = Time.unscaledTime + pauseSeconds;
    }

    protected override void Update()
    {
        if (pauseAsked)
        {
            pauseAsked = false;
            StartPause();
            return;
        }
        if (!pausing)
            return;
        if (Time.unscaledTime >= pauseEndsAt || TimeScale.holdCount > 1)
            EndPause();
    }

    void EndPause()
    {
        if (!pausing)
            return;
        TimeScale.Release(TimeHolds.hitPause);
        pausing = false;
    }
}
