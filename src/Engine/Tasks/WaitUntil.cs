namespace Tessera.Engine.Tasks;

/// <summary>Waits until the condition holds; asked once per frame in the task step.</summary>
public sealed class WaitUntil : ITaskWait
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition)
    {
        this.condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    public bool KeepWaiting => !condition();
}
