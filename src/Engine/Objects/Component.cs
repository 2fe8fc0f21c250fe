using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Tasks;

namespace Tessera.Engine.Objects;

/// <summary>
/// Behaviour attached to a <see cref="Objects.SceneObject"/>. The host calls the lifecycle methods:
/// <see cref="Awake"/> once, when the component first finds its object active in the hierarchy;
/// <see cref="OnEnable"/> and <see cref="OnDisable"/> whenever it becomes, or stops being, enabled on an active object;
/// <see cref="Start"/> once, in the first frame's start step after it became enabled, before its first <see cref="Update"/>;
/// <see cref="Update"/> and <see cref="LateUpdate"/> every frame while enabled;
/// <see cref="OnDestroy"/> when it is destroyed, if it was ever awake.
/// An exception thrown by one of them is logged and the frame goes on.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component : IDestroyable
{
    private SceneObject? sceneObject;
    private bool enabled = true;
    private List<TaskHandle>? tasks;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object; add components with SceneObject.AddComponent.");

    public Transform Transform => SceneObject.Transform;

    /// <summary>The name of the object.</summary>
    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    /// <summary>The host that runs this component's object.</summary>
    public GameHost Host => SceneObject.Scene.Host;

    /// <summary>Whether the component wants to run; it runs only while its object is also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (sceneObject is not null)
            {
                RefreshActivation();
            }
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => IsRunning;

    public bool IsDestroyed { get; private set; }

    internal bool IsAwake { get; private set; }

    internal bool HasStarted { get; set; }

    /// <summary>OnEnable was called and OnDisable not since: the host updates this component.</summary>
    internal bool IsRunning { get; private set; }

    internal bool IsDestroyQueued { get; set; }

    /// <summary>Counts the host's registrations of this component; the host's lists tell a current entry from an old one by it.</summary>
    internal int HostRegistration { get; set; }

    /// <summary>
    /// Where the component stands among its host's components, for updates, late updates, starts, pauses and the quit:
    /// lower runs first; equal orders run in the order they were enabled. A game declares its orders in one place.
    /// </summary>
    public virtual int UpdateOrder => 0;

    /// <summary>Registered with the host (running) now.</summary>
    internal bool IsHostRegistered { get; set; }

    internal bool IsBeingDestroyed { get; private set; }

    /// <summary>Starts a task owned by this component: it runs at once up to its first wait, then once per frame after Update.</summary>
    public TaskHandle StartTask(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!IsRunning)
        {
            Log.Warning($"[Tasks] {GetType().Name} on \"{sceneObject?.Name}\" is not active and enabled; its task was not started.");
            return TaskHandle.NotStarted(this, routine);
        }

        tasks ??= new List<TaskHandle>(2);
        return Host.TaskRunner.Start(this, routine, tasks);
    }

    /// <summary>Stops the task if it is running; none does nothing.</summary>
    public void StopTask(TaskHandle? task) => task?.Stop();

    /// <summary>Stops every task of this component.</summary>
    public void StopAllTasks()
    {
        if (tasks is null)
        {
            return;
        }

        while (tasks.Count > 0)
        {
            tasks[^1].Stop();
        }
    }

    public T? GetComponent<T>()
        where T : class => sceneObject?.GetComponent<T>();

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component)
        where T : class => SceneObject.TryGetComponent(out component);

    public void GetComponents<T>(List<T> results)
        where T : class => SceneObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren(results, includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    public override string ToString() => $"{GetType().Name} on \"{sceneObject?.Name}\"";

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    internal void Attach(SceneObject owner) => sceneObject = owner;

    /// <summary>Tells the host that the interface's layout may have changed (nothing when not attached yet).</summary>
    internal void NoteInterfaceChange() => sceneObject?.Scene.Host.NoteInterfaceChange();

    /// <summary>Sets a value the interface's layout depends on, noting the change when it is one.</summary>
    internal void SetLayoutValue<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            NoteInterfaceChange();
        }
    }

    internal void ForgetTask(TaskHandle task) => tasks?.Remove(task);

    /// <summary>Brings the lifecycle in line with the enabled flag and the object's state: Awake, OnEnable or OnDisable as due.</summary>
    internal void RefreshActivation()
    {
        var owner = sceneObject;
        if (owner is null || IsDestroyed)
        {
            return;
        }

        if (!IsAwake && owner.ActiveInHierarchy && !IsBeingDestroyed)
        {
            IsAwake = true;
            Host.Invoke(this, LifecycleStep.Awake);
        }

        var shouldRun = IsAwake && enabled && owner.ActiveInHierarchy && !IsBeingDestroyed && !IsDestroyed;
        if (shouldRun && !IsRunning)
        {
            IsRunning = true;
            Host.Register(this);
            Host.Invoke(this, LifecycleStep.OnEnable);
        }
        else if (!shouldRun && IsRunning)
        {
            IsRunning = false;
            Host.Unregister(this);
            StopAllTasks();
            Host.Invoke(this, LifecycleStep.OnDisable);
        }
    }

    /// <summary>Disables (if running) and then destroys this component, without detaching it from its object.</summary>
    internal void DisableForDestruction()
    {
        IsBeingDestroyed = true;
        RefreshActivation();
    }

    internal void FinishDestruction()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsBeingDestroyed = true;
        if (IsRunning)
        {
            RefreshActivation();
        }

        var host = sceneObject!.Scene.Host;
        if (IsAwake)
        {
            host.Invoke(this, LifecycleStep.OnDestroy);
        }

        StopAllTasks();
        IsDestroyed = true;
    }

    /// <summary>A member-wise copy with a fresh lifecycle, for <see cref="SceneObject.Instantiate(SceneObject, Transform?, bool)"/>.</summary>
    internal Component CopyForInstantiate(SceneObject owner)
    {
        var copy = (Component)MemberwiseClone();
        copy.sceneObject = owner;
        copy.tasks = null;
        copy.IsDestroyed = false;
        copy.IsAwake = false;
        copy.HasStarted = false;
        copy.IsRunning = false;
        copy.IsDestroyQueued = false;
        copy.IsBeingDestroyed = false;
        copy.IsHostRegistered = false;
        return copy;
    }
}
