using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Framework.State;

namespace Tessera.Game.Core.Life;

/// <summary>
/// The choice of character: from the workout of <c>levelToUnlockChangeCharacter</c> on, the player may live another
/// character's life, for free. Each keeps their own balance and catalogues (as the save keeps one entry each); the one
/// left is noted with the time, and on their return they are paid what they earned meanwhile, as an absence pays,
/// capped as one is.
/// </summary>
public sealed class CharacterSwitch
{
    private readonly GameHost host;

    private CharacterSwitch(GameHost host) => this.host = host;

    /// <summary>Raised after a switch: who is played now, what they were paid for their time away, and the balances.</summary>
    public event Action<CharacterSwitched>? Switched;

    /// <summary>The one of <paramref name="host"/>, registered with it on first use.</summary>
    public static CharacterSwitch For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<CharacterSwitch>() is { } found)
        {
            return found;
        }

        found = new CharacterSwitch(host);
        host.Services.Add(found);
        return found;
    }

    /// <summary>
    /// True once the player may change character: the user record's <c>isCharacterChange</c>, set when the workout of
    /// <c>levelToUnlockChangeCharacter</c> is bought, or that workout bought already (a save made before the flag was
    /// kept, or by hand).
    /// </summary>
    public bool IsOpen =>
        host.Data()?.UserData is { isCharacterChange: true }
        || (host.Data()?.HealthsAsset?.list.Exists(item => item.isUnlocked && item.index >= host.GameConfig().levelToUnlockChangeCharacter) ?? false);

    /// <summary>The characters in their catalogue's order.</summary>
    public IReadOnlyList<PlayerData> Characters => host.Data()?.PlayersAsset?.list ?? [];

    /// <summary>
    /// Why <paramref name="id"/> cannot be chosen now, or null when it can: the choice is not open yet, the game is
    /// not on the idle screen, no character has that id, or they are the one played.
    /// </summary>
    public string? WhyNot(string id)
    {
        if (host.Data() is not { PlayersAsset: not null, CurrentPlayer: { } current })
        {
            return "the game is not loaded";
        }

        if (host.CurrentGameState() is var state && state != GameState.Idle)
        {
            return "a character is chosen from the idle screen, the game is in " + state;
        }

        if (!IsOpen)
        {
            return $"the character choice opens with workout {host.GameConfig().levelToUnlockChangeCharacter + 1}";
        }

        if (Characters.All(player => player.id != id))
        {
            return $"there is no character \"{id}\" (there are {string.Join(", ", Characters.Select(player => player.id))})";
        }

        return current.id == id ? $"\"{id}\" is the character played" : null;
    }

    /// <summary>
    /// Makes <paramref name="id"/> the character played, free of charge: the one left is noted as left now, the new one
    /// gets their own balance and catalogues back, is paid what they earned away, and the game saves. False with the
    /// reason when it cannot be done (see <see cref="WhyNot"/>); nothing changes then.
    /// </summary>
    public bool TrySwitch(string id, out string? problem)
    {
        problem = WhyNot(id);
        if (problem is not null)
        {
            return false;
        }

        var records = LifeRecords.For(host);
        var now = host.WallClock.UtcNow;
        var data = host.Data()!;
        records.SetLeftAt(data.CurrentPlayer!.id ?? string.Empty, now);
        var left = data.CurrentPlayer.totalCoin;
        data.ChangePlayer(id);
        var taken = data.CurrentPlayer?.totalCoin ?? 0;

        // The change announces hairs, practices and workouts; the furniture and the careers follow, as at load.
        data.FillData();
        var player = data.CurrentPlayer!;
        var paid = PayAway(host.Services.Find<CoinManager>(), records, player, now);
        data.Save();
        Log.Info($"[CharacterSwitch] Now playing {player.id}; paid {paid} for the time away.");
        Switched?.Invoke(new CharacterSwitched(player, paid, left, taken));
        return true;
    }

    // What the character's own income earned since they were left, up to the away cap; then they are no longer away.
    private long PayAway(CoinManager? coins, LifeRecords records, PlayerData player, DateTime now)
    {
        if (player.id is not { } id || records.LeftAt(id) is not { } left)
        {
            return 0;
        }

        records.SetLeftAt(id, null);
        var seconds = (long)Math.Min(Math.Round((now - left).TotalSeconds), long.MaxValue);
        var reward = seconds > 0 && coins is not null ? coins.GetOfflineReward(seconds, host.Data()?.GetTotalIncome() ?? 0) : 0;
        if (reward > 0)
        {
            coins!.Add(reward, LedgerReason.Offline);
        }

        return reward;
    }
}

/// <summary>
/// A switch of character: <paramref name="Player"/> is played now and was paid <paramref name="AwayPaid"/> for their time
/// away; the balance shown went from the one left (<paramref name="BalanceLeft"/>) to theirs
/// (<paramref name="BalanceTaken"/>, before the away pay) without a coin being earned or spent.
/// </summary>
public readonly record struct CharacterSwitched(PlayerData Player, long AwayPaid, long BalanceLeft, long BalanceTaken);
