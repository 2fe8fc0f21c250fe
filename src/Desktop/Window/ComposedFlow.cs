namespace Tessera.Desktop.Window;

/// <summary>
/// Composes a scene on another thread and then goes on in the flow of execution the composition leaves. A host, its
/// tween manager and the game's per-host values belong to the flow of execution they were set in (they are
/// <see cref="AsyncLocal{T}"/> values), so what runs the scene's frames must run in the composition's flow.
/// </summary>
internal static class ComposedFlow
{
    /// <summary>Starts the composition on another thread; the flow it starts from goes with it.</summary>
    public static Task<ExecutionContext?> Start(Action compose) => Task.Run(() =>
    {
        compose();
        return ExecutionContext.Capture();
    });

    /// <summary>Waits for the composition (its failure is thrown here as it was thrown there) and runs <paramref name="then"/> in its flow.</summary>
    public static T RunIn<T>(Task<ExecutionContext?> composing, Func<T> then)
    {
        var flow = composing.GetAwaiter().GetResult();
        if (flow is null)
        {
            return then();
        }

        var result = default(T)!;
        ExecutionContext.Run(flow, _ => result = then(), null);
        return result;
    }
}
