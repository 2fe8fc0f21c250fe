using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.Particles;
using Tessera.Engine.Rendering;
using Tessera.Game.Economy;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.Pool;
using Tessera.Game.UI.Screens;
using Tessera.Engine;
using Tessera.Game.UI;

namespace Tessera.Game.Core.Effects;

/// <summary>Spawns the idle game's feedback: a particle burst where the room is tapped, a rising "+amount" per income tick and confetti for a milestone.</summary>
public sealed class EffectManager : Component
{
    /// <summary>Copies of the money text made when the manager is created; more are made when they are all in use.</summary>
    public const int MoneyPoolSize = 3;

    /// <summary>The font size texts are measured at; only the proportions matter.</summary>
    private const float MeasureSize = 100f;

    /// <summary>How far in front of the effect camera the tap burst appears.</summary>
    public const float TapDepth = 10.4f;

    public Camera? cameraUI;
    public ParticleSystem? efxTap;
    public ParticleSystem? efxCelebrate;

    /// <summary>How many pieces of confetti a milestone throws, and how high over the money texts' start.</summary>
    public const int ConfettiCount = 120;
    public const float ConfettiHeight = 3f;
    public EfxMoney? coinUpTemplate;

    /// <summary>The closed rooms' signs: money texts rise clear of the one on screen.</summary>
    public List<Core.Rooms.ClosedSign> signs = [];

    /// <summary>Canvas units kept between a money text and a sign's words.</summary>
    public const float SignGap = 24f;

    protected override void Awake()
    {
        base.Awake();
        if (coinUpTemplate is not null)
        {
            ObjectPool.For(Host).CreatePool(coinUpTemplate.SceneObject, MoneyPoolSize);
        }
    }

    private Action<object?>? coinChanged;
    private Action<object?>? tapped;
    private Action<string>? celebrated;
    private Milestones? milestones;
    private bool confettiPending;

    // The last money text shown: the same income tick after tick writes it once.
    private string? moneyLabel;
    private long moneyLabelAmount;
    private NumberNotation moneyLabelNotation;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (coinChanged is not null)
        {
            return;
        }

        coinChanged = OnIdleCoinChangeHandle;
        tapped = OnIdleTapSceneHandle;
        celebrated = OnMilestone;
        milestones = Host.Services.Find<Milestones>();
        if (milestones is not null)
        {
            milestones.Celebrated += celebrated;
        }
        this.RegisterListener(EventID.OnIdleCoinChange, coinChanged);
        this.RegisterListener(EventID.OnIdleTapScene, tapped);
    }

    // The registrations outlive disabling, but not the idle level: an unloaded level's manager must not spawn from
    // destroyed templates.
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (coinChanged is not null)
        {
            EventDispatcher.Of(Host)?.RemoveListener(EventID.OnIdleCoinChange, coinChanged);
            EventDispatcher.Of(Host)?.RemoveListener(EventID.OnIdleTapScene, tapped!);
            if (milestones is not null)
            {
                milestones.Celebrated -= celebrated;
            }
        }
    }

    // A popup that comes with the milestone (the new item) covers the room: the confetti waits until it is gone.
    private void OnMilestone(string text) => confettiPending = true;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!confettiPending || efxCelebrate is null || Host.Services.Find<UIManager>()?.CurPopup is { Status: not UIAnimStatus.IsHide })
        {
            return;
        }

        confettiPending = false;
        efxCelebrate.Transform.Position = Transform.Position + new Vector3(0f, ConfettiHeight, 0f);
        efxCelebrate.Emit(ConfettiCount);
    }

    private void OnIdleTapSceneHandle(object? data)
    {
        if (cameraUI is null || efxTap is null || data is not Vector3 and not Vector2)
        {
            return;
        }

        var screen = data is Vector3 point ? point : new Vector3((Vector2)data, 0f);
        screen.Y = MathF.Max(screen.Y, LowestTapBurst(cameraUI, efxTap, screen));
        efxTap.Transform.Position = cameraUI.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, TapDepth));
        efxTap.Play();
    }

    /// <summary>
    /// The lowest screen height (canvas units, y up) a tap burst may start at so that its spread stays above the upgrade
    /// panel: the effects are drawn over the interface, and a tap just over the panel would otherwise spill onto it.
    /// </summary>
    public static float LowestTapBurst(Camera camera, ParticleSystem burst, Vector3 screen)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(burst);
        if (UI.Upgrade.UIUpgrade.Of(camera.Host)?.upgradeContainerRect is not { } panel || panel.WorldRect.IsEmpty)
        {
            return float.MinValue;
        }

        // The farthest a particle gets from the start, its own half size included.
        var life = burst.StartLifetime;
        var reach = burst.ShapeRadius + (burst.StartSpeed * life) + (0.5f * burst.GravityModifier * 9.81f * life * life) + (burst.StartSize * 0.5f);
        var start = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, TapDepth));
        var unit = screen.Y - camera.WorldToScreenPoint(start - (camera.Transform.Up * reach)).Y;
        return panel.WorldRect.Bottom + MathF.Max(0f, unit);
    }

    private void OnIdleCoinChangeHandle(object? data)
    {
        if (coinUpTemplate is null || data is not long amount)
        {
            return;
        }

        // The text belongs to the room under the main screen: a card or screen over it is not covered by it.
        if (Host.Services.Find<UIMainScreen>() is { } shown && shown.Status != UI.UIAnimStatus.IsShow)
        {
            return;
        }

        var label = MoneyLabel(amount);
        var text = ObjectPool.For(Host).Spawn(coinUpTemplate, Transform);
        if (cameraUI is not null && Host.Services.Find<UIMainScreen>() is { roomArea.IsEmpty: false } screen && text.renderMoney is { } mesh)
        {
            // Units of this plane in canvas units, and the text's size as the renderer lays it out.
            var origin = cameraUI.WorldToScreenPoint(Transform.Position);
            var unit = cameraUI.WorldToScreenPoint(Transform.Position + Vector3.UnitY).Y - origin.Y;
            if (unit > 0f)
            {
                var measured = DrawListBuilder.For(Host).Measurer.Measure(label, TextStyle.Of(MeasureSize, Color.White));
                var size = new Vector2(measured.X, MeasureSize) * (mesh.LineHeight / MeasureSize) * unit;
                var (start, rise) = PlaceMoneyText(ClearOfSigns(screen.FreeRoom), size, coinUpTemplate.height * unit, (float)Host.Random.NextDouble());
                var world = cameraUI.ScreenToWorldPoint(new Vector3(start, origin.Z));
                text.height = rise / unit;
                text.DoInit(label, Transform.InverseTransformPoint(world));
                return;
            }
        }

        text.DoInit(label, new Vector3(1.5f, (float)Host.Random.NextDouble() - 2f, 0f));
    }

    /// <summary>
    /// Where a money text of <paramref name="size"/> starts (its centre, as a screen point: canvas units, y up) and
    /// how far it rises, so that from start to top it stays inside <paramref name="area"/> (canvas units, y down),
    /// or, when it is wider than the area, at least inside the screen. <paramref name="spread"/> (0 to 1) picks
    /// the place across the room.
    /// </summary>
    private string MoneyLabel(long amount)
    {
        if (moneyLabel is null || amount != moneyLabelAmount || NumberNotations.For(Host).Current != moneyLabelNotation)
        {
            moneyLabel = "+" + Util.Convert(Host, amount, 2);
            moneyLabelAmount = amount;
            moneyLabelNotation = NumberNotations.For(Host).Current;
        }

        return moneyLabel;
    }

    // The room area less the words of a sign standing in it.
    private Rect ClearOfSigns(Rect area)
    {
        foreach (var sign in signs)
        {
            area = Outside(area, sign.ScreenArea(), SignGap);
        }

        return area;
    }

    /// <summary>
    /// The larger part of <paramref name="area"/> above or below <paramref name="taken"/> (both canvas units, y down),
    /// <paramref name="gap"/> away from it; the whole area when they do not meet.
    /// </summary>
    public static Rect Outside(Rect area, Rect taken, float gap)
    {
        if (taken.IsEmpty || area.Intersect(taken).IsEmpty)
        {
            return area;
        }

        var above = MathF.Max(0f, taken.Y - gap - area.Y);
        var below = MathF.Max(0f, area.Bottom - taken.Bottom - gap);
        return above >= below ? area with { Height = above } : new Rect(area.X, taken.Bottom + gap, area.Width, below);
    }

    public static (Vector2 Start, float Rise) PlaceMoneyText(Rect area, Vector2 size, float maxRise, float spread)
    {
        var half = size.X * 0.5f;
        var left = area.X + half;
        var right = area.Right - half;
        if (left > right)
        {
            left = right = Math.Clamp(area.Center.X, half, Math.Max(half, CanvasSpace.Width - half));
        }

        var x = left + ((right - left) * Math.Clamp(spread, 0f, 1f));
        var startY = area.Bottom - (size.Y * 0.5f);
        var rise = Math.Clamp(area.Height - size.Y, 0f, Math.Max(maxRise, 0f));
        return (new Vector2(x, CanvasSpace.Height - startY), rise);
    }
}
