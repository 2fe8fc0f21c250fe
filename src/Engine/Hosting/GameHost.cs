using System.Collections;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.Platform;
using Tessera.Engine.Scenes;
using Tessera.Engine.Tasks;
using Tessera.Engine.Time;

namespace Tessera.Engine.Hosting;

/// <summary>
/// Runs the game: scenes, clocks, components, tasks and the frame systems. Driven headless with
/// <see cref="RunFrame"/>, <see cref="RunFrames"/>, <see cref="RunFor"/> and <see cref="RunUntil"/>, or by the window with <see cref="Tick"/>.
/// <para>Each frame runs in this order:</para>
/// <list type="number">
/// <item>Clock: game and real time advance (game time by the frame time × the time scale); then the scene loads,
/// unloads and replacements requested before this frame are carried out, with their notifications.</item>
/// <item>Input and interface events: frame systems of phase <see cref="FramePhase.Input"/>.</item>
/// <item><c>Start</c> for every running component that has not started, then <c>Update</c> for every started one.
/// A component enabled during this step starts in the next frame, before its first <c>Update</c>.</item>
/// <item>Tasks: every task whose wait is over resumes (none resumes twice in a frame; a task started in this frame
/// already ran to its first wait).</item>
/// <item>Tweens: systems of phase <see cref="FramePhase.Tweens"/>.</item>
/// <item>Animators and particles: systems of phase <see cref="FramePhase.Animation"/>.</item>
/// <item><c>LateUpdate</c> for every started, running component.</item>
/// <item>Drawing: systems of phase <see cref="FramePhase.Draw"/>.</item>
/// <item>End-of-frame tasks: those waiting on <see cref="WaitForEndOfFrame"/> resume.</item>
/// <item>Destruction: objects and components destroyed during the frame (with <c>SceneObject.Destroy</c>) are destroyed,
/// with <c>OnDisable</c> and <c>OnDestroy</c>.</item>
/// </list>
/// Components run by their <see cref="Objects.Component.UpdateOrder"/>, then in the order they were enabled; the frame
/// systems of a phase by their <see cref="SystemOrder"/> (input
/// before interface events before finished file writes; animators, particles, audio; layout before the draw list).
/// An exception thrown by a component or system is logged and the frame goes on.
/// </summary>
public sealed class GameHost : IDisposable
{
    private static readonly AsyncLocal<GameHost?> CurrentHost = new();

    private readonly RegistrationList running = new(256);
    private readonly RegistrationList updating = new(256);
    private readonly RegistrationList lateUpdating = new(64);
    private readonly RegistrationList toStart = new(64);
    private readonly List<Component> snapshot = new(256);
    private readonly List<Component> broadcast = [];
    private readonly List<SceneObject> objectsToDestroy = [];
    private readonly List<Component> componentsToDestroy = [];
    private readonly string? dataFolderOption;
    private readonly bool advanceWallClock;
    private string? dataFolder;
    private bool ownsDataFolder;
    private PreferenceStore? preferences;
    private double wallTicksOwed;
    private bool inFrame;
    private bool disposed;

    public GameHost(GameHostOptions? options = null)
    {
        options ??= new GameHostOptions();
        FrameClock = options.FrameClock ?? new ManualFrameClock();
        WallClock = options.WallClock ?? new ManualWallClock();
        advanceWallClock = options.AdvanceManualWallClockWithFrames;
        dataFolderOption = options.DataFolder;
        RethrowExceptions = options.RethrowExceptions;
        Seed = options.Seed;
        LaunchTime = options.LaunchTime;
        Random = new Random(options.Seed);
        Time = new GameTime();
        TaskRunner = new TaskRunner(Time);
        Systems = new FrameSystems();
        Scenes = new SceneManager(this, options.MainSceneName);
        CurrentHost.Value = this;
    }

    /// <summary>
    /// The host running a frame in this flow of execution, else the one created last in it (and not yet disposed);
    /// components use their own <see cref="Component.Host"/>.
    /// </summary>
    public static GameHost? Current => CurrentHost.Value;

    /// <summary>
    /// Makes this host the current one of the calling flow of execution, as creating it does in the flow it is created
    /// in: for a host made on another thread and run from this one.
    /// </summary>
    public void MakeCurrent()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        CurrentHost.Value = this;
    }

    public SceneManager Scenes { get; }

    public GameTime Time { get; }

    public IWallClock WallClock { get; }

    public IFrameClock FrameClock { get; }

    /// <summary>When the program started, if this host was made at its launch (see <see cref="GameHostOptions.LaunchTime"/>).</summary>
    public DateTime? LaunchTime { get; }

    /// <summary>The seed <see cref="Random"/> started from.</summary>
    public int Seed { get; }

    /// <summary>Every random choice of the engine and the game draws from this one seeded source, so a run can be repeated.</summary>
    public Random Random { get; }

    public FrameSystems Systems { get; }

    /// <summary>The sinks that hear only what is logged while this host runs (see <see cref="Log"/>).</summary>
    public LogSinks LogSinks { get; } = new();

    /// <summary>The game's services, registered when its scene is composed.</summary>
    public HostServices Services { get; } = new();

    public bool RethrowExceptions { get; }

    /// <summary>True once the game asked to end (the player chose to quit): whoever drives the host stops after this frame and sends quitting.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks whoever drives the host to end the run after this frame (see <see cref="QuitRequested"/>).</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>True while a frame runs.</summary>
    public bool IsInFrame => inFrame;

    public bool IsDisposed => disposed;

    /// <summary>Components that are enabled on active objects.</summary>
    public int RunningComponentCount => running.Count;

    /// <summary>Tasks waiting for a later frame.</summary>
    public int TaskCount => TaskRunner.Count;

    /// <summary>The per-user data folder (a temporary one when none was given; it is deleted with the host).</summary>
    public string DataFolder
    {
        get
        {
            if (dataFolder is null)
            {
                if (dataFolderOption is null)
                {
                    dataFolder = Platform.DataFolder.CreateTemporary();
                    ownsDataFolder = true;
                }
                else
                {
                    dataFolder = Platform.DataFolder.Resolve(dataFolderOption);
                }
            }

            return dataFolder;
        }
    }

    /// <summary>The clipboard, fullscreen and restart of the window the game runs in (kept in memory without one).</summary>
    public WindowControl Window { get; } = new();

    /// <summary>The key-value preferences, read from the data folder on first use.</summary>
    public PreferenceStore Preferences => preferences ??= new PreferenceStore(DataFolder, WallClock);

    internal TaskRunner TaskRunner { get; }

    /// <summary>Counts changes that can move the interface's rectangles; the layout runs again only when it moved on.</summary>
    internal long InterfaceVersion { get; private set; }

    internal void NoteInterfaceChange() => InterfaceVersion++;

    /// <summary>Numbers the interface's layout passes while one runs (0 between passes): measured sizes are kept for the pass.</summary>
    internal int LayoutPass { get; set; }

    private int layoutPasses;

    /// <summary>Counts the times a layout passed over what an element hidden outside a mask holds: a rectangle checked since is current.</summary>
    internal long LayoutSkips { get; set; }

    internal int BeginLayoutPass() => LayoutPass = ++layoutPasses == 0 ? ++layoutPasses : layoutPasses;

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void RunFrame(float deltaSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!float.IsFinite(deltaSeconds) || deltaSeconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(deltaSeconds), deltaSeconds, "A frame lasts a finite number of seconds, at least 0.");
        }

        if (inFrame)
        {
            throw new InvalidOperationException("RunFrame was called from inside a frame.");
        }

        inFrame = true;
        var outer = Enter();
        try
        {
            Time.Advance(deltaSeconds);
            if (advanceWallClock && WallClock is ManualWallClock manual)
            {
                // Whole ticks only, the rest carried: rounding each frame down would lose about 5 ms a minute.
                wallTicksOwed += deltaSeconds * (double)TimeSpan.TicksPerSecond;
                var ticks = (long)wallTicksOwed;
                wallTicksOwed -= ticks;
                manual.Advance(TimeSpan.FromTicks(ticks));
            }

            Scenes.RunPendingOperations();
            Systems.Run(FramePhase.Input, this);
            StartAndUpdate();
            TaskRunner.RunFrameStep();
            Systems.Run(FramePhase.Tweens, this);
            Systems.Run(FramePhase.Animation, this);
            LateUpdate();
            Systems.Run(FramePhase.Draw, this);
            TaskRunner.RunEndOfFrameStep();
            RunDestruction();
        }
        finally
        {
            inFrame = false;
            Leave(outer);
        }
    }

    // While this host runs a frame or tells its components of the application, it is the current one of the flow, so
    // that two hosts made in one flow and run in turn each run as themselves; the one current before comes back after.
    private GameHost? Enter()
    {
        var outer = CurrentHost.Value;
        if (!ReferenceEquals(outer, this))
        {
            CurrentHost.Value = this;
        }

        return outer;
    }

    private static void Leave(GameHost? outer)
    {
        if (!ReferenceEquals(CurrentHost.Value, outer))
        {
            CurrentHost.Value = outer;
        }
    }

    public void RunFrames(int count, float deltaSeconds = 1f / 60f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (var i = 0; i < count; i++)
        {
            RunFrame(deltaSeconds);
        }
    }

    /// <summary>Runs frames of <paramref name="deltaSeconds"/> until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float deltaSeconds = 1f / 60f)
    {
        RequirePositive(deltaSeconds);
        var frames = (int)Math.Ceiling((seconds / (double)deltaSeconds) - 1e-6);
        RunFrames(Math.Max(frames, 0), deltaSeconds);
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before the first frame and after each one), for at most
    /// <paramref name="limitSeconds"/> of real time; false when the limit was reached first.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float limitSeconds, float deltaSeconds = 1f / 60f)
    {
        ArgumentNullException.ThrowIfNull(condition);
        RequirePositive(deltaSeconds);
        if (condition())
        {
            return true;
        }

        var frames = (long)Math.Ceiling((limitSeconds / (double)deltaSeconds) - 1e-6);
        for (long i = 0; i < frames; i++)
        {
            RunFrame(deltaSeconds);
            if (condition())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs one frame with the duration the frame clock gives (the window's loop).</summary>
    public void Tick() => RunFrame(FrameClock.NextFrameSeconds());

    /// <summary>Starts a task that belongs to no component; only <see cref="TaskHandle.Stop"/> ends it early.</summary>
    public TaskHandle StartTask(IEnumerator routine) => TaskRunner.Start(null, routine);

    /// <summary>Tells every running component that the application was paused or resumed; pausing saves unsaved preferences.</summary>
    public void SendApplicationPause(bool paused)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var outer = Enter();
        try
        {
            // Its own copy: a component may pause the application from inside a frame.
            broadcast.Clear();
            running.CopyTo(broadcast);
            for (var i = 0; i < broadcast.Count; i++)
            {
                var component = broadcast[i];
                if (component.IsRunning)
                {
                    Guard(component, "OnApplicationPause", paused, static (target, value) => target.OnApplicationPause(value));
                }
            }

            broadcast.Clear();
            if (paused)
            {
                SaveUnsavedPreferences();
            }
        }
        finally
        {
            Leave(outer);
        }
    }

    /// <summary>Tells every running component that the application is quitting, then saves unsaved preferences.</summary>
    public void SendApplicationQuit()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var outer = Enter();
        try
        {
            // Its own copy: a component may pause the application from inside a frame.
            broadcast.Clear();
            running.CopyTo(broadcast);
            for (var i = 0; i < broadcast.Count; i++)
            {
                var component = broadcast[i];
                if (component.IsRunning)
                {
                    Guard(component, "OnApplicationQuit", false, static (target, _) => target.OnApplicationQuit());
                }
            }

            broadcast.Clear();
            SaveUnsavedPreferences();
        }
        finally
        {
            Leave(outer);
        }
    }

    /// <summary>Stops the host: it is no longer current, and a temporary data folder it made is deleted. No lifecycle calls are made.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;

        // Files still being written land before the host (and perhaps its folder) goes.
        Systems.Get<BackgroundFileWriter>()?.WaitUntilWritten();
        if (CurrentHost.Value == this)
        {
            CurrentHost.Value = null;
        }

        if (ownsDataFolder && dataFolder is not null)
        {
            try
            {
                Directory.Delete(dataFolder, recursive: true);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[GameHost] Could not delete the temporary data folder {dataFolder}: {exception.Message}");
            }
        }
    }

    internal void Register(Component component)
    {
        component.HostRegistration++;
        component.IsHostRegistered = true;
        running.Add(component);
        var (update, lateUpdate) = LifecycleOverrides.Of(component);
        if (update)
        {
            updating.Add(component);
        }

        if (lateUpdate)
        {
            lateUpdating.Add(component);
        }

        if (!component.HasStarted)
        {
            toStart.Add(component);
        }
    }

    /// <summary>Takes a component off the host's lists in constant time: its entries stop counting and go at the next walk.</summary>
    internal void Unregister(Component component)
    {
        component.IsHostRegistered = false;
        running.NoteRemoved();
        running.TrimIfMostlyStale();
        var (update, lateUpdate) = LifecycleOverrides.Of(component);
        if (update)
        {
            updating.NoteRemoved();
            updating.TrimIfMostlyStale();
        }

        if (lateUpdate)
        {
            lateUpdating.NoteRemoved();
            lateUpdating.TrimIfMostlyStale();
        }

        if (!component.HasStarted)
        {
            toStart.NoteRemoved();
            toStart.TrimIfMostlyStale();
        }
    }

    internal void QueueDestruction(SceneObject sceneObject) => objectsToDestroy.Add(sceneObject);

    internal void QueueDestruction(Component component) => componentsToDestroy.Add(component);

    internal void Invoke(Component component, LifecycleStep step)
    {
        try
        {
            switch (step)
            {
                case LifecycleStep.Awake:
                    component.Awake();
                    break;
                case LifecycleStep.OnEnable:
                    component.OnEnable();
                    break;
                case LifecycleStep.Start:
                    component.Start();
                    break;
                case LifecycleStep.Update:
                    component.Update();
                    break;
                case LifecycleStep.LateUpdate:
                    component.LateUpdate();
                    break;
                case LifecycleStep.OnDisable:
                    component.OnDisable();
                    break;
                case LifecycleStep.OnDestroy:
                    component.OnDestroy();
                    break;
            }
        }
        catch (Exception exception)
        {
            Report(component, step.ToString(), exception);
            if (RethrowExceptions)
            {
                throw;
            }
        }
    }

    private static void RequirePositive(float deltaSeconds)
    {
        if (!float.IsFinite(deltaSeconds) || deltaSeconds <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(deltaSeconds), deltaSeconds, "Frames must last a positive number of seconds.");
        }
    }

    private static void Report(Component component, string step, Exception exception) =>
        Log.Error($"[GameHost] {step} of {component} failed: {exception}");

    private void Guard(Component component, string step, bool value, Action<Component, bool> call)
    {
        try
        {
            call(component, value);
        }
        catch (Exception exception)
        {
            Report(component, step, exception);
            if (RethrowExceptions)
            {
                throw;
            }
        }
    }

    private void SaveUnsavedPreferences()
    {
        if (preferences is { HasUnsavedChanges: true })
        {
            preferences.Save();
        }
    }

    // Lifecycle calls may enable or disable components; iterating a copy keeps the walk stable without allocating.
    private void TakeSnapshot(RegistrationList source)
    {
        snapshot.Clear();
        source.CopyTo(snapshot);
    }

    private void StartAndUpdate()
    {
        if (toStart.Count > 0)
        {
            TakeSnapshot(toStart);
            toStart.Clear();
            for (var i = 0; i < snapshot.Count; i++)
            {
                var component = snapshot[i];
                if (component.IsRunning && !component.HasStarted)
                {
                    component.HasStarted = true;
                    Invoke(component, LifecycleStep.Start);
                }
            }
        }

        TakeSnapshot(updating);
        RunPerFrame(LifecycleStep.Update);
    }

    private void LateUpdate()
    {
        TakeSnapshot(lateUpdating);
        RunPerFrame(LifecycleStep.LateUpdate);
    }

    /// <summary>Update or LateUpdate over the snapshot; one protected region per pass rather than per call keeps the loop tight.</summary>
    private void RunPerFrame(LifecycleStep step)
    {
        var index = 0;
        while (index < snapshot.Count)
        {
            try
            {
                for (; index < snapshot.Count; index++)
                {
                    var component = snapshot[index];
                    if (!component.IsRunning || !component.HasStarted)
                    {
                        continue;
                    }

                    if (step == LifecycleStep.Update)
                    {
                        component.Update();
                    }
                    else
                    {
                        component.LateUpdate();
                    }
                }
            }
            catch (Exception exception)
            {
                Report(snapshot[index], step.ToString(), exception);
                index++;
                if (RethrowExceptions)
                {
                    snapshot.Clear();
                    throw;
                }
            }
        }

        snapshot.Clear();
    }

    private void RunDestruction()
    {
        // Destruction may ask for more; keep going until nothing is left.
        while (objectsToDestroy.Count > 0 || componentsToDestroy.Count > 0)
        {
            for (var i = 0; i < objectsToDestroy.Count; i++)
            {
                SceneObject.DestroyImmediate(objectsToDestroy[i]);
            }

            objectsToDestroy.Clear();
            for (var i = 0; i < componentsToDestroy.Count; i++)
            {
                SceneObject.DestroyImmediate(componentsToDestroy[i]);
            }

            componentsToDestroy.Clear();
        }
    }
}
