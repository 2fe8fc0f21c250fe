using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.UI;
using Tessera.Game.Framework.Singletons;

namespace Tessera.Game.UI;

/// <summary>
/// The player's interface size and motion choices, kept in the preferences: the interface scale (80 % to 150 %, applied
/// to the popups, the message popup and the toast, each held to what fits the canvas, and to the main screen's controls
/// by <see cref="Tessera.Game.UI.Screens.UIMainScreenScale"/>) and reduced motion (no camera
/// flights, no screen shake, no bouncing or rising texts: panels fade instead of sliding).
/// </summary>
public static class Accessibility
{
    /// <summary>The preference that holds reduced motion as 1 or 0 (the settings switch's object name).</summary>
    public const string ReducedMotionKey = "ReducedMotion";

    /// <summary>The preference that holds the interface scale in percent.</summary>
    public const string UIScaleKey = "UIScale";

    public const int MinScale = 80;
    public const int MaxScale = 150;
    public const int ScaleStep = 10;

    // What stays free around a scaled panel, in canvas units (a close button stands 40 out of its card).
    private const float FitMargin = 50f;

    private static readonly PerHost<Statics> statics = new();

    /// <summary>Raised when the interface scale changed.</summary>
    public static event Action? ScaleChanged
    {
        add => statics.Value.scaleChanged += value;
        remove => statics.Value.scaleChanged -= value;
    }

    /// <summary>Whether the player asked for less motion (on the current host).</summary>
    public static bool ReducedMotion => GameHost.Current is { IsDisposed: false } host && host.Preferences.GetInt(ReducedMotionKey) == 1;

    /// <summary>The interface scale in percent, a step between <see cref="MinScale"/> and <see cref="MaxScale"/>; 100 when none was chosen.</summary>
    public static int ScalePercent
    {
        get
        {
            var stored = GameHost.Current is { IsDisposed: false } host ? host.Preferences.GetInt(UIScaleKey, 100) : 100;
            return Snap(stored);
        }
    }

    /// <summary>Stores a new interface scale (held to the range and its steps) and applies it.</summary>
    public static void SetScalePercent(int percent)
    {
        if (GameHost.Current is not { IsDisposed: false } host)
        {
            return;
        }

        var snapped = Snap(percent);
        if (snapped == ScalePercent && host.Preferences.HasKey(UIScaleKey))
        {
            return;
        }

        host.Preferences.SetInt(UIScaleKey, snapped);
        host.Preferences.Save();
        ApplyScale();
        statics.Value.scaleChanged?.Invoke();
    }

    /// <summary>Scales <paramref name="panel"/> with the interface scale from now on, around its pivot.</summary>
    public static void ScaleWithSetting(RectTransform panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var panels = statics.Value.panels;
        if (!panels.Contains(panel))
        {
            panels.Add(panel);
        }

        Apply(panel, ScalePercent / 100f);
        NoteReadableSize(ScalePercent / 100f);
    }

    /// <summary>
    /// Applies the scale to every panel that follows it. Texts shrink to fit no further than a readable size, which a
    /// smaller interface than the usual one lowers with it.
    /// </summary>
    public static void ApplyScale()
    {
        var scale = ScalePercent / 100f;
        NoteReadableSize(scale);

        var panels = statics.Value.panels;
        panels.RemoveAll(static panel => panel.IsDestroyed);
        foreach (var panel in panels)
        {
            Apply(panel, scale);
        }
    }

    /// <summary>The smallest size, in canvas units as drawn, a text shrinks to at an interface scale.</summary>
    public static float ReadableTextSize(float scale) => Label.ReadableSize * MathF.Min(1f, scale);

    /// <summary>
    /// The scale a panel of <paramref name="size"/> gets: the chosen one, but never more than fits the canvas (a panel
    /// taller than the canvas is made smaller until it fits).
    /// </summary>
    public static float FittedScale(Vector2 size, float scale)
    {
        var room = Canvas.ReferenceResolution - new Vector2(2f * FitMargin);
        var fit = MathF.Min(size.X > 0f ? room.X / size.X : scale, size.Y > 0f ? room.Y / size.Y : scale);
        return MathF.Min(scale, fit);
    }

    private static void NoteReadableSize(float scale)
    {
        if (GameHost.Current is { IsDisposed: false } host)
        {
            UISystem.For(host).ReadableTextSize = ReadableTextSize(scale);
        }
    }

    private static void Apply(RectTransform panel, float scale)
    {
        var fitted = FittedScale(panel.SizeDelta, scale);
        panel.Transform.LocalScale = new Vector3(fitted, fitted, 1f);
    }

    private static int Snap(int percent) =>
        (int)Math.Round(Math.Clamp(percent, MinScale, MaxScale) / (double)ScaleStep) * ScaleStep;

    private sealed class Statics
    {
        public readonly List<RectTransform> panels = [];
        public Action? scaleChanged;
    }
}
