using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.UI;

namespace Tessera.Game.UI;

/// <summary>
/// The player's interface size and motion choices, kept in the preferences: the interface scale (80 % to 150 %, applied
/// to the popups, the message popup and the toast, each held to what fits the canvas, and to the main screen's controls
/// by <see cref="Tessera.Game.UI.Screens.UIMainScreenScale"/>) and reduced motion (no camera
/// flights, no screen shake, no bouncing or rising texts: panels fade instead of sliding). One per host, over its
/// preferences.
/// </summary>
public sealed class Accessibility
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

    private readonly GameHost host;
    private readonly List<RectTransform> panels = [];

    private Accessibility(GameHost host) => this.host = host;

    /// <summary>Raised when the interface scale changed.</summary>
    public event Action? ScaleChanged;

    /// <summary>Whether the player asked for less motion.</summary>
    public bool ReducedMotion => !host.IsDisposed && host.Preferences.GetInt(ReducedMotionKey) == 1;

    /// <summary>The interface scale in percent, a step between <see cref="MinScale"/> and <see cref="MaxScale"/>; 100 when none was chosen.</summary>
    public int ScalePercent => Snap(host.IsDisposed ? 100 : host.Preferences.GetInt(UIScaleKey, 100));

    /// <summary>The one of <paramref name="host"/>, registered with it on first use.</summary>
    public static Accessibility For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<Accessibility>() is { } accessibility)
        {
            return accessibility;
        }

        accessibility = new Accessibility(host);
        host.Services.Add(accessibility);
        return accessibility;
    }

    /// <summary>Stores a new interface scale (held to the range and its steps) and applies it.</summary>
    public void SetScalePercent(int percent)
    {
        if (host.IsDisposed)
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
        ScaleChanged?.Invoke();
    }

    /// <summary>Scales <paramref name="panel"/> with the interface scale from now on, around its pivot.</summary>
    public void ScaleWithSetting(RectTransform panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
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
    public void ApplyScale()
    {
        var scale = ScalePercent / 100f;
        NoteReadableSize(scale);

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

    private void NoteReadableSize(float scale)
    {
        if (!host.IsDisposed)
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
}
