using Tessera.Engine.Objects;
using Tessera.Game.Data;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.State;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Toasts;

namespace Tessera.Game.Core;

/// <summary>
/// Celebrates the player's milestones: a new body stage, a new hair, a new job and the career category opening. Each
/// gets an unlock toast and a burst of confetti in the room (<see cref="Celebrated"/>), neither of which holds up play.
/// A purchase is looked at once its consequences are settled (at the end of its frame), against what was current
/// before, so a change of player or a start that only announces the current items is no milestone; the milestones of
/// one frame share one toast.
/// </summary>
public sealed class Milestones : Component
{
    // The state machine this component subscribed to, so it leaves the same one.
    private GameStateManager? stateMachine;

    private Action<object?>? unlocked;
    private Action<object?>? careersOpened;
    private string? stage;
    private string? hairId;
    private string? playerId;
    private bool pending;
    private readonly List<string> news = [];

    /// <summary>Told of every celebration with its text, after the toast was asked for: the room bursts into confetti.</summary>
    public event Action<string>? Celebrated;

    protected override void Awake()
    {
        base.Awake();
        Host.Services.Add(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Host.Services.Remove(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        unlocked ??= OnIdleUnlockHandle;
        careersOpened ??= _ =>
        {
            news.Add(Texts.Of(Host, "milestone_CareersOpen"));
            pending = true;
        };
        this.RegisterListener(EventID.OnIdleUnlock, unlocked);
        this.RegisterListener(EventID.OnIdleCareerUnlock, careersOpened);
        stateMachine = Host.StateMachine();
        stateMachine?.OnStateChanged += OnStateChanged;
        CatalogueChanges<PlayerData>.For(Host).Changed += OnPlayerChanged;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventDispatcher.Of(Host)?.RemoveListener(EventID.OnIdleUnlock, unlocked!);
        EventDispatcher.Of(Host)?.RemoveListener(EventID.OnIdleCareerUnlock, careersOpened!);
        stateMachine?.OnStateChanged -= OnStateChanged;
        CatalogueChanges<PlayerData>.For(Host).Changed -= OnPlayerChanged;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!pending)
        {
            // What is current is first known once the save has been read, which may be after entering idle.
            if (stage is null && Host.Data()?.HealthsAsset is not null)
            {
                Remember();
            }

            return;
        }

        pending = false;
        var player = Host.Data()?.CurrentPlayer?.id;
        var newStage = GameCoreManager.GetBodystatus(Host);
        var newHair = Host.Data()?.CurrentHair;
        if (player == playerId)
        {
            if (stage is not null && newStage != stage)
            {
                news.Add(Texts.Format(Host, "milestone_BodyStage", newStage));
            }

            if (hairId is not null && newHair is not null && newHair.id != hairId)
            {
                news.Add(Texts.Format(Host, "milestone_Hair", Texts.ItemName(Host, newHair.id, newHair.name)));
            }
        }

        Remember();
        if (news.Count > 0)
        {
            Celebrate(string.Join("  ", news));
            news.Clear();
        }
    }

    private void Remember()
    {
        playerId = Host.Data()?.CurrentPlayer?.id;
        stage = Host.Data()?.HealthsAsset is null ? null : GameCoreManager.GetBodystatus(Host);
        hairId = Host.Data()?.CurrentHair?.id;
    }

    private void Celebrate(string text)
    {
        UIToast.ShowUnlock(Host, text, null);
        Celebrated?.Invoke(text);
    }

    private void OnIdleUnlockHandle(object? data)
    {
        if (data is not IdleData item)
        {
            return;
        }

        if (item.idleType == IdleType.Career && item.isMain)
        {
            news.Add(Texts.Format(Host, "milestone_Job", Texts.ItemName(Host, item.id, item.name)));
        }

        // The body and the hair follow the unlock in other listeners; they are compared once all have heard it.
        pending = true;
    }

    private void OnStateChanged(GameState current, GameState last, object? data)
    {
        if (current == GameState.Idle)
        {
            Remember();
        }
    }

    private void OnPlayerChanged(PlayerData current, List<PlayerData> list) => Remember();
}
