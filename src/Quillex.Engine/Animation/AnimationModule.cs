using System.Collections.Generic;
using Quillex.Engine.Core;

namespace Quillex.Engine.Animation;

/// <summary>Advances every enabled <see cref="Animator"/> once per frame (after Update, before LateUpdate), in the
/// order they were enabled. Made on demand by the first animator; engine shutdown drops it.</summary>
public sealed class AnimationModule : EngineModule
{
    static AnimationModule? currentModule;

    readonly List<Animator> animators = new();
    readonly List<Animator> running = new();

    AnimationModule()
    {
    }

    public static AnimationModule instance
    {
        get
        {
            if (currentModule == null)
            {
                currentModule = new AnimationModule();
                GameLoop.Install(currentModule);
            }
            return currentModule;
        }
    }

    public static AnimationModule? current => currentModule;

    public override FrameSlot slot => FrameSlot.Animation;

    internal void Add(Animator animator)
    {
        if (!animators.Contains(animator))
            animators.Add(animator);
    }

    internal void Remove(Animator animator) => animators.Remove(animator);

    public override void Animate(float dt)
    {
        // Event handlers may enable or disable animators: walk a copy.
        running.Clear();
        running.AddRange(animators);
        for (int i = 0; i < running.Count; i++)
        {
            Animator a = running[i];
            if (!a.isActiveAndEnabled)
                continue;
            try
            {
                a.Advance(dt);
            }
            catch (System.Exception e) when (e is not GameLoopException)
            {
                GameLoop.ReportException(e, a);
            }
        }
        running.Clear();
    }

    public override void Shutdown()
    {
        if (currentModule == this)
            currentModule = null;
        animators.Clear();
    }
}
