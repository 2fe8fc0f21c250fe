using Tessera.Engine.Hosting;

namespace Tessera.Game.Framework.Util;

/// <summary>The running host's one seeded random source, for the class-wide parts of the game that hold no component.</summary>
public static class HostRandom
{
    /// <summary>The current host's source; components use their own <c>Host.Random</c>.</summary>
    /// <exception cref="InvalidOperationException">No game host runs in this flow of execution.</exception>
    public static Random Source => GameHost.Current?.Random
        ?? throw new InvalidOperationException("A random draw needs a running game host: its seeded source keeps runs repeatable.");
}
