using Tessera.Engine.Hosting;
using Tessera.Game.Data;
using Tessera.Game.Framework.State;

namespace Tessera.Game.Core;

/// <summary>
/// When a practice may start: from the idle game, and once <c>practiceCooldown</c> seconds of idle play have passed
/// since the last practice won (the player's practice clock, <c>practiceDelay</c>, counts them). A lost practice pays
/// nothing and holds nothing back, so "Try again" is always free; so is the very first practice.
/// </summary>
public static class PracticeCooldown
{
    /// <summary>Real seconds until the next practice may start in <paramref name="host"/>'s game; 0 when it may now.</summary>
    public static double SecondsLeft(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var data = host.Data();
        if (data?.CurrentPlayer is not { } player || data.UserData is not { TotalWin: > 0 })
        {
            return 0;
        }

        return Math.Max(0d, data.GameConfig.practiceCooldown - (double)player.practiceDelay);
    }

    /// <summary>Why a practice cannot start now, or null when it can.</summary>
    public static string? WhyNotNow(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var state = host.CurrentGameState();
        if (state != GameState.Idle)
        {
            return $"a practice starts from Idle, the game is in {state}";
        }

        var left = SecondsLeft(host);
        return left > 0 ? $"the practice cooldown has {Math.Ceiling(left):0} s left" : null;
    }

    /// <summary>Starts a practice when one may start; otherwise says why not.</summary>
    public static bool TryStart(GameHost host, out string? problem)
    {
        problem = WhyNotNow(host);
        if (problem is not null)
        {
            return false;
        }

        host.StateMachine()?.LoadGame();
        return true;
    }

    /// <summary>The practice clock starts again: a practice was just won.</summary>
    public static void Restart(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Data()?.CurrentPlayer is { } player)
        {
            player.practiceDelay = 0f;
        }
    }

    /// <summary>What a won practice with <paramref name="hits"/> beats hit pays: seconds of the income per beat, at least a coin a beat.</summary>
    public static long Pay(GameHost host, int hits)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (hits <= 0)
        {
            return 0;
        }

        var perHit = host.GameConfig().practiceIncomeSecondsPerHit * (host.Services.Find<Economy.CoinManager>()?.BaseRatePerSecond ?? 0);
        var pay = Math.Round(hits * Math.Max(perHit, 1d));
        return pay >= long.MaxValue ? long.MaxValue : (long)pay;
    }
}
