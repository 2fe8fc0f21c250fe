using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Tessera.Desktop.Window;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// The one window of the test process. Raylib cannot open a second window in a process once the first has closed
/// (its OpenGL functions still point into the unloaded driver), and the game never does, so the window tests share one.
/// Its OpenGL context is current only on the thread that opened it, while xunit runs each test on whatever thread is
/// free (any await moves it), so the window lives on a thread of its own and tests hand their work to it with
/// <see cref="Run"/>: then no test depends on which one opened the window first.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private readonly BlockingCollection<Action> work = [];
    private readonly Thread thread;
    private GameWindow? window;

    public WindowFixture()
    {
        thread = new Thread(() =>
        {
            foreach (var item in work.GetConsumingEnumerable())
            {
                item();
            }
        })
        {
            IsBackground = true,
            Name = "test window",
        };
        thread.Start();
    }

    public string Title { get; } = $"tessera-test-{Guid.NewGuid():N}";

    /// <summary>Runs the step on the window's thread, opening the window the first time, and waits for it.</summary>
    public void Run(Action<GameWindow> step) => Run(opened =>
    {
        step(opened);
        return true;
    });

    public T Run<T>(Func<GameWindow, T> step)
    {
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        work.Add(() =>
        {
            try
            {
                result = step(window ??= GameWindow.Open(new WindowSettings { Title = Title }));
            }
            catch (Exception exception)
            {
                failure = ExceptionDispatchInfo.Capture(exception);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
        return result;
    }

    public void Dispose()
    {
        work.Add(() => window?.Dispose());
        work.CompleteAdding();
        thread.Join();
        work.Dispose();
    }
}

/// <summary>The tests that open a window (one a process, one display to share) run one at a time here; every other test runs in parallel.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "window";
}
