using Quillex.Content.EndScreen;
using Quillex.Engine.Animation;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Game.Rewards;

namespace Quillex.Showroom;

/// <summary>Opens the chest set's chest over and over: closed for a moment, then the "Open" trigger, then the
/// chest shut again with the fighter back inside and the glow on.</summary>
public sealed class ChestLooper : Behaviour
{
    public Animator? animator;
    public Chest? chest;
    public float closedFor = 1.2f;
    public float every = 4f;
    float t;
    bool triggered;

    protected override void Update()
    {
        t += Time.deltaTime;
        if (!triggered && t >= closedFor)
        {
            triggered = true;
            animator?.SetTrigger(ChestSet.openState);
        }
        if (t < every)
            return;
        t = 0f;
        triggered = false;
        chest?.skin?.SetActive(false);
        chest?.myGlow?.SetActive(true);
        animator?.Play(ChestSet.closedState, -1, 0f);
    }
}
