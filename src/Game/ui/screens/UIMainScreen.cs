using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.Data.Records;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.State;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.UI.Screens;

/// <summary>
/// The idle screen (balances, the practice button and the upgrade panel live on it). Besides showing and hiding it
/// follows unlocks: a new main health item brings its hair and practice, a new career is announced, and enough
/// health progress opens the character change.
/// </summary>
public sealed class UIMainScreen : Component, IBackTarget
{
    // The host's coin manager, which the scene makes before the screens.
    private Economy.CoinManager Coins => Host.Services.Get<Economy.CoinManager>();

    // The state machine this component subscribed to, so it leaves the same one.
    private GameStateManager? stateMachine;

    public UIAnimation? anim;

    /// <summary>
    /// The part of the screen over the room that no control covers, in canvas units (y down); effects that should
    /// not hide a control stay in it. Empty: not known.
    /// </summary>
    public Tessera.Engine.Rendering.Rect roomArea;

    /// <summary>What may stand in the room area for a while (the first-run guide's hint): passing effects keep off it.</summary>
    public RectTransform? roomGuest;

    /// <summary>
    /// The room area less what a guest standing in it takes: the larger part above or below it (canvas units, y down).
    /// </summary>
    public Tessera.Engine.Rendering.Rect FreeRoom
    {
        get
        {
            if (!RoomHasGuest)
            {
                return roomArea;
            }

            var taken = RectTransform.ToDrawRect(roomGuest!.WorldRect);
            var above = MathF.Max(0f, taken.Y - GuestGap - roomArea.Y);
            var below = MathF.Max(0f, roomArea.Bottom - taken.Bottom - GuestGap);
            return above >= below
                ? roomArea with { Height = above }
                : new Tessera.Engine.Rendering.Rect(roomArea.X, taken.Bottom + GuestGap, roomArea.Width, below);
        }
    }

    /// <summary>Whether a guest stands in the room area now.</summary>
    public bool RoomHasGuest =>
        roomGuest is { SceneObject.ActiveInHierarchy: true } guest && RectTransform.ToDrawRect(guest.WorldRect).Overlaps(roomArea);

    private const float GuestGap = 10f;

    /// <summary>The last tab index announced.</summary>
    private int currentTab = -1;

    /// <summary>Where the new-item popup is shown; the popup comes with the ad rewards and is absent until then.</summary>
    public Action<IdleData, string, long>? ShowNewItem { get; set; }

    /// <summary>The language key of the new-item popup's message for a new career.</summary>
    public const string NewCareerKey = "newItem_NewJob";

    /// <summary>The language key of the new-item popup's message for a new workout.</summary>
    public const string NewWorkoutKey = "newItem_NewWorkout";

    public UIAnimStatus Status => anim?.Status ?? UIAnimStatus.IsHide;

    public void Show(Action? onStart, Action? onCompleted)
    {
        if (anim is null)
        {
            onStart?.Invoke();
            onCompleted?.Invoke();
            return;
        }

        anim.Show(onStart, onCompleted, true);
    }

    public void Hide() => anim?.Hide();

    /// <summary>Button: switch to the player <paramref name="id"/>.</summary>
    public void Ins_ChangePlayer(string id)
    {
        if (Host.Data()?.CurrentPlayer?.id != id && !Core.Life.CharacterSwitch.For(Host).TrySwitch(id, out var problem))
        {
            Log.Warning("[UIMainScreen] " + problem);
        }
    }

    int IBackTarget.BackLayer => BackLayer.Screen;

    BackAnswer IBackTarget.BackAnswer => Status switch
    {
        UIAnimStatus.IsHide => BackAnswer.None,
        UIAnimStatus.IsShow when Host.CurrentGameState() == GameState.Idle => BackAnswer.Ready,
        _ => BackAnswer.Blocked,
    };

    /// <summary>Back on the main screen asks whether to quit; quitting saves as closing the window does.</summary>
    void IBackTarget.GoBack()
    {
        var host = Host;
        Toasts.PopupMes.Show(Host, QuitTitle, QuitMessage, QuitConfirm, host.RequestQuit, QuitCancel, null, true);
    }

    public string QuitTitle => Texts.Of(Host, "quit_Title");

    public string QuitMessage => Texts.Of(Host, "quit_Message");

    public string QuitConfirm => Texts.Of(Host, "quit_Confirm");

    public string QuitCancel => Texts.Of(Host, "quit_Cancel");

    protected override void Awake()
    {
        base.Awake();
        Host.Services.Add(this);
        BackTargets.For(Host).Register(this);
        anim ??= GetComponent<UIAnimation>();
        this.RegisterListener(EventID.OnIdleUnlock, OnIdleUnlockHandle);
        this.RegisterListener(EventID.OnIdleTabChange, OnIdleTabChangeHandle);
        this.RegisterListener(EventID.OnIdleTutorialDone, static _ => { });
        stateMachine = Host.StateMachine();
        stateMachine?.OnStateChanged += GameStateManager_OnStateChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        BackTargets.For(Host).Unregister(this);
        stateMachine?.OnStateChanged -= GameStateManager_OnStateChanged;
        Host.Services.Remove(this);
    }

    private static void GameStateManager_OnStateChanged(GameState current, GameState last, object? data)
    {
    }

    private void UnlockHairAndPractice(IdleData item)
    {
        if (Host.Data()?.HairsAsset?.GetNextUnlock(UnlockType.Level, item.index) is { } hair)
        {
            hair.isUnlocked = true;
            Host.Data()?.CurrentHair = hair;
        }

        if (Host.Data()?.PracticesAsset?.GetPractice(item.animId) is { } practice)
        {
            practice.isUnlocked = true;
            Host.Data()?.CurrentPractice = practice;
            if (Host.Data()?.CurrentPlayer is { } player)
            {
                player.practiceDelay = Host.GameConfig().practiceCooldown;
            }
        }
    }

    private void OnIdleTabChangeHandle(object? data)
    {
        if (data is int tab)
        {
            currentTab = tab;
        }
    }

    private void OnIdleUnlockHandle(object? data)
    {
        if (data is not IdleData item || item.idleType == IdleType.Living)
        {
            return;
        }

        if (item.isMain)
        {
            string text;
            switch (item.idleType)
            {
                case IdleType.Career:
                    text = Texts.Of(Host, NewCareerKey);
                    break;
                case IdleType.Health:
                    // Each category has its message, so a workout after a job is not announced as one.
                    UnlockHairAndPractice(item);
                    text = Texts.Of(Host, NewWorkoutKey);
                    break;
                default:
                    return;
            }

            var reward = Host.GameConfig().incomeTimeBonus * Coins.Income;
            ShowNewItem?.Invoke(item, text, reward);
        }

        if (item.idleType == IdleType.Health
            && item.index >= Host.GameConfig().levelToUnlockChangeCharacter
            && Host.Data()?.UserData is { isCharacterChange: false } user)
        {
            user.isCharacterChange = true;
        }
    }
}
