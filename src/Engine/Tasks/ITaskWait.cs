namespace Tessera.Engine.Tasks;

/// <summary>
/// Something a task can yield to wait on: the task resumes in the first frame whose task step finds
/// <see cref="KeepWaiting"/> false. Asked once per frame, so it must not allocate.
/// </summary>
public interface ITaskWait
{
    bool KeepWaiting { get; }
}
