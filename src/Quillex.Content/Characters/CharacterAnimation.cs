using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Animation;

namespace Quillex.Content.Characters;

/// <summary>
/// The fighters' clips and animator, built once from <see cref="CharacterClips"/>. Parameters are the ones the
/// match drives ("Running", "Dashing", "Cheer", "PreThrow", "ThrowBall", "Death"); "MenuIdle" is played directly.
/// </summary>
public static class CharacterAnimation
{
    static AnimatorController? controller;
    static Dictionary<string, AnimationClip>? clips;

    /// <summary>Every clip by name.</summary>
    public static IReadOnlyDictionary<string, AnimationClip> allClips => clips ??= BuildClips();

    public static AnimatorController fighter => controller ??= BuildController();

    /// <summary>An engine clip from a sketch: Euler keys become rotations on each bone's track path.</summary>
    public static AnimationClip ToClip(ClipSketch sketch)
    {
        var clip = new AnimationClip(sketch.name, sketch.length, sketch.loop);
        foreach ((string bone, List<(float time, Vector3 euler)> keys) in sketch.rotations)
        {
            string path = HumanoidBones.Path(bone);
            foreach ((float time, Vector3 euler) in keys)
                clip.Rotate(path, time, euler);
        }
        string hips = HumanoidBones.Path(HumanoidBones.Hips);
        foreach ((float time, Vector3 position) in sketch.hipPositions)
            clip.Move(hips, time, position);
        foreach ((float t, string function) in sketch.events)
            clip.AddEvent(t, function);
        return clip;
    }

    static Dictionary<string, AnimationClip> BuildClips()
    {
        var d = new Dictionary<string, AnimationClip>();
        foreach (ClipSketch s in CharacterClips.All())
            d[s.name] = ToClip(s);
        return d;
    }

    static AnimatorController BuildController()
    {
        IReadOnlyDictionary<string, AnimationClip> c = allClips;
        var a = new AnimatorController("Fighter");
        a.AddParameter("Running", AnimatorControllerParameterType.Bool);
        a.AddParameter("Dashing", AnimatorControllerParameterType.Bool);
        a.AddParameter("Cheer", AnimatorControllerParameterType.Bool);
        a.AddParameter("PreThrow", AnimatorControllerParameterType.Trigger);
        a.AddParameter("ThrowBall", AnimatorControllerParameterType.Trigger);
        a.AddParameter("Death", AnimatorControllerParameterType.Trigger);

        AnimatorState idle = a.AddState(CharacterClips.idle, c[CharacterClips.idle]);
        a.defaultState = idle;
        AnimatorState menu = a.AddState(CharacterClips.menuIdle, c[CharacterClips.menuIdle]);
        AnimatorState run = a.AddState(CharacterClips.running, c[CharacterClips.running]);
        AnimatorState dash = a.AddState(CharacterClips.dashing, c[CharacterClips.dashing]);
        AnimatorState pre = a.AddState(CharacterClips.preThrow, c[CharacterClips.preThrow]);
        AnimatorState throwing = a.AddState(CharacterClips.throwBall, c[CharacterClips.throwBall]);
        AnimatorState death = a.AddState(CharacterClips.death, c[CharacterClips.death]);
        AnimatorState cheer = a.AddState(CharacterClips.cheer, c[CharacterClips.cheer]);

        // Checked in this order: a fall beats everything; the wind-up comes before the throw when both are set in
        // one frame (the player's throw command sets both), so the throw always plays through its release.
        a.AddAnyStateTransition(death, 0.05f).When("Death");
        a.AddAnyStateTransition(cheer, 0.15f).When("Cheer");
        a.AddAnyStateTransition(pre, 0.06f).When("PreThrow");
        a.AddAnyStateTransition(throwing, 0.04f).When("ThrowBall");
        a.AddAnyStateTransition(dash, 0.05f).When("Dashing");

        idle.AddTransition(run, 0.1f).When("Running");
        menu.AddTransition(run, 0.15f).When("Running");
        run.AddTransition(idle, 0.12f).When("Running", AnimatorConditionMode.IfNot);
        dash.AddTransition(idle, 0.1f).When("Dashing", AnimatorConditionMode.IfNot);
        dash.AddTransition(run, 0.1f).When("Dashing", AnimatorConditionMode.IfNot).When("Running");
        throwing.AddTransition(run, 0.1f, hasExitTime: true, exitTime: 0.8f).When("Running");
        throwing.AddTransition(idle, 0.12f, hasExitTime: true, exitTime: 1f);
        return a;
    }
}
