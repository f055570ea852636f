using System.Numerics;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Showroom;

/// <summary>Sets off a one-shot effect here every few seconds, or keeps a looping one playing.</summary>
public sealed class EffectLooper : Behaviour
{
    public GameObject? oneShot;
    public ParticleSystem? looping;
    public float every = 2.5f;
    float wait;

    protected override void Update()
    {
        if (looping != null && !looping.isEmitting)
            looping.Play();
        if (oneShot == null)
            return;
        wait -= Time.deltaTime;
        if (wait > 0f)
            return;
        wait = every;
        Instantiate(oneShot, transform.position, Quaternion.Identity);
    }
}
