using Quillex.Engine.Animation;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Showroom;

/// <summary>Plays one animator state over and over (one-shot clips too), with a pause between passes. States the
/// controller leaves when a bool is off ("Running", "Dashing", "Cheer") get that bool held on.</summary>
public sealed class ClipLooper : Behaviour
{
    public Animator? animator;
    public string state = "Idle";
    public float every = 2f;
    float wait;

    protected override void Start()
    {
        if (state is "Running" or "Dashing" or "Cheer")
            animator?.SetBool(state, true);
        Replay();
    }

    protected override void Update()
    {
        wait -= Time.deltaTime;
        if (wait <= 0f)
            Replay();
    }

    void Replay()
    {
        wait = every;
        animator?.Play(state, -1, 0f);
    }
}
