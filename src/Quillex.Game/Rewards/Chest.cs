using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;

namespace Quillex.Game.Rewards;

/// <summary>On the chest model: the moment the lid bursts open (an event of the opening clip) it throws its
/// sparkles and confetti, lets the won fighter out and puts out the closed chest's glow.</summary>
public sealed class Chest : Behaviour
{
    public ParticleSystem? particle;

    /// <summary>The character model inside the chest; hidden until the lid opens.</summary>
    public GameObject? skin;

    /// <summary>The closed chest's glow.</summary>
    public GameObject? myGlow;

    /// <summary>Called by the opening clip's event at the moment the lid opens.</summary>
    public void PlayParticles()
    {
        if (particle != null)
        {
            // The burst is several systems under one: play them all, as the lid sets off all of it.
            particle.GetComponentsInChildren(systems, includeInactive: false);
            for (int i = 0; i < systems.Count; i++)
                systems[i].Play();
        }
        skin?.SetActive(true);
        myGlow?.SetActive(false);
    }

    readonly System.Collections.Generic.List<ParticleSystem> systems = new();
}
