using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Rendering;

/// <summary>
/// One-shot effects that happen again and again (a ball's hit sparks) reuse their instances instead of making
/// and removing one each time, so a running match allocates nothing for them. A pooled effect is its particle
/// systems: it is free again once none of them plays, and any other behaviour on it (one that would remove
/// it, say) is switched off. Instances belong to the scene they were made in and are dropped with it.
/// Main thread only.
/// </summary>
public static class EffectPool
{
    sealed class Pooled
    {
        public required GameObject instance;
        public required ParticleSystem[] systems;

        public bool finished
        {
            get
            {
                for (int i = 0; i < systems.Length; i++)
                    if (systems[i].isPlaying)
                        return false;
                return true;
            }
        }
    }

    static readonly Dictionary<GameObject, List<Pooled>> byTemplate = new(ReferenceEqualityComparer.Instance);
    static readonly List<ParticleSystem> systemScratch = new();
    static readonly List<Behaviour> behaviourScratch = new();

    /// <summary>Plays an instance of <paramref name="template"/> at <paramref name="position"/>, unturned.</summary>
    public static GameObject Spawn(GameObject template, Vector3 position)
    {
        if (!byTemplate.TryGetValue(template, out List<Pooled>? pool))
        {
            pool = new List<Pooled>();
            byTemplate[template] = pool;
        }

        Pooled? free = null;
        for (int i = pool.Count - 1; i >= 0; i--)
        {
            Pooled p = pool[i];
            if (!SceneObject.Alive(p.instance))
            {
                pool.RemoveAt(i);
                continue;
            }
            if (free == null && p.finished)
                free = p;
        }

        if (free == null)
        {
            free = Create(template, position);
            pool.Add(free);
        }
        else
        {
            free.instance.transform.SetPositionAndRotation(position, Quaternion.Identity);
        }

        for (int i = 0; i < free.systems.Length; i++)
        {
            free.systems[i].Stop(clear: true);
            free.systems[i].Play();
        }
        return free.instance;
    }

    /// <summary>Makes <paramref name="count"/> more instances of <paramref name="template"/> now, stopped and free,
    /// so a burst of effects in the middle of a match finds them ready instead of making them then.</summary>
    public static void Reserve(GameObject template, int count)
    {
        if (!byTemplate.TryGetValue(template, out List<Pooled>? pool))
        {
            pool = new List<Pooled>();
            byTemplate[template] = pool;
        }
        for (int i = pool.Count - 1; i >= 0; i--)
            if (!SceneObject.Alive(pool[i].instance))
                pool.RemoveAt(i);
        for (int n = 0; n < count; n++)
        {
            Pooled p = Create(template, template.transform.position);
            for (int i = 0; i < p.systems.Length; i++)
                p.systems[i].Stop(clear: true);
            pool.Add(p);
        }
    }

    static Pooled Create(GameObject template, Vector3 position)
    {
        GameObject instance = SceneObject.Instantiate(template, position, Quaternion.Identity);
        behaviourScratch.Clear();
        instance.GetComponentsInChildren(behaviourScratch, includeInactive: true);
        for (int i = 0; i < behaviourScratch.Count; i++)
            if (behaviourScratch[i] is not Renderer)
                behaviourScratch[i].enabled = false;
        systemScratch.Clear();
        instance.GetComponentsInChildren(systemScratch, includeInactive: true);
        return new Pooled { instance = instance, systems = systemScratch.ToArray() };
    }
}
