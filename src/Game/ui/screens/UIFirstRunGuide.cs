using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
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
    // The state machine this component subscribed to, so it leaves the same one.
    private GameStateManager? stateMachine;

    public const string PreferenceKey = "FirstRunGuide";

    /// <summary>The steps; <see cref="Done"/> once all are shown or the guide was skipped.</summary>
    public const int BuyStep = 0;
    public const int TabsStep = 1;
    public const int PracticeStep = 2;
    public const int Done = 3;

    /// <summary>How far the hand bobs, in canvas units, and how long a bob takes.</summary>
    private const float BobDistance = 24f;
    private const float BobSeconds = 0.8f;
    // Between the hint and what it stands beside (the ring around a button stands out a little), and its left edge.
    private const float BubbleGap = 24f;
    private const float BubbleLeft = 30f;

    public RectTransform? root;
    public RectTransform? hand;
    /// <summary>The hand's pictures pointing up (from below a target) and down (from above it).</summary>
    public Sprite? handUp;
    public Sprite? handDown;
    public RectTransform? ring;
    public RectTransform? bubble;
    public Label? hint;
    public Button? skipButton;
    public RectTransform? tabBar;
    public RectTransform? practiceButton;
    public RectTransform? upgradeArea;

    /// <summary>Controls at the screen's left edge (the boost buttons) that the hint beside the practice button keeps clear of.</summary>
    public List<RectTransform> besideControls = [];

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
        stateMachine = Host.StateMachine();
        stateMachine?.OnStateChanged += OnStateChanged;
        root?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventDispatcher.Of(Host)?.RemoveListener(EventID.OnIdleUpgrade, upgraded!);
        EventDispatcher.Of(Host)?.RemoveListener(EventID.OnIdleTabChange, tabChanged!);
        stateMachine?.OnStateChanged -= OnStateChanged;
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
            ShowHint();
        }
        else
        {
            MoveTo(Host.Data() is { IsFirstTime: true } ? BuyStep : Done);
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
        ShowHint();
    }

    // The step's hint, following a change of language while it shows.
    private void ShowHint()
    {
        if (hint is not null && step < Done)
        {
            Texts.Localise(hint, HintKeys[step]);
        }
    }

    // Never over a popup, a practice or a screen on its way in or out.
    private bool CanShow() =>
        Host.CurrentGameState() == GameState.Idle
        && Host.Services.Find<UIManager>()?.CurPopup is not { Status: not UIAnimStatus.IsHide }
        && Host.Services.Find<UIMainScreen>() is { Status: UIAnimStatus.IsShow };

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
        if (UIUpgrade.Of(Host) is not { } panel || UIUpgrade.CurrentTabIndexOf(Host) < 0)
        {
            return null;
        }

        if (!healthTabOpened)
        {
            healthTabOpened = true;
            panel.Ins_ChangeTab(UIUpgrade.HealthTab);
        }

        var first = Host.Data()?.HealthsAsset?.list.Find(item => item.isMain);
        if (first is null || UIUpgrade.CurrentTabIndexOf(Host) != UIUpgrade.HealthTab)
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

    // The hand pointing up at the target from below, the ring around it, the hint in the room.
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
            // screen's bottom (the tab bar is there). The practice button has the panel's header and its collapse
            // button right below it: there the hand points down at it from the room above.
            var half = hand.SizeDelta.Y * 0.5f;
            var fromAbove = step == PracticeStep;
            float y;
            if (fromAbove)
            {
                var tip = centre.Y + (size.Y * 0.5f) + (BobDistance * 0.5f) - (lift * 0.5f);
                y = Math.Min(tip + half, (root.Size.Y * 0.5f) - half);
            }
            else
            {
                var tip = centre.Y - (size.Y * 0.5f) - (BobDistance * 0.5f) + (lift * 0.5f);
                y = Math.Max(tip - half, half - (root.Size.Y * 0.5f));
            }

            if (hand.SceneObject.GetComponent<Image>() is { } picture && (fromAbove ? handDown : handUp) is { } sprite)
            {
                picture.Sprite = sprite;
            }

            // Right of a button's middle, clear of its label; in the middle of a bar as wide as half the screen or
            // more, where it falls between two of its tabs' labels.
            var aside = size.X >= root.Size.X * 0.5f ? 0f : size.X * 0.2f;
            hand.AnchoredPosition = new Vector2(centre.X + aside, y);
        }

        if (ring is not null)
        {
            ring.AnchoredPosition = centre;
            ring.SizeDelta = size + new Vector2(28f * scale);
        }

        PlaceBubble();
    }

    // The hint stands beside the practice button, over the room's floor just above the panel: there it hides neither a
    // button nor the panel's header, and the room above stays free for the bonus bubbles and money texts that cross it.
    // When a large interface size leaves too little room there (the boost buttons reach down beside it), it stands at
    // the foot of the part of the room no control covers instead. It grows with the interface size as far as its place
    // allows.
    private void PlaceBubble()
    {
        if (bubble is null || root is null)
        {
            return;
        }

        var wanted = Accessibility.For(Host).ScalePercent / 100f;
        var size = bubble.SizeDelta;
        var place = Rect.Empty;
        var scale = 0f;
        if (practiceButton is { SceneObject.ActiveInHierarchy: true } practice && upgradeArea is not null)
        {
            var button = practice.WorldRect;
            var panelTop = upgradeArea.WorldRect.Bottom;
            var left = BubbleLeft;
            foreach (var other in besideControls)
            {
                var rect = other.WorldRect;
                if (other.SceneObject.ActiveInHierarchy && rect.Y < button.Bottom && rect.Bottom > panelTop)
                {
                    left = MathF.Max(left, rect.Right + BubbleGap);
                }
            }

            place = new Rect(left, panelTop + BubbleGap, button.X - BubbleGap - left, button.Bottom - panelTop - BubbleGap);
            scale = Fit(place, size, wanted);
        }

        if (scale < wanted * 0.85f && Host.Services.Find<UIMainScreen>() is { roomArea.IsEmpty: false } screen)
        {
            // The room area is kept with y down.
            var area = RectTransform.ToDrawRect(screen.roomArea);
            var room = new Rect(area.X, area.Y + BubbleGap, area.Width, area.Height - BubbleGap);
            if (Fit(room, size, wanted) > scale)
            {
                (place, scale) = (room, Fit(room, size, wanted));
            }
        }

        if (scale <= 0f)
        {
            return;
        }

        bubble.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var drawn = size * scale;
        bubble.AnchoredPosition = root.CanvasToLocal(new Vector2(place.X + (drawn.X * 0.5f), place.Y + (drawn.Y * 0.5f)));
    }

    // The largest scale up to the wanted one at which the bubble fits the place.
    private static float Fit(Rect place, Vector2 size, float wanted) =>
        place.Width <= 0f || place.Height <= 0f ? 0f : MathF.Min(wanted, MathF.Min(place.Width / size.X, place.Height / size.Y));
}
