namespace Tessera.Engine.Animation;

/// <summary>
/// The shared description that animators play: states, parameters, bones and transitions. Build it once and hand it to
/// any number of <see cref="Animator"/>s; each keeps its own time, parameter values and hooks. The first state added is
/// the default state. A bone is a path below the animator's object ("" for the object itself, "Body/Arm.L" for a grandchild).
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = [];
    private readonly Dictionary<int, int> stateByHash = [];
    private readonly List<ParameterDefinition> parameters = [];
    private readonly Dictionary<int, int> parameterByHash = [];
    private readonly List<string> bones = [];
    private readonly List<AnimatorTransition> transitions = [];

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<string> Bones => bones;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public int ParameterCount => parameters.Count;

    public AnimatorState? DefaultState => states.Count > 0 ? states[DefaultStateIndex] : null;

    internal int DefaultStateIndex { get; private set; }

    /// <summary>Adds a state of <paramref name="length"/> seconds; names are unique.</summary>
    public AnimatorState AddState(string name, float length, bool loop, StatePose? pose = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"State \"{name}\" of controller \"{Name}\" needs a finite length of at least 0 seconds.");
        }

        var hash = Animator.StringToHash(name);
        if (stateByHash.ContainsKey(hash))
        {
            throw new ArgumentException($"Controller \"{Name}\" already has a state \"{name}\".", nameof(name));
        }

        var state = new AnimatorState(states.Count, name, length, loop, pose);
        stateByHash[hash] = state.Index;
        states.Add(state);
        return state;
    }

    public void SetDefaultState(string name) => DefaultStateIndex = RequireState(name);

    public AnimatorState? GetState(string name) => FindState(Animator.StringToHash(name)) is var index and >= 0 ? states[index] : null;

    /// <summary>Adds a parameter with its starting value (a bool or trigger starts set when the value is not 0).</summary>
    public void AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var hash = Animator.StringToHash(name);
        if (parameterByHash.ContainsKey(hash))
        {
            throw new ArgumentException($"Controller \"{Name}\" already has a parameter \"{name}\".", nameof(name));
        }

        parameterByHash[hash] = parameters.Count;
        parameters.Add(new ParameterDefinition(name, type, type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger ? (defaultValue != 0f ? 1f : 0f) : defaultValue));
    }

    public void AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public void AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public void AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public void AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    /// <summary>Adds a bone and gives its index in a <see cref="Pose"/>; adding a path twice gives the same index.</summary>
    public int AddBone(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var index = bones.IndexOf(path);
        if (index >= 0)
        {
            return index;
        }

        bones.Add(path);
        return bones.Count - 1;
    }

    /// <summary>A transition from the state <paramref name="from"/> (null for any state) to <paramref name="to"/>.</summary>
    public AnimatorTransition AddTransition(string? from, string to, float duration, float? exitTime = null, params AnimatorCondition[] conditions)
    {
        ArgumentNullException.ThrowIfNull(conditions);
        if (conditions.Length == 0 && exitTime is null)
        {
            throw new ArgumentException($"A transition to \"{to}\" in controller \"{Name}\" needs a condition or an exit time, or it would fire every frame.", nameof(conditions));
        }

        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A transition lasts a finite number of seconds, at least 0.");
        }

        var fromIndex = from is null ? -1 : RequireState(from);
        var toIndex = RequireState(to);
        var parameterIndices = new int[conditions.Length];
        for (var i = 0; i < conditions.Length; i++)
        {
            parameterIndices[i] = FindParameter(Animator.StringToHash(conditions[i].Parameter));
            if (parameterIndices[i] < 0)
            {
                throw new ArgumentException($"A transition to \"{to}\" in controller \"{Name}\" tests \"{conditions[i].Parameter}\", which is not a parameter.", nameof(conditions));
            }
        }

        var transition = new AnimatorTransition(fromIndex, toIndex, duration, exitTime, parameterIndices, [.. conditions]);
        transitions.Add(transition);
        return transition;
    }

    internal int FindState(int hash) => stateByHash.TryGetValue(hash, out var index) ? index : -1;

    internal int FindParameter(int hash) => parameterByHash.TryGetValue(hash, out var index) ? index : -1;

    internal ParameterDefinition GetParameter(int index) => parameters[index];

    private int RequireState(string name)
    {
        var index = FindState(Animator.StringToHash(name));
        return index >= 0 ? index : throw new ArgumentException($"Controller \"{Name}\" has no state \"{name}\".", nameof(name));
    }

    internal readonly record struct ParameterDefinition(string Name, AnimatorParameterType Type, float DefaultValue);
}
