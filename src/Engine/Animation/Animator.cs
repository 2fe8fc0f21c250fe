/*
 * Runs a controller's state machine for one object and turns the state playing, or the two being
 * faded, into bone transforms. Public calls do not move the machine: Play and the cross-fades fill
 * one pending slot, parameter setters write straight into the values array, and Advance, called by
 * AnimationSystem, acts on both. The controller supplies states, transitions and bones by index;
 * what belongs to this animator is created by Build when EnsureBuilt first needs it. Hooks run in
 * the middle of an update, and a Play or cross-fade they ask for goes through the same slot.
 */
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;

namespace Tessera.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on a scene object (one layer, layer 0). Each frame, in the Animation phase,
/// it carries out the last <see cref="Play"/> or cross-fade asked for since the previous frame, advances the state times,
/// ends a finished cross-fade, starts the first transition whose conditions hold, runs the state hooks and writes the
/// blended pose to the bones. Requests therefore show in the state information after the next animator update, as the
/// game expects of an engine animator. Parameters are read and written by name or by <see cref="StringToHash"/> key;
/// an unknown name is warned about once per animator.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? controller;

    // Runtime state: rebuilt by Awake so that a copy never shares it with its template.
    private AnimatorController? built;
    /// <summary>
    /// One slot per controller parameter, whatever its type: for bools and triggers zero is false
    /// or unset and anything else true; integers are held as whole floats.
    /// </summary>
    private float[] values = [];
    /// <summary>
    /// Speed of change per parameter, in units per second, carried from one damped SetFloat call to
    /// the next.
    /// </summary>
    private float[] dampVelocities = [];
    /// <summary>
    /// Parallel to the controller's bone list; null where the path was not found, and WritePose
    /// skips that bone.
    /// </summary>
    private Transform?[] boneTransforms = [];
    private AnimatorStateHook[][] hooks = [];
    private Pose? rest;
    private Pose? currentPose;
    private Pose? nextPose;
    private Pose? output;
    /// <summary>
    /// The pose shown when a running fade was cut short; read only while blendFromSnapshot is set.
    /// </summary>
    private Pose? snapshot;
    private HashSet<int>? warned;
    /// <summary>
    /// Index into the controller's states, -1 until one is entered. For next, -1 means that no fade
    /// runs; the rest of the class tells a transition by this alone.
    /// </summary>
    private int current = -1;
    /// <summary>
    /// Seconds played, scaled by both speeds. The total is not wrapped here for a looping state;
    /// NormalizedAt and PhaseAt receive it as it stands.
    /// </summary>
    private float currentTime;
    private int next = -1;
    private float nextTime;
    private float transitionDuration;
    private float transitionElapsed;
    private bool blendFromSnapshot;
    private int pendingState = -1;
    /// <summary>
    /// Its unit depends on pendingKind: a start position as a fraction of the state's length for
    /// Play, seconds for CrossFadeFixed, a fraction of the current state's length for
    /// CrossFadeNormalized.
    /// </summary>
    private float pendingValue;
    private PendingKind pendingKind;

    private enum PendingKind
    {
        None,
        Play,
        CrossFadeFixed,
        CrossFadeNormalized,
    }

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            // Forces a rebuild at the next update or parameter access, even when the same
            // controller is assigned again: parameters return to their defaults and the state
            // machine starts over.
            built = null;
        }
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>The blended pose of the last update, or none before the first.</summary>
    public Pose? CurrentPose => output;

    /// <summary>The engine's name hashing for state and parameter names (32-bit FNV-1a over the UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 2166136261u;
        foreach (var character in name)
        {
            // Each 16-bit code unit is mixed in whole, not byte by byte, and the product must wrap
            // at 32 bits. The result may be negative as an int, so a key's sign means nothing.
            hash = (hash ^ character) * 16777619u;
        }

        return (int)hash;
    }

    /// <summary>Cuts to the state at once (at the next animator update) from <paramref name="normalizedTime"/>.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) => Request(StringToHash(stateName), stateName, PendingKind.Play, normalizedTime, layer);

    public void Play(int stateHash, int layer = 0, float normalizedTime = 0f) => Request(stateHash, null, PendingKind.Play, normalizedTime, layer);

    /// <summary>Cross-fades to the state over <paramref name="seconds"/>; the state starts from its beginning.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = 0) => Request(StringToHash(stateName), stateName, PendingKind.CrossFadeFixed, seconds, layer);

    public void CrossFadeInFixedTime(int stateHash, float seconds, int layer = 0) => Request(stateHash, null, PendingKind.CrossFadeFixed, seconds, layer);

    /// <summary>Cross-fades over a fraction of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedDuration, int layer = 0) => Request(StringToHash(stateName), stateName, PendingKind.CrossFadeNormalized, normalizedDuration, layer);

    /// <summary>
    /// Asks the controller directly, so it needs no build and an unknown state gives no warning.
    /// </summary>
    public bool HasState(int layer, int stateHash) => layer == 0 && controller is not null && controller.FindState(stateHash) >= 0;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0) => layer == 0 && current >= 0 ? Info(current, currentTime) : default;

    /// <summary>The state being faded in, or an invalid info when no cross-fade runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer = 0) => layer == 0 && next >= 0 ? Info(next, nextTime) : default;

    public bool IsInTransition(int layer = 0) => layer == 0 && next >= 0;

    /// <summary>The weight of the state fading in, 0..1; 0 when no cross-fade runs.</summary>
    public float TransitionWeight => next < 0 ? 0f : transitionDuration <= 0f ? 1f : Math.Clamp(transitionElapsed / transitionDuration, 0f, 1f);

    /// <summary>The hook of type <typeparamref name="T"/> on the named state, or none.</summary>
    public T? GetHook<T>(string stateName)
        where T : AnimatorStateHook
    {
        // Hook instances exist only after a build, so this may trigger one. An unknown state gives
        // null without a warning, and the first hook that is a T, or derives from it, wins.
        if (!EnsureBuilt() || controller!.FindState(StringToHash(stateName)) is not (>= 0 and var index))
        {
            return null;
        }

        foreach (var hook in hooks[index])
        {
            if (hook is T match)
            {
                return match;
            }
        }

        return null;
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name), name);

    public float GetFloat(int id) => GetFloat(id, null);

    public int GetInteger(string name) => (int)GetFloat(StringToHash(name), name);

    public int GetInteger(int id) => (int)GetFloat(id, null);

    public bool GetBool(string name) => GetFloat(StringToHash(name), name) != 0f;

    public bool GetBool(int id) => GetFloat(id, null) != 0f;

    public void SetFloat(string name, float value) => Set(StringToHash(name), name, value);

    public void SetFloat(int id, float value) => Set(id, null, value);

    /// <summary>Moves the float towards <paramref name="value"/> like a critically damped spring that settles in about <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetDamped(StringToHash(name), name, value, dampTime, deltaTime);

    public void SetFloat(int id, float value, float dampTime, float deltaTime) => SetDamped(id, null, value, dampTime, deltaTime);

    public void SetInteger(string name, int value) => Set(StringToHash(name), name, value);

    public void SetInteger(int id, int value) => Set(id, null, value);

    public void SetBool(string name, bool value) => Set(StringToHash(name), name, value ? 1f : 0f);

    public void SetBool(int id, bool value) => Set(id, null, value ? 1f : 0f);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => Set(StringToHash(name), name, 1f);

    public void SetTrigger(int id) => Set(id, null, 1f);

    public void ResetTrigger(string name) => Set(StringToHash(name), name, 0f);

    public void ResetTrigger(int id) => Set(id, null, 0f);

    protected internal override void Awake()
    {
        // Clearing this is enough to replace every array and pose, since the next EnsureBuilt then
        // calls Build. Parameters set or states requested before Awake are lost.
        built = null;
        current = -1;
        next = -1;
        pendingKind = PendingKind.None;
        warned = null;
    }

    protected internal override void OnEnable() => AnimationSystem.For(Host).Add(this);

    /// <summary>
    /// Only stops the updates: state, times, parameters and a pending request are kept, so enabling
    /// again carries on from the same point.
    /// </summary>
    protected internal override void OnDisable() => AnimationSystem.For(Host).Remove(this);

    /// <summary>One animator update of <paramref name="deltaSeconds"/> (before <see cref="Speed"/>).</summary>
    internal void Advance(float deltaSeconds)
    {
        if (!EnsureBuilt() || controller!.States.Count == 0)
        {
            return;
        }

        // True on the first update and after each rebuild, since Build resets the index. A
        // cross-fade waiting at this point does not replace the default state; it is entered first
        // and ApplyPending then fades away from it.
        if (current < 0)
        {
            // A Play asked for before the first update replaces the default state instead of cutting it off.
            if (pendingKind == PendingKind.Play)
            {
                // Cleared before the Enter hooks run, so that a request made by one of them
                // survives and is carried out by ApplyPending below, in this same update.
                pendingKind = PendingKind.None;
                EnterAlone(pendingState, pendingValue * controller.States[pendingState].Length);
            }
            else
            {
                EnterAlone(controller.DefaultStateIndex, 0f);
            }
        }

        // Comes before time moves, so a requested state already receives this frame's delta, and a
        // requested fade of 0 seconds ends within this update.
        ApplyPending();
        // Speed scales the states and the fade alike, but a state's own speed scales only its own
        // time. With Speed 2 and a 0.016 s frame the fade moves on 0.032 s, while a state of speed
        // 0.5 moves on 0.016 s.
        var delta = deltaSeconds * Speed;
        currentTime += delta * controller.States[current].Speed;
        if (next >= 0)
        {
            nextTime += delta * controller.States[next].Speed;
            transitionElapsed += delta;
            if (transitionElapsed >= transitionDuration)
            {
                FinishTransition();
            }
        }

        // Tested again rather than joined to the branch above, so a fade that has just ended can
        // be followed by a transition in the same update. While a fade runs no transition is
        // tested, and a trigger set meanwhile waits.
        if (next < 0)
        {
            StartFirstReadyTransition();
        }

        // Runs after transitions are settled, so a state entered in this update gets its Enter
        // hook and its first Update hook in the same frame, before the pose is written.
        RunHooks(current, currentTime, HookCall.Update);
        if (next >= 0)
        {
            RunHooks(next, nextTime, HookCall.Update);
        }

        WritePose();
    }

    private AnimatorStateInfo Info(int index, float time)
    {
        var state = controller!.States[index];
        return new AnimatorStateInfo(state.Name, state.NameHash, state.Length, state.Loop, state.Speed, time, state.NormalizedAt(time));
    }

    private void Request(int hash, string? name, PendingKind kind, float value, int layer)
    {
        if (layer != 0)
        {
            Log.Warning($"[Animator] {this} has only layer 0, not layer {layer}.");
            return;
        }

        // A request for an unknown state is dropped here and leaves an earlier valid one in the
        // slot.
        if (controller is null || controller.FindState(hash) is not (>= 0 and var index))
        {
            WarnOnce(hash, $"[Animator] {this}: state \"{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}\" could not be found.");
            return;
        }

        // There is a single slot, so a later request before the next update overwrites this one.
        // Recording only, never switching here, lets hooks call Play without re-entering the state
        // machine.
        pendingState = index;
        pendingKind = kind;
        // NaN or infinity would otherwise spread into the state time or fade duration, so they
        // count as 0.
        pendingValue = float.IsFinite(value) ? value : 0f;
    }

    private void ApplyPending()
    {
        var kind = pendingKind;
        // Emptied before any hook runs, so a request made by a hook during this step is left for
        // the next update instead of being wiped.
        pendingKind = PendingKind.None;
        switch (kind)
        {
            case PendingKind.Play:
                var state = controller!.States[pendingState];
                // Converts the fraction to seconds: 0.5 in a state 2 s long starts it at 1 s.
                var start = pendingValue * state.Length;
                LeaveAll();
                EnterAlone(pendingState, start);
                break;
            case PendingKind.CrossFadeFixed:
                StartCrossFade(pendingState, Math.Max(0f, pendingValue));
                break;
            case PendingKind.CrossFadeNormalized:
                // The length is that of the state being left, not of the target: 0.25 while a 2 s
                // state is current fades for 0.5 s. Advance has made sure that current is valid.
                StartCrossFade(pendingState, Math.Max(0f, pendingValue) * controller!.States[current].Length);
                break;
        }
    }

    private void EnterAlone(int index, float time)
    {
        current = index;
        currentTime = time;
        next = -1;
        blendFromSnapshot = false;
        RunHooks(current, currentTime, HookCall.Enter);
    }

    /// <summary>
    /// Ends the current state and one fading in, if any. Both indices are cleared first, so Exit
    /// hooks that query the animator find no state and no transition; EnterAlone must follow to
    /// make current valid again.
    /// </summary>
    private void LeaveAll()
    {
        var leaving = current;
        var leavingNext = next;
        current = -1;
        next = -1;
        if (leaving >= 0)
        {
            RunHooks(leaving, currentTime, HookCall.Exit);
        }

        if (leavingNext >= 0)
        {
            RunHooks(leavingNext, nextTime, HookCall.Exit);
        }
    }

    private void StartCrossFade(int index, float seconds)
    {
        if (next >= 0)
        {
            // A fade cut short: fade on from the pose shown now, with the state that was fading in as the current one.
            snapshot!.CopyFrom(output!);
            blendFromSnapshot = true;
            var abandoned = current;
            var abandonedTime = currentTime;
            // Say A is fading to B at weight 0.4 when C is requested: B becomes current, A gets
            // its Exit hook, and C fades in over the frozen mix of A and B. Blending from B alone
            // would make the bones jump.
            current = next;
            currentTime = nextTime;
            next = -1;
            RunHooks(abandoned, abandonedTime, HookCall.Exit);
        }

        next = index;
        nextTime = 0f;
        transitionDuration = seconds;
        transitionElapsed = 0f;
        // Enter comes at the start of a fade and the old state's Exit at its end, so the hooks of
        // both states are active in between. Play has the opposite order, Exit before Enter.
        RunHooks(next, nextTime, HookCall.Enter);
    }

    private void FinishTransition()
    {
        var leaving = current;
        var leavingTime = currentTime;
        // The new state takes over with the time it gained while fading in, so it does not
        // restart. The switch precedes the Exit hooks, which therefore see it as current.
        current = next;
        currentTime = nextTime;
        next = -1;
        blendFromSnapshot = false;
        RunHooks(leaving, leavingTime, HookCall.Exit);
    }

    /// <summary>
    /// Takes the transitions in list order, so an earlier one wins when several are ready. The
    /// caller makes sure that no fade is running.
    /// </summary>
    private void StartFirstReadyTransition()
    {
        var transitions = controller!.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            // A From of -1 matches any state, except when the target is already current; otherwise
            // a condition that stays true would restart the state over and over. A transition that
            // names its own state as From may still re-enter it.
            if ((transition.From != current && transition.From != -1) || (transition.From == -1 && transition.To == current))
            {
                continue;
            }

            if (transition.ExitTime is { } exitTime && controller.States[current].NormalizedAt(currentTime) < exitTime)
            {
                continue;
            }

            if (!ConditionsHold(transition))
            {
                continue;
            }

            // Uses up only the triggers this transition tests, and only once it is sure to fire; a
            // failed attempt leaves them set. It happens before the Enter hooks, so a trigger set
            // by a hook is not lost.
            for (var c = 0; c < transition.ParameterIndices.Length; c++)
            {
                var parameter = transition.ParameterIndices[c];
                if (controller.GetParameter(parameter).Type == AnimatorParameterType.Trigger)
                {
                    values[parameter] = 0f;
                }
            }

            StartCrossFade(transition.To, transition.Duration);
            // Without this a zero-length transition would stay open until the next update;
            // finishing now runs the Exit hooks and shows the new state alone in this frame.
            if (transition.Duration <= 0f)
            {
                FinishTransition();
            }

            // At most one transition starts per update, so a chain of zero-length ones advances
            // one state per frame and a cycle of them cannot hang the loop.
            return;
        }
    }

    /// <summary>
    /// All conditions must hold, and a transition without any passes, leaving the exit time as its
    /// only test. ParameterIndices and Conditions run in parallel.
    /// </summary>
    private bool ConditionsHold(AnimatorTransition transition)
    {
        for (var c = 0; c < transition.ParameterIndices.Length; c++)
        {
            var condition = transition.Conditions[c];
            var value = values[transition.ParameterIndices[c]];
            var holds = condition.Mode switch
            {
                AnimatorConditionMode.If => value != 0f,
                AnimatorConditionMode.IfNot => value == 0f,
                AnimatorConditionMode.Greater => value > condition.Threshold,
                AnimatorConditionMode.Less => value < condition.Threshold,
                AnimatorConditionMode.Equals => value == condition.Threshold,
                AnimatorConditionMode.NotEqual => value != condition.Threshold,
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    private void RunHooks(int index, float time, HookCall call)
    {
        var stateHooks = hooks[index];
        if (stateHooks.Length == 0)
        {
            return;
        }

        // Taken once before the loop, so all hooks of the state see the same time. The time is
        // passed in because, on Exit, the fields may already describe another state.
        var info = Info(index, time);
        for (var i = 0; i < stateHooks.Length; i++)
        {
            try
            {
                switch (call)
                {
                    case HookCall.Enter:
                        stateHooks[i].OnStateEnter(this, info, 0);
                        break;
                    case HookCall.Update:
                        stateHooks[i].OnStateUpdate(this, info, 0);
                        break;
                    case HookCall.Exit:
                        stateHooks[i].OnStateExit(this, info, 0);
                        break;
                }
            }
            catch (Exception exception)
            {
                Log.Error($"[Animator] {call} hook {stateHooks[i].GetType().Name} of state \"{info.Name}\" on {this} failed: {exception}");
                // By default a failing hook is only logged, and the remaining hooks and the pose
                // still run. With rethrowing on, the exception leaves the update at this point,
                // before the pose is written.
                if (Host.RethrowExceptions)
                {
                    throw;
                }
            }
        }
    }

    private void WritePose()
    {
        if (output!.BoneCount == 0)
        {
            // Pose functions may still drive things of their own.
            EvaluateState(current, currentTime, output);
            if (next >= 0)
            {
                EvaluateState(next, nextTime, output);
            }

            return;
        }

        var weight = TransitionWeight;
        if (next < 0)
        {
            EvaluateState(current, currentTime, output);
        }
        else
        {
            EvaluateState(next, nextTime, nextPose!);
            if (blendFromSnapshot)
            {
                // The outgoing side is frozen, so the current state's pose function is not called
                // during such a fade, although its time and Update hooks go on.
                output.Blend(snapshot!, nextPose!, weight);
            }
            else
            {
                EvaluateState(current, currentTime, currentPose!);
                output.Blend(currentPose!, nextPose!, weight);
            }
        }

        for (var i = 0; i < boneTransforms.Length; i++)
        {
            if (boneTransforms[i] is { } bone)
            {
                bone.LocalPosition = output.GetLocalPosition(i);
                bone.LocalRotation = output.GetLocalRotation(i);
                bone.LocalScale = output.GetLocalScale(i);
            }
        }
    }

    private void EvaluateState(int index, float time, Pose pose)
    {
        // Starting from rest means that a bone the pose function does not touch returns to its
        // rest transform instead of keeping what the previous frame or state left there.
        pose.CopyFrom(rest!);
        var state = controller!.States[index];
        state.Pose?.Invoke(this, time, state.PhaseAt(time), pose);
    }

    private bool EnsureBuilt()
    {
        if (controller is null)
        {
            return false;
        }

        // Comparing the counts catches states, parameters or bones added to the controller after
        // the build, which would put indices outside these arrays. A rebuild resets parameters and
        // state; a change that keeps all three counts is not noticed.
        if (ReferenceEquals(built, controller) && values.Length == controller.ParameterCount && hooks.Length == controller.States.Count && rest!.BoneCount == controller.Bones.Count)
        {
            return true;
        }

        Build(controller);
        return true;
    }

    private void Build(AnimatorController source)
    {
        built = source;
        values = new float[source.ParameterCount];
        dampVelocities = new float[source.ParameterCount];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = source.GetParameter(i).DefaultValue;
        }

        hooks = new AnimatorStateHook[source.States.Count][];
        for (var i = 0; i < hooks.Length; i++)
        {
            var factories = source.States[i].HookFactories;
            hooks[i] = new AnimatorStateHook[factories.Count];
            for (var h = 0; h < factories.Count; h++)
            {
                // The factories are called for each animator's build, so animators sharing a
                // controller can each have hook instances of their own.
                hooks[i][h] = factories[h]();
            }
        }

        var boneCount = source.Bones.Count;
        boneTransforms = new Transform?[boneCount];
        rest = new Pose(boneCount);
        for (var i = 0; i < boneCount; i++)
        {
            var path = source.Bones[i];
            // An empty path means the animator's own transform; others are looked up from it.
            var bone = path.Length == 0 ? Transform : Transform.Find(path);
            if (bone is null)
            {
                Log.Warning($"[Animator] {this}: bone \"{path}\" of controller \"{source.Name}\" is not below the animator; it is not animated.");
                // The slot stays null but keeps its place, so the indices of later bones still
                // match the controller's list.
                continue;
            }

            boneTransforms[i] = bone;
            // Rest is whatever the bone holds at this moment, so a rebuild in the middle of an
            // animation takes the pose then shown as the new rest.
            rest.SetLocalPosition(i, bone.LocalPosition);
            rest.SetLocalRotation(i, bone.LocalRotation);
            rest.SetLocalScale(i, bone.LocalScale);
        }

        currentPose = new Pose(boneCount);
        nextPose = new Pose(boneCount);
        output = new Pose(boneCount);
        // Gives output a usable pose before the first update; a mere parameter access can build,
        // and CurrentPose is then the rest pose.
        output.CopyFrom(rest);
        snapshot = new Pose(boneCount);
        // Sends the next Advance through its entry branch, as old indices need not fit the new
        // state list. No Exit hooks run for the state dropped.
        current = -1;
        next = -1;
    }

    private float GetFloat(int id, string? name) => TryParameter(id, name, out var index) ? values[index] : 0f;

    private void Set(int id, string? name, float value)
    {
        if (TryParameter(id, name, out var index))
        {
            // Truncation is towards zero, so SetFloat with 2.9 on an integer parameter stores 2
            // and with -2.9 stores -2.
            values[index] = controller!.GetParameter(index).Type == AnimatorParameterType.Int ? MathF.Truncate(value) : value;
        }
    }

    private void SetDamped(int id, string? name, float target, float dampTime, float deltaTime)
    {
        if (!TryParameter(id, name, out var index))
        {
            return;
        }

        if (dampTime <= 0f || deltaTime <= 0f)
        {
            // With no time passed the value stays put; with no damping it jumps to the target.
            // Both divide-free cases drop the stored speed.
            values[index] = deltaTime <= 0f ? values[index] : target;
            dampVelocities[index] = 0f;
            return;
        }

        // Critically damped smoothing (the usual SmoothDamp), stable for any frame length.
        var omega = 2f / dampTime;
        // exp approximates e to the power of -x. From 0 towards 1 with dampTime 0.2 and a 0.02 s
        // frame, omega is 10, x is 0.2 and exp about 0.819; the first step reaches only about
        // 0.017 but leaves a speed of about 1.64, so later steps are larger.
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = values[index] - target;
        var temp = (dampVelocities[index] + (omega * change)) * deltaTime;
        dampVelocities[index] = (dampVelocities[index] - (omega * temp)) * exp;
        var result = target + ((change + temp) * exp);
        // True when the step has reached or passed the target from the side it started on; the
        // value then lands on the target and the speed is cleared, so it does not swing back.
        if ((target - values[index] > 0f) == (result > target))
        {
            result = target;
            dampVelocities[index] = 0f;
        }

        values[index] = result;
    }

    private bool TryParameter(int id, string? name, out int index)
    {
        index = -1;
        // Builds on demand, so parameters can be set before the first update and are not reset by
        // it. On failure index is -1 and must not be used.
        if (!EnsureBuilt())
        {
            WarnOnce(id, $"[Animator] {this} has no controller; parameter \"{name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture)}\" ignored.");
            return false;
        }

        index = controller!.FindParameter(id);
        if (index >= 0)
        {
            return true;
        }

        WarnOnce(id, $"[Animator] {this}: parameter \"{name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture)}\" does not exist.");
        return false;
    }

    private void WarnOnce(int key, string message)
    {
        warned ??= [];
        // States and parameters share this set of hashes: if both a state and a parameter named
        // "Run" are missing, only the first is reported until Awake clears the set.
        if (warned.Add(key))
        {
            Log.Warning(message);
        }
    }

    private enum HookCall
    {
        Enter,
        Update,
        Exit,
    }
}
