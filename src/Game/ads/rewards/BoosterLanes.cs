using System.Numerics;
using Tessera.Engine.Rendering;

namespace Tessera.Game.Ads.Rewards;

/// <summary>
/// The bonus bubbles' flights, laid where the main screen's controls leave the room free (canvas units, y down). The coin
/// loops in from the right through the upper part of the room. The gem crosses the screen from the left through the band
/// between the boost buttons and the practice button where that band is tall enough for it; where the controls have
/// grown over that band it loops in from the right through the lower part of the room instead.
/// </summary>
public static class BoosterLanes
{
    /// <summary>A bubble's size (it is round).</summary>
    public const float BubbleSize = 150f;

    private const float Radius = BubbleSize * 0.5f;

    // What stays free between a bubble and a control.
    private const float Margin = 15f;

    // The loop's rises and falls below its top (or above its foot), where the room is tall enough for them.
    private static readonly float[] LoopXs = [1280f, 900f, 600f, 880f, 1280f];
    private static readonly float[] LoopDepths = [11f, 1f, 101f, 211f, 151f];

    /// <summary>
    /// The coin's and the gem's points: <paramref name="room"/> is the free room (right of the boost buttons, below the
    /// income, above the practice button), <paramref name="boostBottom"/> the boost buttons' foot and
    /// <paramref name="practiceTop"/> the practice button's top.
    /// </summary>
    public static (Vector2[] Coin, Vector2[] Gem) For(Rect room, float boostBottom, float practiceTop)
    {
        var top = room.Y + Radius + Margin;
        var foot = MathF.Max(top, room.Bottom - Radius - Margin);
        var squeeze = Math.Clamp((foot - top) / LoopDepths.Max(), 0f, 1f);
        var coin = new Vector2[LoopXs.Length];
        for (var i = 0; i < coin.Length; i++)
        {
            coin[i] = new Vector2(LoopXs[i], top + (LoopDepths[i] * squeeze));
        }

        Vector2[] gem;
        if (practiceTop - boostBottom >= BubbleSize + (2f * Margin))
        {
            var middle = (boostBottom + practiceTop) * 0.5f;
            gem = [new(-200f, middle), new(200f, middle), new(520f, middle - 40f), new(860f, middle - 5f), new(1280f, middle - 10f)];
        }
        else
        {
            gem = new Vector2[LoopXs.Length];
            for (var i = 0; i < gem.Length; i++)
            {
                gem[i] = new Vector2(LoopXs[i], foot - (LoopDepths[i] * squeeze));
            }
        }

        return (coin, gem);
    }
}
