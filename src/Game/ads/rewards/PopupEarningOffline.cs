using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Core;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.UI;
using Tessera.Game.UI.Localisation;
using Tessera.Game.Core.Character;
using Tessera.Game.Core.Rooms;
using Tessera.Game.Economy.Catalogues;
using System.Globalization;

namespace Tessera.Game.Ads.Rewards;

/// <summary>
/// The offline-earnings popup shown at start: the coins earned while the game was closed (the income ticks of the
/// absence up to the cap the furniture sets), claimed as they are or multiplied by <c>offlineCoinScale</c> for a
/// rewarded video.
/// </summary>
public sealed class PopupEarningOffline : Component, IOfflineEarningsPopup, IBackTarget
{
    // The host's coin manager, which the scene makes before the screens.
    private CoinManager Coins => Host.Services.Get<CoinManager>();

    public const string ClaimAdsPlacement = "PopupEarningOffline_Claim_Ads";

    public UIAnimation? anim;
    public SceneObject? goBtnClaim;
    public SceneObject? goBtnClaimAds;
    public SceneObject? goBtnBack;
    public Label? txtCoin;

    /// <summary>Shows the tripled amount on the ad button.</summary>
    public Label? txtCoinAds;

    /// <summary>The story of the absence: the cap (and what it held back), how long, the routines, what is now affordable.</summary>
    public Label? txtCap;
    public Label? txtAway;
    public Label? txtRoutine;
    public Label? txtAffordable;

    /// <summary>The offline coins computed when the popup was shown.</summary>
    public long coin;

    /// <summary>The whole seconds of the absence told.</summary>
    public long awaySeconds;

    private readonly List<CharacterScheduleController> routines = [];

    public UIAnimStatus Status => anim?.Status ?? UIAnimStatus.IsHide;

    public void Show(long seconds)
    {
        var config = Host.GameConfig();
        if (seconds < config.offlineMinTime)
        {
            return;
        }

        coin = Coins.GetOfflineReward(seconds);
        if (txtCoin is not null)
        {
            txtCoin.Text = "+" + Util.ConvertDown(Host, coin);
        }

        if (txtCoinAds is not null)
        {
            txtCoinAds.Text = "+" + Util.ConvertDown(Host, coin * config.offlineCoinScale);
        }

        TellStory(seconds);
        anim?.Show();
        goBtnBack?.SetActive(false);
    }

    /// <summary>The activity lines of the routines running now (one per room), or empty while no routine runs yet.</summary>
    public string RoutineText()
    {
        routines.Clear();
        Host.Scenes.FindObjectsOfType(routines, includeInactive: true);
        var lines = new List<(string Room, string Line)>();
        foreach (var routine in routines)
        {
            // Every room's routine runs whether its room is on screen or not; of a room's scenes only the chosen one.
            var roomObject = IdleManager.RoomOf(routine.Transform);
            if (roomObject is null || !RunsInItsRoom(routine.Transform, roomObject.Transform))
            {
                continue;
            }

            var entries = new List<AbsenceStory.RoutineEntry>(routine.schedules.Length);
            foreach (var entry in routine.schedules)
            {
                entries.Add(new AbsenceStory.RoutineEntry(entry.Name, (entry.timeMin + entry.timeMax) * 0.5f, ScheduleConditions.For(Host).IsMet(entry.condition)));
            }

            var done = AbsenceStory.Activities(awaySeconds, entries);
            if (done.Count == 0)
            {
                continue;
            }

            var roomName = roomObject.Name;
            var room = Texts.Loaded(Host, "room_" + roomName) ?? roomName;
            var activities = string.Join(", ", done.Take(2).Select(a => string.Format(CultureInfo.InvariantCulture, "{0} ×{1}", Texts.Loaded(Host, "activity_" + a.Name) ?? a.Name, Util.ConvertDown(Host, a.Count))));
            lines.Add((roomName, Texts.Format(Host, "offline_Routine", room, activities)));
        }

        lines.Sort(static (a, b) => string.CompareOrdinal(a.Room, b.Room));
        return string.Join("\n", lines.Select(static line => line.Line));
    }

    private static bool RunsInItsRoom(Transform routine, Transform room)
    {
        for (var at = routine; at != room; at = at.Parent!)
        {
            if (!at.SceneObject.ActiveSelf || at.Parent is null)
            {
                return false;
            }
        }

        return true;
    }

    private void TellStory(long seconds)
    {
        var config = Host.GameConfig();
        awaySeconds = seconds;
        if (txtAway is not null)
        {
            txtAway.Text = Texts.Format(Host, "offline_Away", Texts.Duration(Host, (int)Math.Min(seconds, int.MaxValue)));
        }

        var heldBack = Coins.GetOfflineHeldBack(seconds);
        if (txtCap is not null)
        {
            var cap = Texts.Duration(Host, (int)Math.Min(Coins.OfflineCapSeconds, int.MaxValue));
            txtCap.Text = heldBack > 0 ? Texts.Format(Host, "offline_HeldBack", cap, Util.ConvertDown(Host, heldBack)) : Texts.Format(Host, "offline_Cap", cap);
        }

        if (txtAffordable is not null)
        {
            var items = new List<IdleData>();
            items.AddRange(Host.Data()?.HealthsAsset?.list ?? []);
            items.AddRange(Host.Data()?.LivingsAsset?.list.Cast<IdleData>() ?? []);
            items.AddRange(Host.Data()?.CareersAsset?.list ?? []);

            var names = AbsenceStory.NewlyAffordable(Host, Coins.totalCoin, coin, items).ConvertAll(item => Texts.ItemName(Host, item.id, item.name));
            txtAffordable.Text = names.Count == 0 ? string.Empty
                : Texts.Format(Host, "offline_Affordable", string.Join(", ", names.Take(3)) + (names.Count > 3 ? "…" : string.Empty));
        }

        if (txtRoutine is not null)
        {
            txtRoutine.Text = RoutineText();
        }
    }

    // The popup comes up before the rooms are built; their routines are told once they run (looked for each second).
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (txtRoutine is not { Text.Length: 0 } || Status != UIAnimStatus.IsShow)
        {
            return;
        }

        untilRoutineLook -= Host.Time.UnscaledDeltaTime;
        if (untilRoutineLook <= 0f)
        {
            untilRoutineLook = 1f;
            txtRoutine.Text = RoutineText();
        }
    }

    private float untilRoutineLook;

    public void Ins_BtnClaim()
    {
        Coins.ClaimOffline(coin, goBtnClaim?.Transform);
        anim?.Hide();
    }

    public void Ins_BtnClaimAds() =>
        Coins.ClaimOfflineByAds(coin, goBtnClaimAds?.Transform, outcome =>
        {
            if (outcome == AdEvent.Success)
            {
                anim?.Hide();
            }
            else
            {
                AdsManager.ShowNotice(Host, outcome);
            }
        });

    public void Ins_BtnClose() => anim?.Hide();

    int IBackTarget.BackLayer => BackLayer.Popup;

    BackAnswer IBackTarget.BackAnswer => Status switch
    {
        UIAnimStatus.IsHide => BackAnswer.None,
        UIAnimStatus.IsShow => BackAnswer.Ready,
        _ => BackAnswer.Blocked,
    };

    /// <summary>The popup has no close button: back takes the plain claim, so the earnings are never lost to a key.</summary>
    void IBackTarget.GoBack() => Ins_BtnClaim();

    protected override void Awake()
    {
        base.Awake();
        BackTargets.For(Host).Register(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        BackTargets.For(Host).Unregister(this);
    }
}
