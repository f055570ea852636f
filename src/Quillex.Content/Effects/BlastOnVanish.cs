using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;

namespace Quillex.Content.Effects;

/// <summary>
/// On an explosive crate: the match hides the crate's renderer the moment its fuse burns out, and this sets off
/// the blast there and then, so the box logic needs to know nothing about how an explosion looks.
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
    }

    protected override void LateUpdate()
    {
        if (done || crate == null)
            return;
        bool shown = crate.enabled;
        if (wasShown && !shown)
        {
            done = true;
            Instantiate(EffectLibrary.explosion, transform.position, System.Numerics.Quaternion.Identity);
        }
        wasShown = shown;
    }
}
