using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Hosting;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.Economy.Catalogues;

namespace Tessera.Game.UI.Upgrade;

/// <summary>The pictures of the upgrade panel: row frames and picture backgrounds by state, buttons by affordability, category icons.</summary>
public static class UpgradeArt
{
    public static readonly Sprite RowFrame = Skin("row_frame", Theme.Panel, Theme.Panel, 30f, 4f, Theme.PanelLine);
    public static readonly Sprite RowFrameMax = Skin("row_frame_max", Color.FromBytes(255, 247, 220), Color.FromBytes(255, 236, 180), 30f, 5f, Theme.Gold);
    public static readonly Sprite RowFrameMaxSub = Skin("row_frame_max_sub", Color.FromBytes(250, 246, 236), Color.FromBytes(244, 236, 220), 30f, 4f, Theme.PanelLine);
    public static readonly Sprite RowFrameLock = Skin("row_frame_lock", Color.FromBytes(240, 232, 224), Color.FromBytes(232, 222, 212), 30f, 4f, Color.FromBytes(214, 200, 188));
    public static readonly Sprite ThumbMain = Skin("thumb_main", Color.FromBytes(255, 214, 170), Color.FromBytes(255, 178, 120), 26f);
    public static readonly Sprite ThumbSub = Skin("thumb_sub", Color.FromBytes(224, 236, 250), Color.FromBytes(190, 212, 240), 26f);
    public static readonly Sprite ThumbMaxMain = Skin("thumb_max_main", Color.FromBytes(255, 226, 120), Color.FromBytes(255, 190, 60), 26f);
    public static readonly Sprite ThumbMaxSub = Skin("thumb_max_sub", Color.FromBytes(220, 244, 220), Color.FromBytes(180, 224, 180), 26f);
    public static readonly Sprite ThumbLock = Skin("thumb_lock", Color.FromBytes(214, 206, 198), Color.FromBytes(196, 186, 176), 26f);
    public static readonly Sprite ButtonCoin = Button("button_coin", Theme.Positive, Theme.PositiveDark);
    public static readonly Sprite ButtonGem = Button("button_gem", Theme.Gem, Theme.GemDark);
    /// <summary>A price not yet affordable: flat and pressed in, with an outline, so it reads apart from the raised ones without colour.</summary>
    public static readonly Sprite ButtonOff = Sunken("button_off", Theme.Disabled, Color.FromBytes(176, 160, 146));
    public static readonly Sprite ButtonAd = Button("button_ad", Color.FromBytes(88, 150, 230), Color.FromBytes(56, 110, 190));
    public static readonly Sprite ButtonUnlock = Button("button_unlock", Theme.Accent, Theme.AccentDark);
    public static readonly Sprite Selected = Button("select_on", Theme.Positive, Theme.PositiveDark);
    public static readonly Sprite Unselected = Button("select_off", Theme.Accent, Theme.AccentDark);
    public static readonly Sprite Video = new("video", new Painter(PaintVideo));

    /// <summary>The list picture of an item in the game <paramref name="host"/> runs.</summary>
    public static Sprite Thumbnail(GameHost host, IdleData item) => ItemThumbnails.For(host, item);

    /// <summary>The icon of an item's category (for careers the category picture they carry, when it names one).</summary>
    public static Sprite CategoryIcon(IdleData item) => item.thumbType switch
    {
        "career" => Icons.Career,
        "health" => Icons.Health,
        "living" or "home" => Icons.Home,
        _ => item.idleType switch
        {
            IdleType.Career => Icons.Career,
            IdleType.Living => Icons.Home,
            IdleType.Social => Icons.Social,
            _ => Icons.Health,
        },
    };

    /// <summary>A rounded box with a top-to-bottom gradient and an optional outline.</summary>
    public static Sprite Skin(string name, Color top, Color bottom, float radius, float outline = 0f, Color outlineColor = default) =>
        new(name, new Painter((list, rect, tint) =>
        {
            var style = BoxStyle.VerticalGradient(top * tint, bottom * tint, radius);
            if (outline > 0f)
            {
                style = style.WithOutline(outline, outlineColor * tint);
            }

            list.AddBox(rect, style);
        }));

    /// <summary>A button face: a darker lip under a lighter gradient top, with a soft shadow.</summary>
    public static Sprite Button(string name, Color face, Color lip) =>
        new(name, new Painter((list, rect, tint) =>
        {
            var radius = MathF.Min(Theme.ButtonRadius, rect.Height * 0.5f);
            list.AddBox(rect, BoxStyle.Solid(lip * tint, radius).WithShadow(12f, new Vector2(0f, 5f), Theme.Shadow * tint));
            var top = new Rect(rect.X, rect.Y, rect.Width, rect.Height - 8f);
            list.AddBox(top, BoxStyle.VerticalGradient(Color.Lerp(face, Color.White, 0.18f) * tint, face * tint, radius));
        }));

    /// <summary>A flat face set 8 units lower than a raised button's top, outlined, without lip or shadow.</summary>
    public static Sprite Sunken(string name, Color face, Color outline) =>
        new(name, new Painter((list, rect, tint) =>
        {
            var radius = MathF.Min(Theme.ButtonRadius, rect.Height * 0.5f);
            var sunk = new Rect(rect.X, rect.Y + 8f, rect.Width, rect.Height - 8f);
            list.AddBox(sunk, BoxStyle.Solid(face * tint, radius).WithOutline(5f, outline * tint));
        }));

    private static void PaintVideo(DrawList list, Rect rect, Color tint)
    {
        var pen = new Pen(list, rect, tint);
        pen.Box(0.08f, 0.22f, 0.6f, 0.56f, Color.White, 0.12f);
        pen.Trapezoid(0.8f, 0.3f, 0.7f, 0.1f, 0.4f, Color.White);
        pen.Trapezoid(0.34f, 0.36f, 0.64f, 0.16f, 0f, Color.FromBytes(56, 110, 190));
    }

    private sealed class Painter(Action<DrawList, Rect, Color> paint) : ISpritePainter
    {
        public void Paint(DrawList list, Rect rect, Color tint) => paint(list, rect, tint);
    }
}
