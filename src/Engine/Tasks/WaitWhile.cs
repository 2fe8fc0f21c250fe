namespace Tessera.Engine.Tasks;

/// <summary>Waits while the condition holds; asked once per frame in the task step.</summary>
public sealed class WaitWhile : ITaskWait
{
    private readonly Func<bool> condition;

    public WaitWhile(Func<bool> condition)
    {
        this.condition = condition ?? throw new ArgumentNullException(nameof(condition));
    }

    public bool KeepWaiting => condition();
}
