/*
 * Draws twelve small pictures from circles, rings, rounded boxes and text. Each static sprite
 * carries a Painter that forwards to one private method, which places its shapes as fractions of
 * the rectangle it is given, so the picture scales with it. Here y grows downwards and later
 * shapes cover earlier ones, so the order of the calls is part of each picture. Coin, gem and lock
 * have theme colours multiplied by the tint; the others take the tint itself as their main colour.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;

namespace Tessera.Game.UI;

/// <summary>The game's icons, painted with draw-list shapes so that they stay sharp at any size.</summary>
public static class Icons
{
    /// <summary>
    /// The initialiser hands over a method, not a finished picture, so theme colours are read at
    /// each paint.
    /// </summary>
    public static readonly Sprite Coin = new("coin", new Painter(PaintCoin));
    public static readonly Sprite Gem = new("gem", new Painter(PaintGem));
    public static readonly Sprite Lock = new("lock", new Painter(PaintLock));
    public static readonly Sprite Home = new("home", new Painter(PaintHome));
    public static readonly Sprite Health = new("health", new Painter(PaintHealth));
    public static readonly Sprite Career = new("career", new Painter(PaintCareer));
    public static readonly Sprite Social = new("social", new Painter(PaintSocial));
    public static readonly Sprite Loading = new("loading", new Painter(PaintLoading));
    public static readonly Sprite Notification = new("notification", new Painter(PaintNotification));
    public static readonly Sprite Error = new("error", new Painter(PaintError));
    public static readonly Sprite Unlock = new("unlock", new Painter(PaintUnlock));
    public static readonly Sprite Tip = new("tip", new Painter(PaintTip));

    /// <summary>
    /// Multiplies the two, so a white tint leaves the colour as it is.
    /// </summary>
    private static Color Tinted(Color color, Color tint) => color * tint;

    private static void PaintCoin(DrawList list, Rect r, Color tint)
    {
        var c = r.Center;
        var radius = r.Width * 0.5f;
        // Sits lower than the gold disc and shows as a rim beneath it: at a width of 100 it
        // reaches from 44 above the centre to 52 below, the gold disc 46 both ways, so the rim
        // shows only towards the bottom.
        list.AddCircle(c + new Vector2(0f, radius * 0.08f), radius * 0.96f, Tinted(Theme.GoldDark, tint));
        list.AddCircle(c, radius * 0.92f, Tinted(Theme.Gold, tint));
        list.AddRing(c, radius * 0.7f, radius * 0.08f, Tinted(Theme.GoldDark, tint));
        list.AddBox(Rect.FromCenter(c, new Vector2(radius * 0.22f, radius * 0.8f)), Tinted(Theme.GoldDark, tint), radius * 0.11f);
        list.AddCircle(c + new Vector2(-radius * 0.45f, -radius * 0.45f), radius * 0.12f, Tinted(Color.White with { A = 0.7f }, tint));
    }

    private static void PaintGem(DrawList list, Rect r, Color tint)
    {
        var w = r.Width;
        var top = r.Y + (r.Height * 0.14f);
        var girdle = r.Y + (r.Height * 0.4f);
        var bottom = r.Y + (r.Height * 0.92f);
        var cx = r.Center.X;
        // Both halves are 0.96 of the width where they meet at the girdle, which keeps the outline
        // free of a step; change the two values together.
        Trapezoid(list, cx, top, girdle, w * 0.56f, w * 0.96f, Tinted(Theme.GemLight, tint));
        Trapezoid(list, cx, girdle, bottom, w * 0.96f, 0f, Tinted(Theme.Gem, tint));
        Trapezoid(list, cx + (w * 0.12f), girdle, bottom - (r.Height * 0.1f), w * 0.28f, 0f, Tinted(Theme.GemDark, tint));
        list.AddBox(new Rect(cx - (w * 0.2f), top + (r.Height * 0.06f), w * 0.14f, r.Height * 0.08f), Tinted(Color.White with { A = 0.8f }, tint), r.Height * 0.04f);
    }

    private static void PaintLock(DrawList list, Rect r, Color tint)
    {
        var w = r.Width;
        var c = r.Center;
        // Painted before the body, which hides the ring below 0.42 of the height and leaves only
        // the arch of a shackle.
        list.AddRing(new Vector2(c.X, r.Y + (r.Height * 0.4f)), w * 0.26f, w * 0.09f, Tinted(Theme.InkSoft, tint));
        var body = new Rect(r.X + (w * 0.16f), r.Y + (r.Height * 0.42f), w * 0.68f, r.Height * 0.5f);
        list.AddBox(body, Tinted(Theme.Gold, tint), w * 0.1f);
        // The keyhole is measured from the body and moves with it. In a 100 by 100 rectangle the
        // circle spans y 56 to 70 and the slot 65.5 to 80.5, so they join into one shape.
        list.AddCircle(new Vector2(c.X, body.Y + (body.Height * 0.42f)), w * 0.07f, Tinted(Theme.Ink, tint));
        list.AddBox(Rect.FromCenter(new Vector2(c.X, body.Y + (body.Height * 0.62f)), new Vector2(w * 0.06f, body.Height * 0.3f)), Tinted(Theme.Ink, tint));
    }

    private static void PaintHome(DrawList list, Rect r, Color tint)
    {
        var w = r.Width;
        // A top width of 0 makes the roof a triangle. It ends at 0.48 of the height while the
        // walls start at 0.46, so no gap opens between them.
        Trapezoid(list, r.Center.X, r.Y + (r.Height * 0.1f), r.Y + (r.Height * 0.48f), 0f, w * 0.96f, tint);
        list.AddBox(new Rect(r.X + (w * 0.2f), r.Y + (r.Height * 0.46f), w * 0.6f, r.Height * 0.44f), tint, w * 0.06f);
        list.AddBox(new Rect(r.Center.X - (w * 0.09f), r.Y + (r.Height * 0.62f), w * 0.18f, r.Height * 0.28f), Tinted(Color.White with { A = 0.6f }, tint), w * 0.04f);
    }

    private static void PaintHealth(DrawList list, Rect r, Color tint)
    {
        var w = r.Width;
        var cy = r.Center.Y;
        list.AddBox(Rect.FromCenter(new Vector2(r.Center.X, cy), new Vector2(w * 0.6f, w * 0.12f)), tint, w * 0.06f);
        // Runs twice, for -1 and 1, to mirror the plates. At a width of 100 the inner plate covers
        // 20 to 36 from the centre and the outer one 36 to 48, so they touch, and the bar ends
        // inside the inner plate at 30.
        for (var side = -1f; side <= 1f; side += 2f)
        {
            list.AddBox(Rect.FromCenter(new Vector2(r.Center.X + (side * w * 0.28f), cy), new Vector2(w * 0.16f, w * 0.62f)), tint, w * 0.07f);
            list.AddBox(Rect.FromCenter(new Vector2(r.Center.X + (side * w * 0.42f), cy), new Vector2(w * 0.12f, w * 0.4f)), tint, w * 0.05f);
        }
    }

    private static void PaintCareer(DrawList list, Rect r, Color tint)
    {
        var w = r.Width;
        // Only the outline is visible, as a handle; the case painted next covers its lower end
        // from 0.3 of the height down.
        list.AddBox(new Rect(r.X + (w * 0.32f), r.Y + (r.Height * 0.14f), w * 0.36f, r.Height * 0.24f), BoxStyle.Solid(Color.Clear, w * 0.08f).WithOutline(w * 0.08f, tint));
        list.AddBox(new Rect(r.X + (w * 0.06f), r.Y + (r.Height * 0.3f), w * 0.88f, r.Height * 0.58f), tint, w * 0.1f);
        list.AddBox(new Rect(r.X + (w * 0.06f), r.Y + (r.Height * 0.52f), w * 0.88f, r.Height * 0.06f), Tinted(Color.White with { A = 0.5f }, tint));
    }

    private static void PaintSocial(DrawList list, Rect r, Color tint)
    {
        var w = r.Width;
        // The figure behind is fainter and painted first, so the front one overlaps it.
        var back = Tinted(Color.White with { A = 0.65f }, tint);
        list.AddCircle(new Vector2(r.X + (w * 0.66f), r.Y + (r.Height * 0.3f)), w * 0.15f, back);
        list.AddBox(new Rect(r.X + (w * 0.44f), r.Y + (r.Height * 0.5f), w * 0.46f, r.Height * 0.36f), back, w * 0.18f);
        list.AddCircle(new Vector2(r.X + (w * 0.38f), r.Y + (r.Height * 0.34f)), w * 0.17f, tint);
        list.AddBox(new Rect(r.X + (w * 0.1f), r.Y + (r.Height * 0.56f), w * 0.56f, r.Height * 0.36f), tint, w * 0.2f);
    }

    private static void PaintLoading(DrawList list, Rect r, Color tint)
    {
        var c = r.Center;
        var radius = r.Width * 0.36f;
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            // Sine and negated cosine start at the top and go clockwise: i = 0 gives (0, -1), i =
            // 2 gives (1, 0).
            var dot = c + (new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius);
            // Opacity climbs from 0.3 at the first dot to 1 at the eighth, which suggests a
            // turning direction although the picture itself stands still.
            list.AddCircle(dot, r.Width * 0.08f, Tinted(Color.White with { A = 0.3f + (i * 0.1f) }, tint));
        }
    }

    private static void PaintNotification(DrawList list, Rect r, Color tint) => Badge(list, r, tint, "i");

    private static void PaintError(DrawList list, Rect r, Color tint) => Badge(list, r, tint, "!");

    private static void PaintTip(DrawList list, Rect r, Color tint) => Badge(list, r, tint, "?");

    private static void PaintUnlock(DrawList list, Rect r, Color tint)
    {
        var w = r.Width;
        var c = r.Center;
        // Shifted right of the body, so the ring's right side hangs free past the body's edge and
        // the lock looks open.
        list.AddRing(new Vector2(c.X + (w * 0.16f), r.Y + (r.Height * 0.34f)), w * 0.22f, w * 0.08f, tint);
        var body = new Rect(r.X + (w * 0.14f), r.Y + (r.Height * 0.44f), w * 0.62f, r.Height * 0.46f);
        list.AddBox(body, tint, w * 0.1f);
        list.AddCircle(new Vector2(body.Center.X, body.Y + (body.Height * 0.45f)), w * 0.07f, Tinted(Theme.PositiveDark, tint));
    }

    private static void Badge(DrawList list, Rect r, Color tint, string glyph)
    {
        var radius = r.Width * 0.44f;
        list.AddCircle(r.Center, radius, tint);
        // The glyph takes its opacity from the tint alone, so it fades together with the disc.
        var style = TextStyle.Of(r.Height * 0.7f, Tinted(Theme.Ink, tint) with { A = tint.A });
        list.AddText(r, glyph, style);
    }

    /// <summary>A horizontal-sided shape from <paramref name="top"/> to <paramref name="bottom"/>, narrowing or widening linearly, drawn as thin slices.</summary>
    private static void Trapezoid(DrawList list, float centreX, float top, float bottom, float topWidth, float bottomWidth, Color color)
    {
        const int Slices = 24;
        var step = (bottom - top) / Slices;
        for (var i = 0; i < Slices; i++)
        {
            // Samples the width at the middle of the slice: from 0 to 96 wide, the first slice is
            // 2 and the last 94, so a pointed end is never quite zero.
            var t = (i + 0.5f) / Slices;
            var width = topWidth + ((bottomWidth - topWidth) * t);
            // The extra 0.6 laps each slice over the next to hide seams; it is a fixed amount, so
            // the last slice ends 0.6 past the bottom.
            list.AddBox(new Rect(centreX - (width * 0.5f), top + (i * step), width, step + 0.6f), color);
        }
    }

    /// <summary>
    /// Adapts a plain method to the painter interface, so a new icon needs just a method and a
    /// field.
    /// </summary>
    private sealed class Painter(Action<DrawList, Rect, Color> paint) : ISpritePainter
    {
        public void Paint(DrawList list, Rect rect, Color tint) => paint(list, rect, tint);
    }
}
