using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the bones below its object. Once per frame, after Update
/// (scaled frame time × <see cref="speed"/>): transitions are checked, the state's time advances, events whose
/// time was passed are sent (exactly once per pass, however long the frame) with
/// <see cref="GameObject.SendMessage"/> to this object, and the pose is written to the bones' local rotations
/// and positions. Bones are found by track path when the controller is set or on <see cref="Rebind"/>.
/// A disabled animator freezes the pose. Main thread only.
/// </summary>
public sealed class Animator : Behaviour
{
    AnimatorController? controllerValue;

    // Bones that some clip of the controller moves, their rest pose, and which slot each clip track drives.
    Transform?[] bones = Array.Empty<Transform?>();
    Quaternion[] restRotation = Array.Empty<Quaternion>();
    Vector3[] restPosition = Array.Empty<Vector3>();
    bool[] movesPosition = Array.Empty<bool>();
    Dictionary<AnimationClip, ClipBinding> bindings = new();
    Quaternion[] poseRotation = Array.Empty<Quaternion>();
    Vector3[] posePosition = Array.Empty<Vector3>();
    Quaternion[] fromRotation = Array.Empty<Quaternion>();
    Vector3[] fromPosition = Array.Empty<Vector3>();

    // What each pose buffer last holds, so a pose that cannot have changed (a held last frame, a frozen clock)
    // is not sampled again.
    SampleKey poseKey;
    SampleKey fromKey;

    /// <summary>
    /// Parameter values, indexed like the controller's parameter list; a set trigger is simply
    /// true.
    /// </summary>
    bool[] values = Array.Empty<bool>();
    /// <summary>
    /// Unknown parameter names already warned about, so that a call repeated each frame logs once.
    /// </summary>
    HashSet<string>? reported;

    AnimatorState? current;
    /// <summary>
    /// Seconds into the current state, never wrapped or clamped here: on a looping 2 s clip, 5
    /// means halfway through the third pass. Exit times and event passes rely on this.
    /// </summary>
    float time;
    /// <summary>
    /// The state being faded out; non-null exactly while a fade is running.
    /// </summary>
    AnimatorState? previous;
    float previousTime;
    float fadeDuration;
    float fadeElapsed;
    bool enteredThisFrame;
    bool needsRebind;

    /// <summary>Multiplies the frame time.</summary>
    public float speed = 1f;

    public AnimatorController? controller
    {
        get => controllerValue;
        set
        {
            controllerValue = value;
            // With no current state, the next Advance or state query enters the new controller's
            // default state.
            current = previous = null;
            Rebind();
        }
    }

    /// <summary>Finds the bones again (after bones were added, removed or renamed) and takes their current
    /// local pose as the rest pose for bones a clip does not move. Parameter values are kept.</summary>
    public void Rebind()
    {
        AnimatorController? c = controllerValue;
        var slotByPath = new Dictionary<string, int>();
        var boneList = new List<Transform?>();
        var positionFlags = new List<bool>();
        bindings = new Dictionary<AnimationClip, ClipBinding>();
        poseKey = fromKey = default;
        if (c != null)
        {
            c.Resolve();
            foreach (AnimatorState state in c.states)
            {
                AnimationClip? clip = state.clip;
                if (clip == null || bindings.ContainsKey(clip))
                    continue;
                var binding = new ClipBinding(clip.tracks.Count);
                int[] slots = binding.slots;
                for (int i = 0; i < clip.tracks.Count; i++)
                {
                    BoneTrack track = clip.tracks[i];
                    if (!slotByPath.TryGetValue(track.path, out int slot))
                    {
                        slot = boneList.Count;
                        slotByPath.Add(track.path, slot);
                        Transform? bone = Find(transform, track.path);
                        if (bone == null)
                            Log.Warning($"Animator on '{gameObject.name}': clip '{clip.name}' animates '{track.path}', which is not below it.");
                        boneList.Add(bone);
                        positionFlags.Add(false);
                    }
                    if (track.positionKeyCount > 0)
                        positionFlags[slot] = true;
                    slots[i] = slot;
                }
                bindings.Add(clip, binding);
            }
        }

        int n = boneList.Count;
        bones = boneList.ToArray();
        movesPosition = positionFlags.ToArray();
        restRotation = new Quaternion[n];
        restPosition = new Vector3[n];
        poseRotation = new Quaternion[n];
        posePosition = new Vector3[n];
        fromRotation = new Quaternion[n];
        fromPosition = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            restRotation[i] = bones[i]?.localRotation ?? Quaternion.Identity;
            restPosition[i] = bones[i]?.localPosition ?? Vector3.Zero;
        }

        int parameterCount = c?.parameters.Count ?? 0;
        if (values.Length != parameterCount)
        {
            values = new bool[parameterCount];
            for (int i = 0; i < parameterCount; i++)
                values[i] = c!.parameters[i].defaultValue;
        }
    }

    /// <summary>
    /// Walks the path one segment per level: "Hip/Leg" looks for "Hip" among the root's children,
    /// then "Leg" among Hip's. An empty path is the root itself, and a segment that is not found
    /// ends the walk with null.
    /// </summary>
    static Transform? Find(Transform root, string path)
    {
        if (path.Length == 0)
            return root;
        Transform? t = root;
        int start = 0;
        while (t != null && start <= path.Length)
        {
            int end = path.IndexOf('/', start);
            if (end < 0)
                end = path.Length;
            t = FindChild(t, path, start, end - start);
            start = end + 1;
        }
        return t;
    }

    /// <summary>
    /// Compares inside the path string, so no substring is allocated. The length test is needed
    /// because the comparison covers just the segment: "LegLeft" would otherwise match "Leg". The
    /// first matching child wins.
    /// </summary>
    static Transform? FindChild(Transform t, string path, int start, int length)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            Transform child = t.GetChild(i);
            string n = child.gameObject.name;
            if (n.Length == length && string.CompareOrdinal(n, 0, path, start, length) == 0)
                return child;
        }
        return null;
    }

    // ---- parameters ---------------------------------------------------------------------------------------

    public void SetBool(string name, bool value)
    {
        int i = Parameter(name);
        if (i >= 0)
            values[i] = value;
    }

    public bool GetBool(string name)
    {
        int i = Parameter(name);
        return i >= 0 && values[i];
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => SetBool(name, true);

    public void ResetTrigger(string name) => SetBool(name, false);

    /// <summary>
    /// Gives -1 for an unknown name, which makes setters do nothing and GetBool return false. The
    /// range check covers parameters added to the controller after the last Rebind.
    /// </summary>
    int Parameter(string name)
    {
        int i = controllerValue?.ParameterIndex(name) ?? -1;
        if (i >= 0 && i < values.Length)
            return i;
        reported ??= new HashSet<string>();
        if (reported.Add(name))
            Log.Warning($"Animator on '{gameObject.name}': no parameter '{name}' in {(controllerValue == null ? "(no controller)" : controllerValue.name)}.");
        return -1;
    }

    // ---- playing ------------------------------------------------------------------------------------------

    /// <summary>Jumps to state <paramref name="stateName"/> at once, without a fade. With no
    /// <paramref name="normalizedTime"/> a state already playing keeps its time and another starts at 0.
    /// This controller has one layer: <paramref name="layer"/> -1 or 0.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        AnimatorState? state = State(stateName, layer);
        if (state == null)
            return;
        // Negative infinity stands for "no time given". Calling this each frame for the playing
        // state therefore does not restart it, while an explicit 0 does.
        if (float.IsNegativeInfinity(normalizedTime) && state == current)
            return;
        Enter(state, float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime, 0f);
    }

    /// <summary>Blends from what is playing into <paramref name="stateName"/> over <paramref name="fadeSeconds"/>.</summary>
    public void CrossFade(string stateName, float fadeSeconds, int layer = -1, float normalizedTime = 0f)
    {
        AnimatorState? state = State(stateName, layer);
        if (state != null)
            Enter(state, normalizedTime, fadeSeconds);
    }

    AnimatorState? State(string stateName, int layer)
    {
        if (layer > 0)
        {
            Log.Warning($"Animator on '{gameObject.name}': layer {layer} does not exist (one layer only).");
            return null;
        }
        AnimatorState? state = controllerValue?.FindState(stateName);
        if (state == null)
            Log.Warning($"Animator on '{gameObject.name}': no state '{stateName}'.");
        return state;
    }

    /// <summary>
    /// Starts the default state if needed, so a query before the first frame already has an answer.
    /// During a fade it describes the incoming state. The normalised time keeps counting past 1: 5
    /// s into a 2 s clip gives 2.5.
    /// </summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0)
    {
        EnsureStarted();
        if (current == null)
            return default;
        float length = current.clip?.length ?? 1f;
        return new AnimatorStateInfo(current.name, time / length, length, current.speed, current.clip?.loop ?? false);
    }

    public bool IsInTransition(int layer = 0) => previous != null;

    void EnsureStarted()
    {
        if (current == null && controllerValue?.defaultState != null)
            Enter(controllerValue.defaultState, 0f, 0f);
    }

    /// <summary>
    /// Without a fade, or with nothing playing, the switch is immediate. Otherwise the current
    /// state and its time become the outgoing side, which also works when a state fades into itself
    /// at another time. Just one outgoing state is kept, so a new fade replaces a running one.
    /// </summary>
    void Enter(AnimatorState state, float normalizedTime, float fade)
    {
        if (fade > 0f && current != null)
        {
            previous = current;
            previousTime = time;
            fadeDuration = fade;
            fadeElapsed = 0f;
        }
        else
            previous = null;
        current = state;
        time = normalizedTime * (state.clip?.length ?? 1f);
        // Tells the next Advance to include events lying exactly on the start time, such as one at
        // 0.
        enteredThisFrame = true;
    }

    protected override void OnEnable() => AnimationModule.instance.Add(this);

    /// <summary>
    /// Uses current, not instance, so that disabling after engine shutdown does not create a new
    /// module.
    /// </summary>
    protected override void OnDisable() => AnimationModule.current?.Remove(this);

    internal override void ResetForClone()
    {
        base.ResetForClone();
        // Bindings point at the template's bones; the copy binds its own when it wakes.
        bones = Array.Empty<Transform?>();
        bindings = new Dictionary<AnimationClip, ClipBinding>();
        poseKey = fromKey = default;
        reported = null;
        needsRebind = true;
    }

    protected override void Awake()
    {
        // Covers both a fresh copy and an animator whose controller is set but has no bones bound
        // yet.
        if (needsRebind || (controllerValue != null && bones.Length == 0))
        {
            needsRebind = false;
            Rebind();
        }
    }

    /// <summary>One frame: transitions, time and events, then the pose.</summary>
    internal void Advance(float dt)
    {
        AnimatorController? c = controllerValue;
        if (c == null)
            return;
        EnsureStarted();
        if (current == null)
            return;
        float d = dt * speed;

        // Transitions come before the clock moves, so a newly entered state gets this frame's time
        // and its start events at once.
        Transitions(c);
        if (!isActiveAndEnabled || controllerValue != c)
            return;

        AnimatorState state = current;
        float before = time;
        bool fromStart = enteredThisFrame;
        // Cleared before events are sent, so that a handler which enters another state can set it
        // again for the next frame.
        enteredThisFrame = false;
        time += d * state.speed;
        if (state.clip != null)
            FireEvents(state.clip, before, time, fromStart, state);
        // A handler may have disabled the animator, whose pose must then stay frozen, or replaced
        // the controller. If it only switched state, the new state is posed in this same frame.
        if (!isActiveAndEnabled || controllerValue != c)
            return;

        if (previous != null)
        {
            previousTime += d * previous.speed;
            // The absolute value lets a fade finish when speed is negative; at speed 0 the fade
            // stands still.
            fadeElapsed += MathF.Abs(d);
            if (fadeElapsed >= fadeDuration)
                previous = null;
        }
        Pose();
    }

    /// <summary>
    /// Takes the first transition that holds, so list order is priority. Those from any state come
    /// first and may interrupt a fade.
    /// </summary>
    void Transitions(AnimatorController c)
    {
        float normalized = time / (current!.clip?.length ?? 1f);
        for (int i = 0; i < c.anyStateList.Count; i++)
        {
            AnimatorStateTransition t = c.anyStateList[i];
            if (t.destination == current && !t.canTransitionToSelf)
                continue;
            if (Holds(c, t, normalized))
            {
                Take(c, t);
                return;
            }
        }
        // A state's own ways out wait until the fade into it is over.
        if (previous != null)
            return;
        List<AnimatorStateTransition> own = current.transitionList;
        for (int i = 0; i < own.Count; i++)
        {
            if (Holds(c, own[i], normalized))
            {
                Take(c, own[i]);
                return;
            }
        }
    }

    /// <summary>
    /// All conditions must hold; with none, the exit time alone decides. As normalised time is not
    /// wrapped, an exit time of 1.5 is reached halfway through the second pass.
    /// </summary>
    bool Holds(AnimatorController c, AnimatorStateTransition t, float normalized)
    {
        if (t.hasExitTime && normalized < t.exitTime)
            return false;
        // Differing counts mean conditions were added after the controller was resolved, so the
        // indices are rebuilt before use.
        if (t.parameterIndices.Length != t.conditionList.Count)
            c.Resolve(force: true);
        for (int k = 0; k < t.conditionList.Count; k++)
        {
            int p = t.parameterIndices[k];
            if (p < 0 || p >= values.Length)
                return false;
            bool want = t.conditionList[k].mode == AnimatorConditionMode.If;
            if (values[p] != want)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Uses up the triggers this transition tested; others stay set. Call it only after Holds
    /// returned true, which guarantees that the indices are valid.
    /// </summary>
    void Take(AnimatorController c, AnimatorStateTransition t)
    {
        for (int k = 0; k < t.conditionList.Count; k++)
        {
            int p = t.parameterIndices[k];
            if (c.parameters[p].type == AnimatorControllerParameterType.Trigger)
                values[p] = false;
        }
        Enter(t.destination, t.offset, t.duration);
    }

    /// <summary>Sends every event whose time lies in (from, to] (or [from, to] on the frame a state starts),
    /// once per pass: a loop wrapping, or several loops in one long frame, each count.</summary>
    void FireEvents(AnimationClip clip, float from, float to, bool fromStart, AnimatorState state)
    {
        IReadOnlyList<AnimationEvent> events = clip.events;
        // Nothing is sent when time stands still or runs backwards, except that a starting state
        // may send events at its exact start time.
        if (events.Count == 0 || to <= from && !(fromStart && to == from))
            return;
        float length = clip.length;
        int firstPass = (int)MathF.Floor(from / length);
        int lastPass = clip.loop ? (int)MathF.Floor(to / length) : 0;
        if (!clip.loop)
            firstPass = Math.Min(firstPass, 0);
        // Each pass shifts the events by one clip length. In a looping 2 s clip with an event at
        // 0.5, a step from 0.8 to 5.2 covers passes 0 to 2 and sends it at 1, 3 and 5. A clip that
        // does not loop has pass 0 only.
        for (int pass = Math.Max(firstPass, 0); pass <= lastPass; pass++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float at = (pass + events[i].normalizedTime) * length;
                bool after = fromStart ? at >= from : at > from;
                if (!after || at > to)
                    continue;
                gameObject.SendMessage(events[i].functionName);
                // A handler may have switched state, controller or the animator itself: stop here.
                if (current != state || !isActiveAndEnabled)
                    return;
            }
        }
    }

    void Pose()
    {
        Sample(current!, time, poseRotation, posePosition, ref poseKey);
        float w = 1f;
        if (previous != null)
        {
            Sample(previous, previousTime, fromRotation, fromPosition, ref fromKey);
            w = fadeDuration > 0f ? Mathf.Clamp01(fadeElapsed / fadeDuration) : 1f;
        }
        for (int i = 0; i < bones.Length; i++)
        {
            Transform? bone = bones[i];
            if (bone == null)
                continue;
            Quaternion r = previous == null ? poseRotation[i] : Quaternion.Slerp(fromRotation[i], poseRotation[i], w);
            if (bone.localRotation != r)
                bone.localRotation = r;
            if (movesPosition[i])
            {
                Vector3 p = previous == null ? posePosition[i] : Vector3.Lerp(fromPosition[i], posePosition[i], w);
                if (bone.localPosition != p)
                    bone.localPosition = p;
            }
        }
    }

    void Sample(AnimatorState state, float t, Quaternion[] rotations, Vector3[] positions, ref SampleKey key)
    {
        AnimationClip? clip = state.clip;
        ClipBinding? binding = null;
        if (clip == null || !bindings.TryGetValue(clip, out binding))
        {
            key = default;
            Array.Copy(restRotation, rotations, rotations.Length);
            Array.Copy(restPosition, positions, positions.Length);
            return;
        }
        float length = clip.length;
        float local = clip.loop ? Mathf.Repeat(t, length) : Math.Clamp(t, 0f, length);
        // A pose depends on the clip's keys, its interpolation and the local time only (the rest pose changes only
        // on a rebind, which forgets the key).
        var now = new SampleKey(clip, BitConverter.SingleToInt32Bits(local), clip.interpolation, BoneTrack.keyEdits);
        if (key == now)
            return;
        key = default;
        Array.Copy(restRotation, rotations, rotations.Length);
        Array.Copy(restPosition, positions, positions.Length);
        int[] slots = binding.slots;
        IReadOnlyList<BoneTrack> tracks = clip.tracks;
        for (int i = 0; i < slots.Length && i < tracks.Count; i++)
        {
            BoneTrack track = tracks[i];
            int slot = slots[i];
            if (track.rotationKeyCount > 0)
                rotations[slot] = track.SampleRotation(local, length, clip.loop, clip.interpolation, ref binding.rotations[i]);
            if (track.positionKeyCount > 0)
                positions[slot] = track.SamplePosition(local, length, clip.loop, clip.interpolation, ref binding.positions[i]);
        }
        key = now;
    }
}
