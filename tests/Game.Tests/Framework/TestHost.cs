using Tessera.Engine.Hosting;

namespace Tessera.Game.Tests.Framework;

/// <summary>A headless host on a manual clock that lets failures in components fail the test.</summary>
internal static class TestHost
{
    public static GameHost Create() => new(new GameHostOptions { RethrowExceptions = true });
}
