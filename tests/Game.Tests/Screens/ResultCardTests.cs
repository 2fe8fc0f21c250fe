/*
 * Compares the result card's layout after a loss with its layout after a win. The win is fitted
 * first and kept as the reference, then the same card is fitted again for alternating outcomes, so
 * anything a previous Fit left behind would show as a difference.
 */
using Tessera.Engine.UI;
using Tessera.Game.Scenes;
using Tessera.Game.Tests.UI;
using Tessera.Game.UI.Screens;

namespace Tessera.Game.Tests.Screens;

public sealed class ResultCardTests : IDisposable
{
    private readonly GameWorld fixture = GameWorld.Builder().WithPanels().Build();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// A loss has no rewarded-video row: "Try again" takes its place and the card keeps the win's margin under its
    /// last button and its centre, whichever outcome came before.
    /// </summary>
    [Fact]
    public void ALossMovesTryAgainIntoTheAdRowAndShortensTheCardAroundTheSameCentre()
    {
        var screen = ResultScreenView.Build(fixture.Canvas.Transform);
        var card = screen.card!.card!;
        var restart = RectOf(screen.restartButton!);

        screen.card.Fit(true);
        var winCard = (card.AnchoredPosition, card.SizeDelta);
        // Positions run downwards as negative values, so this is the space left under the last
        // button: a card 900 high with a button 120 high at -700 leaves 900 - 700 - 120 = 80.
        var winMargin = card.SizeDelta.Y + RectOf(screen.backButton!).AnchoredPosition.Y - RectOf(screen.backButton!).SizeDelta.Y;

        foreach (var isWin in new[] { false, true, false })
        {
            screen.card.Fit(isWin);
            if (isWin)
            {
                Assert.Equal(winCard, (card.AnchoredPosition, card.SizeDelta));
                continue;
            }

            Assert.Equal(RectOf(screen.x5Button!).AnchoredPosition.Y, restart.AnchoredPosition.Y);
            Assert.Equal(winMargin, card.SizeDelta.Y + restart.AnchoredPosition.Y - restart.SizeDelta.Y, 3);
            Assert.True(card.SizeDelta.Y < winCard.SizeDelta.Y);
            // The centre lies half a height below the position. A win card 900 high at -100 has
            // its centre at -550, so a loss card 700 high has to sit at -200.
            Assert.Equal(winCard.AnchoredPosition.Y - (winCard.SizeDelta.Y / 2f), card.AnchoredPosition.Y - (card.SizeDelta.Y / 2f), 3);
        }
    }

    private static RectTransform RectOf(Button button) => button.SceneObject.GetComponent<RectTransform>()!;
}
