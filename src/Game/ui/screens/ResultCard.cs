using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;

namespace Tessera.Game.UI.Screens;

/// <summary>
/// The result screen's card, fitted to the outcome: a win has the rewarded-video row between the coins and the ways
/// out, a loss has none, so on a loss "Try again" and Home beside it move up into that row and the card shortens by
/// the gap, staying centred where the win's card is.
/// </summary>
public class ResultCard : Component
{
    public RectTransform? card;
    public RectTransform? restartButton;
    public RectTransform? backButton;

    /// <summary>The win's card: top-left corner and size, in the parent's units (y downwards).</summary>
    public Vector2 cardPosition;
    public Vector2 cardSize;

    /// <summary>Where "Try again" sits on a win's card (never shown there) and on a loss's, from the card's top-left.</summary>
    public Vector2 restartPositionOnWin;
    public Vector2 restartPositionOnLoss;

    /// <summary>Where Home sits on a win's card and on a loss's, beside "Try again".</summary>
    public Vector2 backPositionOnWin;
    public Vector2 backPositionOnLoss;

    public void Fit(bool isWin)
    {
        var shortening = isWin ? 0f : restartPositionOnWin.Y - restartPositionOnLoss.Y;
        card?.Place(new Vector2(0f, 1f), cardSize with { Y = cardSize.Y - shortening }, new Vector2(cardPosition.X, -(cardPosition.Y + (shortening / 2f))));
        if (restartButton is not null)
        {
            var at = isWin ? restartPositionOnWin : restartPositionOnLoss;
            restartButton.AnchoredPosition = new Vector2(at.X, -at.Y);
        }

        if (backButton is not null)
        {
            var at = isWin ? backPositionOnWin : backPositionOnLoss;
            backButton.AnchoredPosition = new Vector2(at.X, -at.Y);
        }
    }
}
