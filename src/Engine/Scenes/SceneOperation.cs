using Tessera.Engine.Tasks;

namespace Tessera.Engine.Scenes;

/// <summary>A scene load or unload under way; it completes in the frame loop, never at the call. Yield it from a task to wait for it.</summary>
public sealed class SceneOperation : ITaskWait
{
    internal SceneOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    public bool IsDone { get; private set; }

    /// <summary>0 until done, then 1.</summary>
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>The scene loaded (for a load) or unloaded (for an unload), once done.</summary>
    public Scene? Scene { get; private set; }

    bool ITaskWait.KeepWaiting => !IsDone;

    /// <summary>Raised once, when the operation completes.</summary>
    public event Action<SceneOperation>? Completed;

    internal void Complete(Scene? scene)
    {
        Scene = scene;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
