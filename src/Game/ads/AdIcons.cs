using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.UI;

namespace Tessera.Game.Ads;

/// <summary>Pictures of the ad buttons and the ad card, painted with draw-list shapes in the game's palette.</summary>
public static class AdIcons
{
    /// <summary>A white play triangle on a round badge: "watch a video".</summary>
    public static readonly Sprite Play = new("ad-play", new Painter(PaintPlay));

    /// <summary>A sun over a cup: the sponsor's picture on the ad card.</summary>
    public static readonly Sprite Sponsor = new("ad-sponsor", new Painter(PaintSponsor));

    private static void PaintPlay(DrawList list, Rect r, Color tint)
    {
        var c = r.Center;
        var radius = r.Width * 0.5f;
        list.AddCircle(c, radius, (Color.White with { A = 0.95f }) * tint);
        list.AddCircle(c, radius * 0.84f, Theme.Gem * tint);
        Triangle(list, new Vector2(c.X - (radius * 0.28f), c.Y), radius * 0.72f, radius * 0.8f, Color.White * tint);
    }

    private static void PaintSponsor(DrawList list, Rect r, Color tint)
    {
        var w = r.Width;
        var sun = new Vector2(r.X + (w * 0.62f), r.Y + (r.Height * 0.32f));
        list.AddCircle(sun, w * 0.26f, (Theme.Gold with { A = 0.35f }) * tint);
        list.AddCircle(sun, w * 0.19f, Theme.Gold * tint);
        var cup = new Rect(r.X + (w * 0.18f), r.Y + (r.Height * 0.46f), w * 0.5f, r.Height * 0.44f);
        list.AddBox(cup, Theme.Accent * tint, w * 0.08f);
        list.AddBox(new Rect(cup.X, cup.Y, cup.Width, cup.Height * 0.28f), Theme.AccentDark * tint, w * 0.06f);
        list.AddRing(new Vector2(cup.Right + (w * 0.04f), cup.Y + (cup.Height * 0.5f)), w * 0.09f, w * 0.04f, Theme.Accent * tint);
        list.AddBox(new Rect(cup.X + (w * 0.3f), r.Y + (r.Height * 0.2f), w * 0.05f, r.Height * 0.32f), Theme.Positive * tint, w * 0.02f);
    }

    // A triangle pointing right, made of thin vertical strips.
    private static void Triangle(DrawList list, Vector2 left, float width, float height, Color color)
    {
        const int Strips = 14;
        var step = width / Strips;
        for (var i = 0; i < Strips; i++)
        {
            var h = height * (1f - ((i + 0.5f) / Strips));
            list.AddBox(new Rect(left.X + (i * step), left.Y - (h * 0.5f), step + 0.6f, h), color);
        }
    }

    private sealed class Painter(Action<DrawList, Rect, Color> paint) : ISpritePainter
    {
        public void Paint(DrawList list, Rect rect, Color tint) => paint(list, rect, tint);
    }
}
