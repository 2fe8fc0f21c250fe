using Tessera.Engine.UI;
using Tessera.Game.Core.Life;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Toasts;

namespace Tessera.Game.UI.Screens;

/// <summary>
/// The character choice, opened from the settings or the Social tab once the choice is open: a row per character with
/// their chapter and balance, and a button that plays them (free) or says that they are the one played. A choice
/// closes the page and says who is played now, and what they earned while away.
/// </summary>
public sealed class UICharacterChoice : SettingsPage
{
    /// <summary>One character's row.</summary>
    public sealed class Row
    {
        public Label? name;
        public Label? detail;
        public Label? initial;
        public Button? play;
        public Label? playCaption;
    }

    /// <summary>The rows, one per character in the catalogue's order (rows past the last character are hidden).</summary>
    public List<Row> rows = [];

    /// <summary>The card, made as tall as the rows shown.</summary>
    public RectTransform? card;

    /// <summary>Where the first row begins under the card's header, and the distance from one row to the next.</summary>
    public const float RowsTop = 160f;
    public const float RowPitch = 190f;

    /// <summary>The card's height with <paramref name="shown"/> rows.</summary>
    public static float CardHeight(int shown) => RowsTop + (Math.Max(1, shown) * RowPitch) + 30f;

    protected override void Awake()
    {
        base.Awake();
        for (var i = 0; i < rows.Count; i++)
        {
            var index = i;
            rows[i].play?.OnClick.AddListener(() => Choose(index));
        }
    }

    protected override void BeforeShow() => Refresh();

    /// <summary>Writes the rows from the characters of now.</summary>
    public void Refresh()
    {
        var characters = CharacterSwitch.For(Host).Characters;
        var records = LifeRecords.For(Host);
        var current = Host.Data()?.CurrentPlayer;
        if (card is not null)
        {
            card.SizeDelta = card.SizeDelta with { Y = CardHeight(Math.Min(characters.Count, rows.Count)) };
        }

        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var player = i < characters.Count ? characters[i] : null;
            if (row.play?.Transform.Parent?.SceneObject is { } root)
            {
                root.SetActive(player is not null);
            }

            if (player is null)
            {
                continue;
            }

            var playing = ReferenceEquals(player, current);
            var coins = playing ? Host.Services.Find<CoinManager>()?.totalCoin ?? player.totalCoin : player.totalCoin;
            Set(row.name, player.name ?? player.id ?? "?");
            Set(row.initial, string.IsNullOrEmpty(player.name) ? "?" : player.name[..1]);
            Set(row.detail, Texts.Format(Host, "characters_Detail", records.Chapter(player.id ?? string.Empty), "$" + Util.Convert(Host, coins, 0)));
            Set(row.playCaption, Texts.Of(Host, playing ? "characters_Playing" : "characters_Play"));
            if (row.play is not null)
            {
                row.play.Interactable = !playing;
            }
        }
    }

    private void Choose(int index)
    {
        var characters = CharacterSwitch.For(Host).Characters;
        if (index >= characters.Count || characters[index].id is not { } id)
        {
            return;
        }

        var switcher = CharacterSwitch.For(Host);
        void Told(CharacterSwitched switched)
        {
            UIToast.ShowNotice(Host, switched.AwayPaid > 0
                ? Texts.Format(Host, "characters_AwayPaid", switched.Player.name, "$" + Util.Convert(Host, switched.AwayPaid, 0))
                : Texts.Format(Host, "characters_Now", switched.Player.name));
        }

        switcher.Switched += Told;
        try
        {
            if (!switcher.TrySwitch(id, out var problem))
            {
                Engine.Logging.Log.Warning("[UICharacterChoice] " + problem);
                return;
            }
        }
        finally
        {
            switcher.Switched -= Told;
        }

        Hide();
    }

    private static void Set(Label? label, string text)
    {
        if (label is not null && label.Text != text)
        {
            label.Text = text;
        }
    }
}
