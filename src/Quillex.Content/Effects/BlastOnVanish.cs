using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;

namespace Quillex.Content.Effects;

/// <summary>
/// On an explosive crate: the match hides the crate's renderer the moment its fuse burns out, and this sets off
/// the blast there and then, so the box logic needs to know nothing about how an explosion looks. Its blast is
/// made while the level loads and taken from the effect pool, so a box going off in play allocates nothing.
/// </summary>
public sealed class BlastOnVanish : Behaviour
{
    MeshRenderer? crate;
    bool wasShown;
    bool done;

    protected override void Start()
    {
        crate = GetComponentInChildren<MeshRenderer>(includeInactive: true);
        wasShown = crate != null && crate.enabled;
        EffectPool.Reserve(EffectLibrary.explosion, 1);
    }

    protected override void LateUpdate()
    {
        if (done || crate == null)
            return;
        bool shown = crate.enabled;
        if (wasShown && !shown)
        {
            done = true;
            EffectPool.Spawn(EffectLibrary.explosion, transform.position);
        }
        wasShown = shown;
    }
}
