using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Game.Data.Config;
using Tessera.Game.Data.Records;
using Tessera.Game.Data.Storage;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Framework.State;
using Tessera.Game.Framework.Util;

namespace Tessera.Game.Data;

/// <summary>
/// Owns the player's progress for the whole run: loads the save file (or starts new progress), restores the current
/// player's catalogues, keeps the session and version counters, answers every question about the current player and
/// saves on request, on pause and on quit. It registers with its host when it wakes; components reach it through
/// <c>Host.Data()</c> (none while the scene has no data manager), code without a component is handed it or the host.
/// <para>
/// Pause order: the main scene creates the data manager before the state machine, so the data manager hears the
/// pause first. An ordinary pause therefore saves; a pause while an ad is on screen (the ads manager has set
/// <see cref="GameStateManager.IsBusy"/>) does not. Were the state machine told first, it would mark every pause busy
/// and no pause would ever save.
/// </para>
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A component ends in OnDestroy, which disposes what it owns.")]
public sealed class DataManager : Component
{
    /// <inheritdoc/>
    public override int UpdateOrder => Framework.ComponentOrder.Data;

    /// <summary>The save file's name without its extension.</summary>
    public const string SaveName = "GameData";

    private const float LoadWaitSeconds = 5.0f;
    private const double NewSessionSeconds = 900;

    /// <summary>Holds the game's tunables.</summary>
    public ConfigAsset configAsset = new();

    /// <summary>The authored players, each with its authored catalogues.</summary>
    public PlayersAsset playersContent = new();

    private readonly bool saveOnPause = true;
    public bool saveOnQuit = true;

    // The save's encoding is kept from save to save; the writer puts each one on disk away from the frame.
    private readonly SaveEncoder saveEncoder = new();

    /// <summary>The application's build number, recorded as the installed and current version (the interface reports it).</summary>
    public int buildNumber = 1;

    /// <summary>The current player's health, living and career items by id.</summary>
    public readonly Dictionary<string, IdleData> allIdleData = new(StringComparer.Ordinal);

    private FileExtend files = null!;

    private PlayersAsset? players;
    private GameData? loadedData;
    private bool savesStopped;
    private string? sessionBackup;

    // Why the last load failed, for the notice that the file was kept aside.
    private string? loadFailure;

    public delegate void LoadedDelegate(GameData data);

    /// <summary>Raised once, when loading ends with data.</summary>
    public event LoadedDelegate? OnLoaded;

    /// <summary>The run-time players catalogue (the authored players, prepared for play).</summary>
    public PlayersAsset? PlayersAsset
    {
        get => players;
        private set => players = value;
    }

    /// <summary>The loaded progress, or none before loading ends.</summary>
    public GameData? gameData
    {
        get => loadedData;
        private set => loadedData = value;
    }

    /// <summary>True when this run is the first ever (nothing was played before).</summary>
    public bool IsFirstTime { get; set; }

    /// <summary>The game's tunables (<see cref="HostData.GameConfig"/> gives the defaults when a host has no data manager).</summary>
    public GameConfig GameConfig => configAsset.gameConfig;

    public UserData? UserData => gameData?.user;

    /// <summary>The authored achievements.</summary>
    public IReadOnlyList<Core.Life.AchievementDefinition> Achievements => (IReadOnlyList<Core.Life.AchievementDefinition>?)configAsset.achievements ?? [];

    /// <summary>The current player; setting it raises the players change event.</summary>
    public PlayerData? CurrentPlayer
    {
        get => PlayersAsset?.Current;
        set
        {
            if (PlayersAsset is { } players && value is not null)
            {
                players.Current = value;
            }
        }
    }

    public HairsAsset? HairsAsset => CurrentPlayer?.HairsAsset;

    public PracticesAsset? PracticesAsset => CurrentPlayer?.PracticesAsset;

    public HealthsAsset? HealthsAsset => CurrentPlayer?.HealthsAsset;

    public LivingsAsset? LivingsAsset => CurrentPlayer?.LivingsAsset;

    public CareersAsset? CareersAsset => CurrentPlayer?.CareersAsset;

    public HairData? CurrentHair
    {
        get => HairsAsset?.Current;
        set => Assign(HairsAsset, value);
    }

    public PracticeData? CurrentPractice
    {
        get => PracticesAsset?.Current;
        set => Assign(PracticesAsset, value);
    }

    public IdleData? CurrentHealth
    {
        get => HealthsAsset?.Current;
        set => Assign(HealthsAsset, value);
    }

    public IdleData? CurrentCareer
    {
        get => CareersAsset?.Current;
        set => Assign(CareersAsset, value);
    }

    /// <summary>The health progress: the levels of the current player's health items, each counted up to its maximum.</summary>
    public float CurrentTotalLevel
    {
        get
        {
            float total = 0;
            foreach (var item in HealthsAsset?.list ?? [])
            {
                total += Math.Min(item.level, item.maxLevel);
            }

            return total;
        }
    }

    /// <summary>The sum of the maximum levels of the current player's health items.</summary>
    public float CurrentTotalMaxLevel
    {
        get
        {
            float total = 0;
            foreach (var item in HealthsAsset?.list ?? [])
            {
                total += item.maxLevel;
            }

            return total;
        }
    }

    /// <summary>
    /// Loads the progress over a few frames; the game flow waits for it. When loading ends without data (an error),
    /// new progress is started so that the game never waits for data that will not come.
    /// </summary>
    public IEnumerator DoLoad()
    {
        var manager = this;
        if (gameData is not null)
        {
            Log.Warning("GameData not NULL");
            yield break;
        }

        var inner = manager.LoadInner();
        while (true)
        {
            bool more;
            try
            {
                more = inner.MoveNext();
            }
            catch (Exception exception)
            {
                Log.Error("[DataManager] Loading failed: " + exception);
                manager.loadFailure = exception.Message;
                break;
            }

            if (!more)
            {
                break;
            }

            yield return inner.Current;
        }

        var waited = 0f;
        while ((gameData is null || PlayersAsset is null) && waited < LoadWaitSeconds)
        {
            Log.Warning("GameData load " + waited.ToString("0.0", CultureInfo.InvariantCulture));
            yield return null;
            waited += manager.Host.Time.UnscaledDeltaTime;
        }

        if (gameData is null || PlayersAsset is null)
        {
            manager.StartFromNewProgress();
        }
    }

    /// <summary>The current player's idle item with that id, or none.</summary>
    public IdleData? GetIdleData(string key) =>
        allIdleData.TryGetValue(key, out var item) ? item : null;

    /// <summary>The healths' income, plus the careers' once the career category is open, each with the lasting bonuses.</summary>
    public long GetTotalIncome()
    {
        var total = WithLifeBonus(HealthsAsset?.GetTotalIncome() ?? 0);
        if (CurrentPlayer is { isCareerUnlock: true })
        {
            total += WithLifeBonus(CareersAsset?.GetTotalIncome() ?? 0);
        }

        return total;
    }

    /// <summary>What one more level of <paramref name="item"/> would add to <see cref="GetTotalIncome"/>.</summary>
    public long IncomeOfNextLevel(IdleData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var before = GetTotalIncome();
        item.level++;
        var after = GetTotalIncome();
        item.level--;
        return after - before;
    }

    /// <summary><paramref name="income"/> with the lasting bonuses of this game's host (legacy, achievements).</summary>
    public long WithLifeBonus(long income) =>
        Host.Services.Find<Core.Life.LifeBonuses>() is { } bonuses ? bonuses.Apply(income) : income;

    /// <summary>The minutes the lasting bonuses add to the time away that earns.</summary>
    public int LifeAwayMinutes => Host.Services.Find<Core.Life.LifeBonuses>()?.AwayMinutes ?? 0;

    /// <summary>
    /// Announces every current item, then rebuilds the item index. The careers' announcement carries the current
    /// health item, so the last idle-item announcement is the health one, which the health character relies on.
    /// </summary>
    public void FillData()
    {
        var manager = this;
        var player = CurrentPlayer;
        if (player is null || PlayersAsset is null)
        {
            return;
        }

        PlayersAsset.SetChanged(player);
        Announce(player.HairsAsset, CurrentHair);
        Announce(player.PracticesAsset, CurrentPractice);
        Announce(player.HealthsAsset, CurrentHealth);
        player.LivingsAsset?.FillData();
        Announce(player.CareersAsset, CurrentHealth);
        manager.RebuildIndex(player);
    }

    /// <summary>Saves, then makes the player with that id current with its own saved catalogues; an unknown id changes nothing.</summary>
    public void ChangePlayer(string id)
    {
        var manager = this;
        var player = PlayersAsset?.list.Find(candidate => candidate.id == id);
        if (player is null || gameData is null)
        {
            return;
        }

        Save();
        player.isUnlocked = true;
        // As at load, an empty saved list leaves the catalogue as it is: the restore's fresh state would give a
        // never-saved player's second health item a free level. Practices are restored like the rest; left out, the
        // next save would write this player's fresh practices over the ones in the file.
        RestoreCatalogues(player, gameData.GetMultiPlayer(player.id));
        CurrentPlayer = player;
        Log.Info("======> Current Player: " + player.name);
        Announce(player.HairsAsset, CurrentHair);
        Announce(player.PracticesAsset, CurrentPractice);
        Announce(player.HealthsAsset, CurrentHealth);
        manager.RebuildIndex(player);
    }

    /// <summary>The backups, export and import of this run's data folder.</summary>
    public SaveVault Vault
    {
        get
        {
            // The files it copies and replaces are those on disk: saves still being written land first.
            WaitForSaves();
            return new(files.DataFolderPath, Host.WallClock);
        }
    }

    /// <summary>Blocks until every save asked for is on disk (or failed), and logs their outcomes.</summary>
    public void WaitForSaves()
    {
        if (!IsDestroyed)
        {
            Engine.Platform.BackgroundFileWriter.For(Host).WaitUntilWritten();
        }
    }

    /// <summary>This session's own backup, kept in step with its saves; null before loading.</summary>
    public string? SessionBackupPath => sessionBackup;

    /// <summary>True once another save has replaced the file: the progress in memory is no longer written until the game restarts.</summary>
    public bool SavesStopped => savesStopped;

    /// <summary>
    /// Saves the progress in memory, then lets <paramref name="replace"/> put another save in place of the file (a restore
    /// or an import). When it did, nothing more is saved in this run and the game is asked to start again, so that it
    /// plays the new save; when it refused, the game plays on as before.
    /// </summary>
    public SaveReplaceResult ReplaceSave(Func<SaveVault, SaveReplaceResult> replace)
    {
        ArgumentNullException.ThrowIfNull(replace);
        Save();
        var result = replace(Vault);
        if (result.Done)
        {
            savesStopped = true;
            Host.Window.RequestRestart();
        }

        return result;
    }

    /// <summary>
    /// Takes a snapshot of the progress for the save file (fresh save copies of the players and the current player's
    /// catalogues, encoded); the file is written away from the frame, in order, and the outcome logged once it is.
    /// </summary>
    public void Save()
    {
        var manager = this;
        var data = gameData;
        if (data?.user is null || PlayersAsset is null)
        {
            return;
        }

        if (savesStopped)
        {
            Log.Info("[DataManager] Not saved: this run no longer writes the save file (it was replaced, or kept as it was after a failed load).");
            return;
        }

        var started = Stopwatch.GetTimestamp();
        data.user.LastTimeUpdate = manager.Host.WallClock.Now;
        data.savePlayers = PlayersAsset.SaveList(data.savePlayers);
        if (CurrentPlayer is { } player)
        {
            var entry = data.GetMultiPlayer(player.id);
            entry.hairs = player.HairsAsset?.SaveList(entry.hairs) ?? WithoutCatalogue(entry.hairs);
            entry.practices = player.PracticesAsset?.SaveList(entry.practices) ?? WithoutCatalogue(entry.practices);
            entry.healths = player.HealthsAsset?.SaveList(entry.healths) ?? WithoutCatalogue(entry.healths);
            entry.livings = player.LivingsAsset?.SaveList(entry.livings) ?? WithoutCatalogue(entry.livings);
            entry.careers = player.CareersAsset?.SaveList(entry.careers) ?? WithoutCatalogue(entry.careers);
        }

        // The timings are built only for a log that takes them.
        var logged = Log.Wants(LogLevel.Information);
        if (logged)
        {
            Log.Info("ConvertData in " + MillisecondsSince(started) + "ms");
        }

        manager.files.SaveDataInBackground<GameData>(SaveName, data, manager.saveEncoder, Engine.Platform.BackgroundFileWriter.For(manager.Host), manager.Host.WallClock.Now, sessionBackup);
        if (logged)
        {
            Log.Info("SaveData in " + MillisecondsSince(started) + "ms");
        }
    }

    /// <summary>Deletes the save file and every stored preference; the progress in memory stays until the next start.</summary>
    public void Reset()
    {
        WaitForSaves();
        FileExtend.Delete(files.FileNameToPath(SaveName + FileExtend.Extension));
        Host.Preferences.DeleteAll();
        Host.Preferences.Save();

        Log.Info("Reset game data");
    }

    /// <summary>Authoring: resets the authored players, then the stored progress.</summary>
    public void ResetAndUpdateData()
    {
        try
        {
            playersContent.ResetData();
            Reset();
            Log.Info("Reset and Update data to BUILD!!!");
        }
        catch (Exception exception)
        {
            Log.Error("Please update and save DATA before build!!!");
            Log.Error(exception.ToString());
        }
    }

    /// <summary>Authoring: refreshes the sheets of every authored player.</summary>
    public void PullData() => playersContent.PullGGData();

    protected override void Awake()
    {
        base.Awake();
        Host.Services.Add(this);

        // The save file lives in this run's data folder.
        files = FileExtend.For(Host);
    }

    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        if (paused && saveOnPause && Host.StateMachine() is not { IsBusy: true })
        {
            Save();
        }
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        if (saveOnQuit)
        {
            Save();
        }

        // Quitting waits for the last save to be on disk.
        WaitForSaves();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Host.Services.Remove(this);

        saveEncoder.Dispose();
    }

    /// <summary>
    /// <paramref name="fresh"/> followed by the entries of <paramref name="previous"/> whose id this build does not
    /// know (a player, item or practice of another build): they go back into the file as they came, so a save from a
    /// newer build loses nothing. Entries of known ids are the fresh copies' alone.
    /// </summary>
    // A catalogue the player lacks keeps what the last save held for it.
    private static List<TEntry> WithoutCatalogue<TEntry>(List<TEntry>? previous)
        where TEntry : SaveData => previous is { Count: > 0 } ? previous.FindAll(static entry => entry is not null) : [];

    private static string MillisecondsSince(long timestamp) =>
        ((long)Stopwatch.GetElapsedTime(timestamp).TotalMilliseconds).ToString(CultureInfo.InvariantCulture);

    private static void Assign<T>(BaseAsset<T>? asset, T? value)
        where T : SaveData
    {
        if (asset is not null && value is not null)
        {
            asset.Current = value;
        }
    }

    private static void Announce<T>(BaseAsset<T>? asset, T? item)
        where T : SaveData
    {
        if (asset is not null && item is not null)
        {
            asset.SetChanged(item);
        }
    }

    private IEnumerator LoadInner()
    {
        var watch = Stopwatch.StartNew();

        var working = new GameData { user = new UserData(Host.WallClock.Now) };
        PreparePlayers();
        yield return null;

        // Before anything can write the save, a copy of it goes to the backups: this session's own, which its saves
        // keep in step from now on.
        sessionBackup = Vault.StartSession();
        var loaded = files.LoadData<GameData>(SaveName);
        string label;
        if (loaded is null)
        {
            working.user!.Session += 1;
            label = "CreateData in ";
        }
        else
        {
            if (loaded.savePlayers is { Count: > 0 })
            {
                PlayersAsset!.ConvertToData(loaded.savePlayers);
                yield return null;
            }

            // The saved players stay as read until the next save, which keeps the entries this build does not know.
            working.savePlayers = loaded.savePlayers ?? [];
            working.multiPlayers = loaded.multiPlayers ?? [];
            var player = CurrentPlayer ?? throw new InvalidOperationException("[DataManager] There are no players to play.");
            RestoreCatalogues(player, working.GetMultiPlayer(player.id));
            if (loaded.user is { } user)
            {
                working.user = user;
                if ((Host.WallClock.UtcNow - user.LastTimeUpdate.ToUniversalTime()).TotalSeconds >= NewSessionSeconds)
                {
                    user.Session += 1;
                }

                if (user.VersionInstall == 0)
                {
                    user.VersionInstall = buildNumber;
                }

                user.VersionCurrent = buildNumber;
            }

            label = "LoadData in ";
        }

        Log.Info(label + watch.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture) + "ms");
        Finish(working);
    }

    // The saved catalogues of the current player; an empty list leaves that catalogue as authored.
    private static void RestoreCatalogues(PlayerData player, MultiPlayerDatabase entry)
    {
        if (entry.hairs is { Count: > 0 })
        {
            player.HairsAsset?.ConvertToData(entry.hairs);
        }

        if (entry.practices is { Count: > 0 })
        {
            player.PracticesAsset?.ConvertToData(entry.practices);
        }

        if (entry.healths is { Count: > 0 })
        {
            player.HealthsAsset?.ConvertToData(entry.healths);
        }

        if (entry.livings is { Count: > 0 })
        {
            player.LivingsAsset?.ConvertToData(entry.livings);
        }

        if (entry.careers is { Count: > 0 })
        {
            player.CareersAsset?.ConvertToData(entry.careers);
        }
    }

    private void PreparePlayers()
    {
        if (PlayersAsset is not null)
        {
            Log.Info("PlayersAsset is not NULL");
            return;
        }

        var players = new PlayersAsset { Changes = CatalogueChanges<PlayerData>.For(Host) };
        foreach (var player in playersContent.list)
        {
            player.FillDefault();
            player.ReportChangesTo(Host);
            players.list.Add(player);
        }

        PlayersAsset = players;
    }

    private void Finish(GameData data)
    {
        gameData = data;
        var user = data.user ??= new UserData(Host.WallClock.Now);
        user.Hooks = UserDataHooks.For(Host);
        if (user.TotalTimePlay != 0)
        {
            user.tutorialStep = 7;
        }
        else
        {
            IsFirstTime = true;
            user.TotalTimePlay += 1;
        }

        // The conditions of the items are looked up in the index: it holds from the load on, so that whatever tells
        // what can be bought before the rooms are filled (the welcome-back popup) sees the conditions as they are.
        if (CurrentPlayer is { } player)
        {
            RebuildIndex(player);
        }

        OnLoaded?.Invoke(data);
    }

    // Loading ended without data: rather than leave the game waiting, play on from new progress. A file that was
    // there is kept aside first, as a damaged one is, so that the new progress never saves over it; if it cannot be
    // moved, this run saves nothing.
    private void StartFromNewProgress()
    {
        Log.Error("[DataManager] Loading ended without data; starting from new progress.");
        var path = files.FileNameToPath(SaveName + FileExtend.Extension);
        if (File.Exists(path) && !files.KeepAside(path, loadFailure ?? "the saved progress could not be restored"))
        {
            savesStopped = true;
            Log.Error("[DataManager] The save " + path + " stays as it is; nothing is saved in this run.");
        }

        try
        {
            PreparePlayers();
            var working = new GameData { user = new UserData(Host.WallClock.Now) };
            working.user!.Session += 1;
            Finish(working);
        }
        catch (Exception exception)
        {
            Log.Error("[DataManager] New progress could not be started: " + exception);
        }
    }

    private void RebuildIndex(PlayerData player)
    {
        allIdleData.Clear();
        var items = (player.HealthsAsset?.list ?? []).Concat<IdleData>(player.LivingsAsset?.list ?? []).Concat(player.CareersAsset?.list ?? []);
        foreach (var item in items)
        {
            if (item.id is null || !allIdleData.TryAdd(item.id, item))
            {
                Log.Error($"[DataManager] The idle item id \"{item.id}\" is missing or used twice; the item index stops there.");
                return;
            }
        }
    }
}
