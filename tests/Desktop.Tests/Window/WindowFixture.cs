using Tessera.Desktop.Window;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// The one window of the test process. Raylib cannot open a second window in a process once the first has closed
/// (its OpenGL functions still point into the unloaded driver), and the game never does, so the window tests share one.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private GameWindow? window;

    public string Title { get; } = $"tessera-test-{Guid.NewGuid():N}";

    public GameWindow Window => window ??= GameWindow.Open(new WindowSettings { Title = Title });

    public void Dispose() => window?.Dispose();
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "window";
}
