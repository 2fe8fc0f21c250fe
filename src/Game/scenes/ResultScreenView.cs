/*
 * Builds the result screen as one dimmed, full-size root holding a card with both outcomes on it.
 * ResultPanel makes the win and the lose panel over the same area, each with its own fade, and the
 * coin row and buttons are shared by the two. Build then hands the pieces to ResultCard, which
 * gets the button places for either outcome, and to UIGameOver, which drives the screen. The root
 * stays inactive until these fields are set.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.UI;
using Tessera.Game.UI.Screens;
using Tessera.Game.UI.Localisation;
using static Tessera.Game.Scenes.ScreenKit;
using static Tessera.Game.UI.UIFactory;

namespace Tessera.Game.Scenes;

/// <summary>The result screen: a card with the win or lose panel, the coins earned and the ways out.</summary>
internal static class ResultScreenView
{
    public static readonly Vector2 CardPosition = new(90f, 420f);
    public static readonly Vector2 CardSize = new(900f, 1080f);

    // A loss has no rewarded-video row, so "Try again" and Home beside it take that row's place.
    private static readonly Vector2 RestartOnWin = new(250f, 880f);
    /// <summary>
    /// Takes the height of the video button (y 690). Home spans x 70 to 400 and restart 440 to 840,
    /// which leaves 40 between them on the 900 wide card.
    /// </summary>
    private static readonly Vector2 RestartOnLoss = new(440f, 690f);
    /// <summary>
    /// Centred on the card: 285 + 330 + 285 = 900.
    /// </summary>
    private static readonly Vector2 BackOnWin = new(285f, 880f);
    private static readonly Vector2 BackOnLoss = new(70f, 690f);

    public static UIGameOver Build(Transform canvas)
    {
        var root = Fill("ResultScreen", canvas);
        // Inactive while it is put together, so UIGameOver does not wake before its buttons and
        // texts are assigned.
        root.SceneObject.SetActive(false);
        root.SceneObject.AddComponent<CanvasGroup>();
        var anim = root.SceneObject.AddComponent<UIAnimation>();
        anim.animationIn = UIAnimation.Type.FadeIn;
        anim.animationOut = UIAnimation.Type.FadeOut;
        root.SceneObject.AddComponent<Image>().Color = Theme.Dim;

        var card = Element("Card", root.Transform, CardPosition, CardSize);
        Panel(card, Theme.Panel);

        var win = ResultPanel(card.Transform, "Win", "result_WinTitle", "result_WinText", Theme.Positive, Theme.PositiveDark, SettingsIcons.Star, Theme.Gold);
        // A win's line tells what the coins were paid for, written by the screen in place of the win's text.
        var payLine = win.Transform.Find("Detail")?.SceneObject.GetComponent<Label>();
        // The localiser is switched off so that it does not write the fixed win text over the pay
        // line.
        if (payLine?.SceneObject.GetComponent<UILocalizedText>() is { } winText)
        {
            winText.Enabled = false;
        }
        var lose = ResultPanel(card.Transform, "Lose", "result_LoseTitle", "result_LoseText", Theme.Danger, Theme.AccentDark, Icons.Error);

        var coinRow = Element("CoinRow", card.Transform, new Vector2(150f, 500f), new Vector2(600f, 150f));
        Panel(coinRow, Theme.PanelHeader, 75f, shadow: false);
        Icon("CoinIcon", coinRow.Transform, new Vector2(40f, 15f), 120f, Icons.Coin);
        var coins = Text("Coins", coinRow.Transform, new Vector2(180f, 0f), new Vector2(380f, 150f), "+0", 96f, Theme.Ink, TextAnchor.MiddleCenter);

        var x5 = Button("X5", card.Transform, new Vector2(100f, 690f), new Vector2(700f, 150f), string.Empty, Theme.Gem, Theme.GemDark);
        // Relies on the button having a child named "Face"; the coin and the amount are placed on
        // it, so they belong to the button's visible part.
        var x5Face = x5.Transform.Find("Face")!;
        var x5Caption = Caption(x5)!;
        Texts.Localise(x5Caption, "result_WatchAd");
        // Narrows the stretched caption to the left half. On a face 700 wide it keeps 350 and,
        // moved 155 left, spans 20 to 370, clear of the coin at 380 and the amount at 470.
        x5Caption.RectTransform.SizeDelta = new Vector2(-350f, 0f);
        x5Caption.RectTransform.AnchoredPosition = new Vector2(-155f, 0f);
        Icon("X5Coin", x5Face, new Vector2(380f, 30f), 80f, Icons.Coin);
        var x5Amount = Text("X5Amount", x5Face, new Vector2(470f, 0f), new Vector2(220f, 140f), "0", Theme.HeadingSize, Theme.OnAccent);
        x5Amount.OutlineWidth = 3f;
        x5Amount.OutlineColor = Theme.GemDark;

        // A win offers Home, a loss Home and restart; next is reached through the reward.
        var back = LocalButton("Back", card.Transform, BackOnWin, new Vector2(330f, 140f), "base_Home", Theme.Accent, Theme.AccentDark, Icons.Home);
        var restart = LocalButton("Restart", card.Transform, RestartOnWin, new Vector2(400f, 140f), "result_TryAgain", Theme.Accent, Theme.AccentDark);
        var next = LocalButton("Next", card.Transform, new Vector2(470f, 880f), new Vector2(330f, 140f), "result_Next", Theme.Positive, Theme.PositiveDark);

        // Gets both sets of places because the outcome is not known yet; the buttons themselves
        // start at the win's.
        var fit = card.SceneObject.AddComponent<ResultCard>();
        fit.card = card;
        fit.restartButton = restart.SceneObject.GetComponent<RectTransform>();
        fit.cardPosition = CardPosition;
        fit.cardSize = CardSize;
        fit.restartPositionOnWin = RestartOnWin;
        fit.restartPositionOnLoss = RestartOnLoss;
        fit.backButton = back.SceneObject.GetComponent<RectTransform>();
        fit.backPositionOnWin = BackOnWin;
        fit.backPositionOnLoss = BackOnLoss;

        var screen = root.SceneObject.AddComponent<UIGameOver>();
        screen.card = fit;
        screen.anim = anim;
        screen.animWin = win;
        screen.animLose = lose;
        screen.txtCoin = coins;
        screen.txtX5Coin = x5Amount;
        screen.txtPayLine = payLine;
        screen.x5Button = x5;
        screen.backButton = back;
        screen.restartButton = restart;
        screen.nextButton = next;
        // Must stay last: the screen wakes here with its fields filled.
        root.SceneObject.SetActive(true);
        return screen;
    }

    // A win's badge is a gold star: an open padlock read as if the practice had unlocked something.
    private static UIAnimation ResultPanel(Transform card, string name, string title, string detail, Color face, Color lip, Sprite icon, Color? tint = null)
    {
        var panel = Fill(name, card);
        panel.SceneObject.AddComponent<CanvasGroup>();
        var anim = panel.SceneObject.AddComponent<UIAnimation>();
        anim.animationIn = UIAnimation.Type.FadeIn;
        anim.animationOut = UIAnimation.Type.FadeOut;
        // Both panels lie on the same card, so neither may start with the screen's own fade;
        // UIGameOver holds them separately as animWin and animLose.
        anim.dontPlayWithParent = true;
        // Wider than the card by 30 on each side: from -30 to 930 on a width of 900.
        var ribbon = Element("Ribbon", panel.Transform, new Vector2(-30f, 60f), new Vector2(960f, 170f));
        Panel(ribbon, face, 48f);
        Texts.Localise(Heading("Title", ribbon.Transform, Vector2.Zero, new Vector2(960f, 170f), string.Empty, 84f, Theme.OnAccent, lip), title);
        Disc("Badge", panel.Transform, new Vector2(450f, 340f), 170f, Theme.PanelHeader);
        // The disc is placed by its centre, the icon by its corner: 390 + 60 and 280 + 60 give the
        // disc's 450 and 340.
        Icon("BadgeIcon", panel.Transform, new Vector2(390f, 280f), 120f, icon, tint);
        LocalText("Detail", panel.Transform, new Vector2(60f, 430f), new Vector2(780f, 60f), detail, Theme.BodySize, Theme.InkSoft, TextAnchor.MiddleCenter);
        return anim;
    }
}
