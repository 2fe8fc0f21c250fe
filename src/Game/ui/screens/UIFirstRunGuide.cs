using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.State;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Upgrade;

namespace Tessera.Game.UI.Screens;

/// <summary>
/// The first-run guide: on a new game a pointing hand shows, one after the other, the first buy button, the tab bar
/// and the Practice button, each with a line of hint; doing what it shows (or Skip) moves it on. It runs once: its
/// step is kept in the preferences, so a game that was started before it existed never sees it and a guide left
/// half-way goes on where it was. It lies on the main screen, under every popup, and hides while one is open or the
/// game is not idle; only its Skip button takes taps.
/// </summary>
public sealed class UIFirstRunGuide : Component
{
    public const string PreferenceKey = "FirstRunGuide";

    /// <summary>The steps; <see cref="Done"/> once all are shown or the guide was skipped.</summary>
    public const int BuyStep = 0;
    public const int TabsStep = 1;
    public const int PracticeStep = 2;
    public const int Done = 3;

    /// <summary>How far the hand bobs, in canvas units, and how long a bob takes.</summary>
    private const float BobDistance = 24f;
    private const float BobSeconds = 0.8f;
    private const float BubbleMargin = 40f;

    public RectTransform? root;
    public RectTransform? hand;
    public RectTransform? ring;
    public RectTransform? bubble;
    public Label? hint;
    public Button? skipButton;
    public RectTransform? tabBar;
    public RectTransform? practiceButton;

    private Action<object?>? upgraded;
    private Action<object?>? tabChanged;
    private float bob;
    private int step = Done;
    private bool healthTabOpened;

    /// <summary>The step shown now (or waiting to be shown), <see cref="Done"/> when the guide is over.</summary>
    public int Step => step;

    /// <summary>Whether the hand is on screen now.</summary>
    public bool IsShowing => root is not null && root.SceneObject.ActiveSelf;

    /// <summary>The language keys of the steps' hints.</summary>
    public static readonly IReadOnlyList<string> HintKeys = ["guide_Buy", "guide_Tabs", "guide_Practice"];

    /// <summary>Ends the guide for good.</summary>
    public void Skip() => MoveTo(Done);

    protected override void Awake()
    {
        base.Awake();
        skipButton?.OnClick.AddListener(Skip);
        upgraded = _ => Advance(BuyStep);
        // Only a tab the player opens while the hand points at the bar: the panel also opens its first tab by itself.
        tabChanged = _ =>
        {
            if (IsShowing)
            {
                Advance(TabsStep);
            }
        };
        this.RegisterListener(EventID.OnIdleUpgrade, upgraded);
        this.RegisterListener(EventID.OnIdleTabChange, tabChanged);
        GameStateManager.OnStateChanged += OnStateChanged;
        root?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventDispatcher.Instance?.RemoveListener(EventID.OnIdleUpgrade, upgraded!);
        EventDispatcher.Instance?.RemoveListener(EventID.OnIdleTabChange, tabChanged!);
        GameStateManager.OnStateChanged -= OnStateChanged;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        var target = step < Done && CanShow() ? Target() : null;
        if (root is null)
        {
            return;
        }

        root.SceneObject.SetActive(target is not null);
        if (target is null)
        {
            return;
        }

        bob = (bob + (Host.Time.UnscaledDeltaTime / BobSeconds)) % 1f;
        Point(target);
    }

    // Decided on the first entry into idle, once the save has been read: a new game starts the guide, an older game
    // without a stored step has played past where it would help.
    private void OnStateChanged(GameState current, GameState last, object? data)
    {
        if (current == GameState.LoadGame && step == PracticeStep)
        {
            MoveTo(Done);
            return;
        }

        if (current != GameState.Idle || started)
        {
            return;
        }

        started = true;
        var preferences = Host.Preferences;
        if (preferences.HasKey(PreferenceKey))
        {
            step = Math.Clamp(preferences.GetInt(PreferenceKey, Done), BuyStep, Done);
        }
        else
        {
            MoveTo(DataManager.IsFirstTime ? BuyStep : Done);
        }
    }

    private bool started;

    private void Advance(int from)
    {
        if (step == from)
        {
            MoveTo(from + 1);
        }
    }

    private void MoveTo(int next)
    {
        step = next;
        Host.Preferences.SetInt(PreferenceKey, next);
        Host.Preferences.Save();
        if (hint is not null && next < Done)
        {
            hint.Text = Texts.Of(HintKeys[next]);
        }
    }

    // Never over a popup, a practice or a screen on its way in or out.
    private static bool CanShow() =>
        GameStateManager.CurrentState == GameState.Idle
        && UIManager.CurPopup is not { Status: not UIAnimStatus.IsHide }
        && UIMainScreen.Instance is { Status: UIAnimStatus.IsShow };

    private RectTransform? Target() => step switch
    {
        BuyStep => FirstWorkoutButton(),
        TabsStep => tabBar is { SceneObject.ActiveInHierarchy: true } ? tabBar : null,
        PracticeStep => practiceButton is { SceneObject.ActiveInHierarchy: true } ? practiceButton : null,
        _ => null,
    };

    // The level button of the first workout, the one buy a new game can make that raises its income: furniture earns
    // nothing. The health tab is opened for it once; a player who then opens another tab finds the hand back when the
    // health tab shows again (the rows fill in over a few frames).
    private RectTransform? FirstWorkoutButton()
    {
        if (UIUpgrade.instance is not { } panel || UIUpgrade.CurrentTabIndex < 0)
        {
            return null;
        }

        if (!healthTabOpened)
        {
            healthTabOpened = true;
            panel.Ins_ChangeTab(UIUpgrade.HealthTab);
        }

        var first = DataManager.HealthsAsset?.list.Find(item => item.isMain);
        if (first is null || UIUpgrade.CurrentTabIndex != UIUpgrade.HealthTab)
        {
            return null;
        }

        foreach (var row in panel.allItems)
        {
            if (ReferenceEquals(row.currentData, first) && row.btnUpgradeGoldGo is { ActiveInHierarchy: true } button)
            {
                return button.GetComponent<RectTransform>();
            }
        }

        return null;
    }

    // The hand pointing up at the target from below, the ring around it, the hint above it (below it when the target
    // is in the upper half and small).
    private void Point(RectTransform target)
    {
        if (root is null)
        {
            return;
        }

        var box = target.WorldRect;
        var centre = root.CanvasToLocal(box.Position + (box.Size * 0.5f));
        var scale = target.WorldScale.X > 0f && root.WorldScale.X > 0f ? target.WorldScale.X / root.WorldScale.X : 1f;
        var size = box.Size / (root.WorldScale.X > 0f ? root.WorldScale.X : 1f);
        var lift = MathF.Sin(bob * MathF.Tau) * BobDistance;
        if (hand is not null)
        {
            // The finger tip bobs up to the target's lower edge, so the price on it stays readable; never below the
            // screen's bottom (the tab bar is there).
            var half = hand.SizeDelta.Y * 0.5f;
            var tip = centre.Y - (size.Y * 0.5f) - (BobDistance * 0.5f) + (lift * 0.5f);
            var y = Math.Max(tip - half, half - (root.Size.Y * 0.5f));
            hand.AnchoredPosition = new Vector2(centre.X + (size.X * 0.2f), y);
        }

        if (ring is not null)
        {
            ring.AnchoredPosition = centre;
            ring.SizeDelta = size + new Vector2(28f * scale);
        }

        if (bubble is not null)
        {
            var above = centre.Y < 0f || size.Y > 300f;
            var offset = (size.Y * 0.5f) + (bubble.SizeDelta.Y * 0.5f) + 40f;
            var y = above ? centre.Y + offset : centre.Y - offset - (hand?.SizeDelta.Y ?? 0f);
            // Kept to the left, clear of the Practice button on the right.
            bubble.AnchoredPosition = new Vector2(BubbleMargin + ((bubble.SizeDelta.X - root.Size.X) * 0.5f), y);
        }
    }
}
