/*
 * Draws the settings pictures from boxes, circles and rings at paint time instead of loading
 * images. Each static sprite wraps one paint method in a Painter, which hands on the draw list,
 * target rectangle and tint whenever the sprite is painted. The methods share no state. Sizes and
 * most offsets are fractions of the rectangle's width, vertical ones included, so the pictures
 * expect a roughly square rectangle. Y grows downwards, and a later shape covers an earlier one.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;

namespace Tessera.Game.UI.Screens;

/// <summary>Pictures of the settings: the gear and the rows' symbols, painted with draw-list shapes in the given tint.</summary>
public static class SettingsIcons
{
    /// <summary>
    /// The sprites are created once and hold no colour or size, so one instance serves every place
    /// and tint.
    /// </summary>
    public static readonly Sprite Gear = new("settings-gear", new Painter(PaintGear));
    public static readonly Sprite Sound = new("settings-sound", new Painter(PaintSound));
    public static readonly Sprite Music = new("settings-music", new Painter(PaintMusic));
    public static readonly Sprite Vibrate = new("settings-vibrate", new Painter(PaintVibrate));
    public static readonly Sprite Graphics = new("settings-graphics", new Painter(PaintGraphics));
    public static readonly Sprite Language = new("settings-language", new Painter(PaintLanguage));
    public static readonly Sprite Star = new("settings-star", new Painter(PaintStar));
    public static readonly Sprite Mail = new("settings-mail", new Painter(PaintMail));
    public static readonly Sprite Save = new("settings-save", new Painter(PaintSave));
    public static readonly Sprite TextSize = new("settings-text-size", new Painter(PaintTextSize));
    public static readonly Sprite Motion = new("settings-motion", new Painter(PaintMotion));
    public static readonly Sprite Chart = new("settings-chart", new Painter(PaintChart));
    public static readonly Sprite Trophy = new("settings-trophy", new Painter(PaintTrophy));

    // A cup with two handles on a stem and a base.
    private static void PaintTrophy(DrawList list, Rect r, Color tint)
    {
        var w = r.Width;
        list.AddBox(new Rect(r.X + (w * 0.26f), r.Y + (w * 0.1f), w * 0.48f, w * 0.42f), tint, w * 0.18f);
        // Same top and width as the box before but barely rounded, so it squares off the cup's
        // upper corners and leaves only the bottom round.
        list.AddBox(new Rect(r.X + (w * 0.26f), r.Y + (w * 0.1f), w * 0.48f, w * 0.16f), tint, w * 0.03f);
        // The handles are centred on the cup's side edges (0.26 and 0.74), so their inner halves
        // merge into the cup and only the outer halves show.
        list.AddRing(new Vector2(r.X + (w * 0.26f), r.Y + (w * 0.28f)), w * 0.12f, w * 0.06f, tint);
        list.AddRing(new Vector2(r.X + (w * 0.74f), r.Y + (w * 0.28f)), w * 0.12f, w * 0.06f, tint);
        list.AddBox(new Rect(r.X + (w * 0.45f), r.Y + (w * 0.5f), w * 0.1f, w * 0.2f), tint);
        list.AddBox(new Rect(r.X + (w * 0.28f), r.Y + (w * 0.7f), w * 0.44f, w * 0.14f), tint, w * 0.04f);
    }

    // Three bars of rising height on a base line.
    private static void PaintChart(DrawList list, Rect r, Color tint)
    {
        var w = r.Width;
        var bottom = r.Y + (w * 0.84f);
        float[] heights = [0.3f, 0.5f, 0.7f];
        for (var i = 0; i < heights.Length; i++)
        {
            var h = w * heights[i];
            // Bars start at 0.16, 0.40 and 0.64 of the width, leaving gaps of 0.06, and grow up
            // from the shared bottom. The last ends at 0.82; a fourth at this spacing would end at
            // 1.06, outside the rectangle.
            list.AddBox(new Rect(r.X + (w * (0.16f + (i * 0.24f))), bottom - h, w * 0.18f, h), tint, w * 0.03f);
        }

        list.AddBox(new Rect(r.X + (w * 0.08f), bottom, w * 0.84f, w * 0.07f), tint, w * 0.03f);
    }

    // A small and a large letter T: the size of the interface.
    private static void PaintTextSize(DrawList list, Rect r, Color tint)
    {
        var w = r.Width;
        list.AddBox(new Rect(r.X + (w * 0.06f), r.Y + (w * 0.4f), w * 0.34f, w * 0.1f), tint, w * 0.03f);
        // Each stem is centred under its own bar: 0.23 for the small letter, 0.69 for the large
        // one. Move a bar and its stem together.
        list.AddBox(new Rect(r.X + (w * 0.18f), r.Y + (w * 0.4f), w * 0.1f, w * 0.44f), tint, w * 0.03f);
        list.AddBox(new Rect(r.X + (w * 0.44f), r.Y + (w * 0.14f), w * 0.5f, w * 0.13f), tint, w * 0.04f);
        list.AddBox(new Rect(r.X + (w * 0.625f), r.Y + (w * 0.14f), w * 0.13f, w * 0.72f), tint, w * 0.04f);
    }

    // A ball with the lines of its movement behind it.
    private static void PaintMotion(DrawList list, Rect r, Color tint)
    {
        var w = r.Width;
        list.AddCircle(new Vector2(r.X + (w * 0.7f), r.Center.Y), w * 0.2f, tint);
        // The three lines all end at 0.42, just short of the ball's left edge at 0.5; the middle
        // one starts further left, so it is the longest.
        list.AddBox(new Rect(r.X + (w * 0.08f), r.Center.Y - (w * 0.22f), w * 0.34f, w * 0.08f), tint, w * 0.04f);
        list.AddBox(new Rect(r.X + (w * 0.02f), r.Center.Y - (w * 0.04f), w * 0.4f, w * 0.08f), tint, w * 0.04f);
        list.AddBox(new Rect(r.X + (w * 0.08f), r.Center.Y + (w * 0.14f), w * 0.34f, w * 0.08f), tint, w * 0.04f);
    }

    // A disk: an outlined body with a label strip and a shutter.
    private static void PaintSave(DrawList list, Rect r, Color tint)
    {
        var w = r.Width;
        var body = new Rect(r.X + (w * 0.14f), r.Y + (w * 0.14f), w * 0.72f, w * 0.72f);
        list.AddBox(body, BoxStyle.Solid(Color.Clear, w * 0.08f).WithOutline(w * 0.07f, tint));
        // Both inner boxes are placed from the body's corner, not the rectangle's, and are centred
        // on its 0.72 width: 0.16 + 0.2 and 0.14 + 0.22 both give 0.36.
        list.AddBox(new Rect(body.X + (w * 0.16f), body.Y + (w * 0.05f), w * 0.4f, w * 0.2f), tint, w * 0.03f);
        list.AddBox(new Rect(body.X + (w * 0.14f), body.Y + (w * 0.38f), w * 0.44f, w * 0.26f), tint, w * 0.04f);
    }

    private static void PaintGear(DrawList list, Rect r, Color tint)
    {
        var c = r.Center;
        var w = r.Width;
        const int Teeth = 8;
        for (var i = 0; i < Teeth; i++)
        {
            var angle = i * MathF.Tau / Teeth;
            var at = c + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (w * 0.36f));
            // Eight teeth stand 45 degrees apart. The boxes are not turned to their angle; their
            // rounding hides that at small sizes.
            list.AddBox(Rect.FromCenter(at, new Vector2(w * 0.2f)), tint, w * 0.06f);
        }

        // The ring has the same radius as the circle of tooth centres, so it joins the teeth and
        // leaves the hub open.
        list.AddRing(c, w * 0.36f, w * 0.2f, tint);
    }

    private static void PaintSound(DrawList list, Rect r, Color tint)
    {
        var w = r.Width;
        var cy = r.Center.Y;
        list.AddBox(new Rect(r.X + (w * 0.1f), cy - (w * 0.14f), w * 0.18f, w * 0.28f), tint, w * 0.04f);
        // The cone begins 0.02 inside the box before it and at the same height, 0.28, so the two
        // join without a gap or step.
        Wedge(list, r.X + (w * 0.26f), cy, w * 0.26f, w * 0.28f, w * 0.66f, tint);
        list.AddBox(new Rect(r.X + (w * 0.64f), cy - (w * 0.12f), w * 0.08f, w * 0.24f), tint, w * 0.04f);
        list.AddBox(new Rect(r.X + (w * 0.8f), cy - (w * 0.24f), w * 0.08f, w * 0.48f), tint, w * 0.04f);
    }

    private static void PaintMusic(DrawList list, Rect r, Color tint)
    {
        var w = r.Width;
        list.AddCircle(new Vector2(r.X + (w * 0.3f), r.Y + (w * 0.74f)), w * 0.14f, tint);
        list.AddCircle(new Vector2(r.X + (w * 0.72f), r.Y + (w * 0.64f)), w * 0.14f, tint);
        // Each stem's right edge meets its note head's right edge (0.44 and 0.86), and its lower
        // end stops at the head's centre height, so the square end stays hidden in the circle.
        list.AddBox(new Rect(r.X + (w * 0.36f), r.Y + (w * 0.18f), w * 0.08f, w * 0.56f), tint);
        list.AddBox(new Rect(r.X + (w * 0.78f), r.Y + (w * 0.1f), w * 0.08f, w * 0.54f), tint);
        list.AddBox(new Rect(r.X + (w * 0.36f), r.Y + (w * 0.1f), w * 0.5f, w * 0.14f), tint, w * 0.03f);
    }

    private static void PaintVibrate(DrawList list, Rect r, Color tint)
    {
        var w = r.Width;
        var phone = new Rect(r.X + (w * 0.32f), r.Y + (w * 0.12f), w * 0.36f, w * 0.76f);
        list.AddBox(phone, BoxStyle.Solid(Color.Clear, w * 0.08f).WithOutline(w * 0.07f, tint));
        list.AddBox(new Rect(r.Center.X - (w * 0.06f), phone.Bottom - (w * 0.16f), w * 0.12f, w * 0.05f), tint, w * 0.025f);
        // Runs twice, for -1 (left) and 1 (right), mirroring the bars about the centre. The outer
        // bar is shorter, so the shaking seems to fade outwards.
        for (var side = -1f; side <= 1f; side += 2f)
        {
            list.AddBox(Rect.FromCenter(new Vector2(r.Center.X + (side * w * 0.3f), r.Center.Y), new Vector2(w * 0.06f, w * 0.34f)), tint, w * 0.03f);
            list.AddBox(Rect.FromCenter(new Vector2(r.Center.X + (side * w * 0.42f), r.Center.Y), new Vector2(w * 0.06f, w * 0.2f)), tint, w * 0.03f);
        }
    }

    private static void PaintGraphics(DrawList list, Rect r, Color tint)
    {
        var w = r.Width;
        var screen = new Rect(r.X + (w * 0.08f), r.Y + (w * 0.14f), w * 0.84f, w * 0.54f);
        list.AddBox(screen, BoxStyle.Solid(Color.Clear, w * 0.06f).WithOutline(w * 0.07f, tint));
        list.AddCircle(new Vector2(screen.X + (w * 0.28f), screen.Y + (w * 0.22f)), w * 0.07f, tint);
        list.AddBox(new Rect(screen.X + (w * 0.4f), screen.Y + (w * 0.28f), w * 0.3f, w * 0.14f), tint, w * 0.03f);
        list.AddBox(new Rect(r.Center.X - (w * 0.05f), screen.Bottom, w * 0.1f, w * 0.12f), tint);
        // The foot starts 0.02 above the end of the stand, so they overlap instead of merely
        // touching.
        list.AddBox(new Rect(r.Center.X - (w * 0.22f), screen.Bottom + (w * 0.1f), w * 0.44f, w * 0.07f), tint, w * 0.035f);
    }

    private static void PaintLanguage(DrawList list, Rect r, Color tint)
    {
        var w = r.Width;
        var c = r.Center;
        list.AddRing(c, w * 0.42f, w * 0.07f, tint);
        // The corner radius is half the box's width, which turns its ends into half circles and
        // makes the outline read as a meridian. Its height equals the ring's diameter, 0.84.
        list.AddBox(Rect.FromCenter(c, new Vector2(w * 0.34f, w * 0.84f)), BoxStyle.Solid(Color.Clear, w * 0.17f).WithOutline(w * 0.06f, tint));
        list.AddBox(Rect.FromCenter(c, new Vector2(w * 0.84f, w * 0.06f)), tint);
        // At 0.2 from the centre a circle of radius 0.42 is about 0.74 wide, so a line of 0.68
        // stays inside the globe.
        list.AddBox(Rect.FromCenter(c - new Vector2(0f, w * 0.2f), new Vector2(w * 0.68f, w * 0.05f)), tint);
        list.AddBox(Rect.FromCenter(c + new Vector2(0f, w * 0.2f), new Vector2(w * 0.68f, w * 0.05f)), tint);
    }

    private static void PaintStar(DrawList list, Rect r, Color tint)
    {
        // Five rounded points around a round middle read as a star at button size.
        var c = r.Center + new Vector2(0f, r.Height * 0.04f);
        var w = r.Width;
        for (var i = 0; i < 5; i++)
        {
            // Starts at minus 90 degrees, which is straight up with y downwards, and steps by 72
            // degrees.
            var angle = (-MathF.PI / 2f) + (i * MathF.Tau / 5f);
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // A smaller circle further out and a larger one nearer in make each point taper; they
            // overlap between 0.18 and 0.33 from the centre.
            list.AddCircle(c + (direction * (w * 0.3f)), w * 0.12f, tint);
            list.AddCircle(c + (direction * (w * 0.18f)), w * 0.15f, tint);
        }

        // Fills the middle between the five points.
        list.AddCircle(c, w * 0.24f, tint);
    }

    private static void PaintMail(DrawList list, Rect r, Color tint)
    {
        var w = r.Width;
        var envelope = new Rect(r.X + (w * 0.08f), r.Y + (w * 0.2f), w * 0.84f, w * 0.6f);
        list.AddBox(envelope, tint, w * 0.08f);

        // The flap: a darker point hanging from the top edge, made of thin vertical strips.
        var flap = tint with { R = tint.R * 0.7f, G = tint.G * 0.7f, B = tint.B * 0.7f };
        const int Strips = 12;
        var step = envelope.Width / Strips;
        for (var i = 0; i < Strips; i++)
        {
            var middle = (i + 0.5f) / Strips;
            // Depth is greatest at the centre and falls evenly to both sides. With 12 strips the
            // outermost have middle 0.042 and hang 0.0275 of the width, the two central ones
            // 0.3025. The 0.02 minimum below takes effect only from 17 strips on.
            var depth = envelope.Height * 0.55f * (1f - (MathF.Abs(middle - 0.5f) * 2f));
            // The extra 0.6 makes neighbouring strips overlap, so no hairline gaps show between
            // them. It is a fixed amount and does not scale with the picture.
            list.AddBox(new Rect(envelope.X + (i * step), envelope.Y, step + 0.6f, MathF.Max(depth, w * 0.02f)), flap);
        }
    }

    // A trapezoid widening to the right (the speaker's cone), made of thin vertical strips.
    private static void Wedge(DrawList list, float left, float centreY, float width, float startHeight, float endHeight, Color color)
    {
        const int Strips = 10;
        var step = width / Strips;
        for (var i = 0; i < Strips; i++)
        {
            // Takes the height at the strip's middle, so neither end height is reached exactly:
            // for the speaker's 0.28 to 0.66, the first strip is 0.299 and the last 0.641. Each
            // strip is centred on centreY, which keeps the cone symmetrical.
            var h = startHeight + ((endHeight - startHeight) * ((i + 0.5f) / Strips));
            list.AddBox(new Rect(left + (i * step), centreY - (h * 0.5f), step + 0.6f, h), color);
        }
    }

    /// <summary>
    /// Adapts a plain paint method to ISpritePainter, so a new picture needs only a method and a
    /// sprite field, not a class of its own.
    /// </summary>
    private sealed class Painter(Action<DrawList, Rect, Color> paint) : ISpritePainter
    {
        public void Paint(DrawList list, Rect rect, Color tint) => paint(list, rect, tint);
    }
}
