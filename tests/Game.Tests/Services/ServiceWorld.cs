using Tessera.Engine.Hosting;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;
using Tessera.Game.Tests.Data;

namespace Tessera.Game.Tests.Services;

/// <summary>A headless host with tweens and the interface on a data folder that outlives it, so a restart is a new world on the same folder.</summary>
internal sealed class ServiceWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public ServiceWorld(string folder)
    {
        Folder = folder;
        Host = new GameHost(new GameHostOptions { DataFolder = folder, RethrowExceptions = true });
        Host.AddTweens();
        EventSystem.For(Host);
    }

    public static string AudioFolder => Path.Combine(RepositoryFiles.Content, "audio");

    public static string LanguageFolder => Path.Combine(RepositoryFiles.Content, "languages");

    public string Folder { get; }

    public GameHost Host { get; }

    public void Run(float seconds) => Host.RunFor(seconds, Frame);

    public void Dispose() => Host.Dispose();
}

