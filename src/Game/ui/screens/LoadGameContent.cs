using System.Collections;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Tasks;
using Tessera.Game.Audio;
using Tessera.Game.Data.Storage;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.Scenes;
using Tessera.Game.Framework.State;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Toasts;

namespace Tessera.Game.UI.Screens;

/// <summary>
/// Prepares the practice level behind the loading overlay and words download errors. A practice request
/// (the <see cref="GameState.LoadGame"/> state) starts the preparation, which ends in <see cref="GameState.Ready"/>.
/// </summary>
public sealed class LoadGameContent : Component
{
    // The state machine this component subscribed to, so it leaves the same one.
    private GameStateManager? stateMachine;

    private readonly string[] tips = ["[TIP] Sneaky Sneaky!!!", "[TIP] Be careful, you're mine!!!", "[TIP] Impostor is coming!!!"];

    private TaskHandle? preparing;

    public string randomTip => tips.Length == 0 ? string.Empty : tips[Host.Random.Next(tips.Length)];

    /// <summary>Starts the preparation of the practice level now.</summary>
    public void PrepairDataToPlay() => Prepare(nextFrame: false);

    /// <summary>The message popup for a failed download.</summary>
    public static void ShowError(GameHost host, FileStatus status)
    {
        var message = status switch
        {
            FileStatus.NoInternet => Text(host, "base_DownloadFirstTime") + "\n\n" + Text(host, "base_PleaseCheckYourInternetConnection"),
            FileStatus.TimeOut => Text(host, "base_DownloadFirstTime") + "\n\n" + Text(host, "base_DownloadTimeOut"),
            _ => Text(host, "base_SomethingWrongs") + "\n" + Texts.Format(host, "base_ErrorNumber", status),
        };
        PopupMes.Show(host, Text(host, "base_Oops"), message, Text(host, "base_Ok"), null, Text(host, "base_Cancel"), null, true);
    }

    /// <summary>The English text of a key the overlay asks for (the language files are not part of the game yet).</summary>
    internal static string Text(GameHost host, string key) => Texts.Loaded(host, key) ?? key switch
    {
        "base_Loading" => "Loading...",
        "base_PleaseWait" => " please wait!",
        "base_DownloadFirstTime" => "The game needs to download some data the first time it runs.",
        "base_PleaseCheckYourInternetConnection" => "Please check your internet connection.",
        "base_DownloadTimeOut" => "The download took too long. Please try again.",
        "base_SomethingWrongs" => "Something went wrong!",
        _ => key.Replace("base_", string.Empty, StringComparison.Ordinal),
    };

    protected override void Awake()
    {
        base.Awake();
        Host.Services.Add(this);
        stateMachine = Host.StateMachine();
        stateMachine?.OnStateChanged += GameStateManager_OnStateChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        stateMachine?.OnStateChanged -= GameStateManager_OnStateChanged;
        Host.Services.Remove(this);
    }

    private void GameStateManager_OnStateChanged(GameState current, GameState last, object? data)
    {
        // Nothing else in the game starts the preparation: the practice request does, once every manager has
        // heard of the request (the preparation moves the state on).
        if (current == GameState.LoadGame)
        {
            Prepare(nextFrame: true);
        }
    }

    private void Prepare(bool nextFrame)
    {
        StopTask(preparing);
        preparing = StartTask(PrepareToPlay(nextFrame));
    }

    private IEnumerator PrepareToPlay(bool nextFrame)
    {
        if (nextFrame)
        {
            yield return null;
        }

        Host.StateMachine()?.Init();
        UILoadGame.Init(Host, true, null);

        while (UILoadGame.CurrentProcessOf(Host) < 0.1f)
        {
            UILoadGame.Process(Host, 0f, 1f, -1f, Text(Host, "base_Loading") + Text(Host, "base_PleaseWait"));
            yield return null;
        }

        Host.Services.Find<MusicManager>()?.Stop(null, false, 0.25f);
        yield return SceneHelper.DoLoadPlayScene(Host);
        while (!SceneHelper.IsLoaded(Host))
        {
            yield return null;
        }

        while (Host.CurrentGameState() == GameState.LoadGame && UILoadGame.CurrentProcessOf(Host) < 1f)
        {
            UILoadGame.Process(Host, 0f, 1f, -1f, string.Empty);
            yield return null;
        }

        UIToast.Hide(Host);
        Host.StateMachine()?.Ready(new MessageGSReady());
        preparing = null;
    }
}
