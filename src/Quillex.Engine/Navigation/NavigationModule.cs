using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Core;

namespace Quillex.Engine.Navigation;

/// <summary>
/// Holds the active <see cref="NavMesh"/> and moves every enabled <see cref="NavMeshAgent"/> once per fixed step
/// (after the physics step, before contacts are delivered), then nudges overlapping agents apart. Made on demand
/// by the first bake or agent; engine shutdown drops it.
/// </summary>
public sealed class NavigationModule : EngineModule
{
    static NavigationModule? currentModule;

    readonly List<NavMeshAgent> agents = new();

    NavigationModule()
    {
    }

    public static NavigationModule instance
    {
        get
        {
            if (currentModule == null)
            {
                currentModule = new NavigationModule();
                GameLoop.Install(currentModule);
            }
            return currentModule;
        }
    }

    public static NavigationModule? current => currentModule;

    public override FrameSlot slot => FrameSlot.Navigation;

    public NavMesh? navMesh { get; internal set; }

    /// <summary>Share of the overlap between two agents removed each step.</summary>
    public float separation = 0.5f;

    internal void Add(NavMeshAgent agent)
    {
        if (!agents.Contains(agent))
            agents.Add(agent);
    }

    internal void Remove(NavMeshAgent agent) => agents.Remove(agent);

    public override void FixedStep(float dt)
    {
        for (int i = 0; i < agents.Count; i++)
            agents[i].Step(dt);
        Separate();
    }

    void Separate()
    {
        NavMesh? mesh = navMesh;
        for (int i = 0; i < agents.Count; i++)
        {
            NavMeshAgent a = agents[i];
            for (int j = i + 1; j < agents.Count; j++)
            {
                NavMeshAgent b = agents[j];
                Vector3 pa = a.transform.position, pb = b.transform.position;
                var d = new Vector3(pb.X - pa.X, 0f, pb.Z - pa.Z);
                float reach = a.radius + b.radius;
                float distSq = d.LengthSquared();
                if (distSq >= reach * reach)
                    continue;
                float dist = System.MathF.Sqrt(distSq);
                Vector3 dir = dist > 1e-5f ? d / dist : new Vector3(1f, 0f, 0f);
                Vector3 push = dir * ((reach - dist) * separation * 0.5f);
                a.Nudge(-push, mesh);
                b.Nudge(push, mesh);
            }
        }
    }

    public override void Shutdown()
    {
        if (currentModule == this)
            currentModule = null;
        agents.Clear();
        navMesh = null;
    }
}
