namespace Tessera.Desktop.Window;

/// <summary>
/// Composes a scene on a thread of its own and then goes on in the flow of execution the composition leaves. A host,
/// its tween manager and the game's per-host values belong to the flow of execution they were set in (they are
/// <see cref="AsyncLocal{T}"/> values), so what runs the scene's frames must run in the composition's flow.
/// </summary>
internal static class ComposedFlow
{
    /// <summary>Starts the composition at once on a thread of its own; the flow it starts from goes with it.</summary>
    public static Task<(T Composed, ExecutionContext? Flow)> Start<T>(Func<T> compose) =>
        Task.Factory.StartNew(
            () => (compose(), ExecutionContext.Capture()),
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default);

    /// <summary>
    /// Waits for the composition (its failure is thrown here as it was thrown there) and runs <paramref name="then"/>
    /// with what it composed, in its flow.
    /// </summary>
    public static TResult RunIn<T, TResult>(Task<(T Composed, ExecutionContext? Flow)> composing, Func<T, TResult> then)
    {
        var (composed, flow) = composing.GetAwaiter().GetResult();
        if (flow is null)
        {
            return then(composed);
        }

        var result = default(TResult)!;
        ExecutionContext.Run(flow, _ => result = then(composed), null);
        return result;
    }
}
