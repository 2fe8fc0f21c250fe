using System.Numerics;
using Tessera.Engine;

namespace Tessera.Game.UI;

/// <summary>
/// The game's one look: a warm palette (cream, peach, orange, honey, berry), rounded panels with soft shadows,
/// large tap targets and type sizes that stay readable on a 540 × 960 window (half the canvas).
/// </summary>
public static class Theme
{
    public static readonly Color BackgroundTop = Color.FromBytes(255, 228, 196);
    public static readonly Color BackgroundBottom = Color.FromBytes(255, 196, 150);
    public static readonly Color Panel = Color.FromBytes(255, 250, 242);
    public static readonly Color PanelHeader = Color.FromBytes(255, 236, 214);
    public static readonly Color PanelLine = Color.FromBytes(240, 214, 186);
    public static readonly Color Shadow = Color.FromBytes(120, 56, 20, 70);
    public static readonly Color Ink = Color.FromBytes(74, 44, 26);
    public static readonly Color InkSoft = Color.FromBytes(150, 112, 86);
    public static readonly Color OnAccent = Color.FromBytes(255, 255, 255);
    public static readonly Color Accent = Color.FromBytes(255, 138, 61);
    public static readonly Color AccentDark = Color.FromBytes(232, 98, 34);
    public static readonly Color Positive = Color.FromBytes(92, 178, 92);
    public static readonly Color PositiveDark = Color.FromBytes(62, 146, 70);
    public static readonly Color Danger = Color.FromBytes(226, 76, 72);
    public static readonly Color Disabled = Color.FromBytes(206, 190, 176);
    public static readonly Color Gold = Color.FromBytes(255, 196, 48);
    public static readonly Color GoldDark = Color.FromBytes(222, 146, 22);
    public static readonly Color Gem = Color.FromBytes(226, 72, 150);
    public static readonly Color GemLight = Color.FromBytes(255, 150, 200);
    public static readonly Color GemDark = Color.FromBytes(168, 40, 112);
    public static readonly Color Track = Color.FromBytes(238, 222, 206);
    /// <summary>The keyboard's focus ring: a cool blue that stands out of the warm interface.</summary>
    public static readonly Color Focus = Color.FromBytes(36, 104, 230);
    public static readonly Color Dim = Color.FromBytes(60, 30, 10, 110);
    public static readonly Color ToastLoading = Color.FromBytes(140, 96, 70);
    public static readonly Color ToastNotification = Color.FromBytes(255, 138, 61);
    public static readonly Color ToastError = Color.FromBytes(226, 76, 72);
    public static readonly Color ToastUnlock = Color.FromBytes(92, 178, 92);

    public const float PanelRadius = 36f;
    public const float ButtonRadius = 30f;
    public const float ShadowSize = 24f;
    public static readonly Vector2 ShadowOffset = new(0f, 8f);

    /// <summary>Type sizes (line heights in canvas units).</summary>
    public const float TitleSize = 60f;
    public const float HeadingSize = 48f;
    public const float BodySize = 40f;
    public const float SmallSize = 34f;

    /// <summary>The smallest type, for a row's details (its level, its conditions, its time to afford): 11 px in a window 360 wide.</summary>
    public const float ReadableSize = Tessera.Engine.UI.Label.ReadableSize;

    /// <summary>The smallest side of anything that is tapped.</summary>
    public const float TapTarget = 96f;
}
