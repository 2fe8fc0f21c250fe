using System.Numerics;
using Tessera.Engine.Rendering;

namespace Tessera.Game.Ads.Rewards;

/// <summary>
/// The bonus bubbles' flights, laid where the main screen's controls leave the room free (canvas units, y down), the
/// whole bubble inside the screen from its first point to its last, so that it can be caught all the way. The coin
/// loops from the right through the upper part of the room. The gem crosses the screen from left to right through the
/// band between the boost buttons and the practice button where that band is tall enough for it; where the controls
/// have grown over that band it loops from the right through the lower part of the room instead.
/// </summary>
public static class BoosterLanes
{
    /// <summary>A bubble's size (it is round).</summary>
    public const float BubbleSize = 150f;

    private const float Radius = BubbleSize * 0.5f;

    // What stays free between a bubble and a control or the screen's edge.
    private const float Margin = 15f;

    private const float ScreenWidth = 1080f;

    // The loop's places across the room (0 its left, 1 its right) and its rises and falls below its top (or above its
    // foot), where the room is tall enough for them.
    private static readonly float[] LoopXs = [1f, 0.55f, 0f, 0.5f, 0.95f];
    private static readonly float[] LoopDepths = [11f, 1f, 101f, 211f, 151f];

    // The gem's crossing, from the screen's left to its right.
    private static readonly float[] CrossXs = [0f, 0.27f, 0.55f, 0.8f, 1f];
    private static readonly float[] CrossRises = [0f, 0f, 40f, 5f, 10f];

    /// <summary>
    /// The coin's and the gem's points: <paramref name="room"/> is the free room (right of the boost buttons, below the
    /// income, above the practice button), <paramref name="boostBottom"/> the boost buttons' foot and
    /// <paramref name="practiceTop"/> the practice button's top.
    /// </summary>
    public static (Vector2[] Coin, Vector2[] Gem) For(Rect room, float boostBottom, float practiceTop)
    {
        var top = room.Y + Radius + Margin;
        var foot = MathF.Max(top, room.Bottom - Radius - Margin);
        var left = room.X + Radius + Margin;
        var right = MathF.Max(left, MathF.Min(room.Right, ScreenWidth) - Radius - Margin);
        var squeeze = Math.Clamp((foot - top) / LoopDepths.Max(), 0f, 1f);
        var coin = new Vector2[LoopXs.Length];
        for (var i = 0; i < coin.Length; i++)
        {
            coin[i] = new Vector2(left + ((right - left) * LoopXs[i]), top + (LoopDepths[i] * squeeze));
        }

        Vector2[] gem;
        if (practiceTop - boostBottom >= BubbleSize + (2f * Margin))
        {
            var middle = (boostBottom + practiceTop) * 0.5f;
            var (from, to) = (Radius + Margin, ScreenWidth - Radius - Margin);
            gem = new Vector2[CrossXs.Length];
            for (var i = 0; i < gem.Length; i++)
            {
                gem[i] = new Vector2(from + ((to - from) * CrossXs[i]), middle - CrossRises[i]);
            }
        }
        else
        {
            gem = new Vector2[LoopXs.Length];
            for (var i = 0; i < gem.Length; i++)
            {
                gem[i] = new Vector2(left + ((right - left) * LoopXs[i]), foot - (LoopDepths[i] * squeeze));
            }
        }

        return (coin, gem);
    }
}
