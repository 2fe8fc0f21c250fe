/*
 * Builds the save popup with a row for each backup that can be kept, whether or not it exists yet,
 * and a text for the empty list in the same place. The rows start blank; UISaveSafety receives
 * them together with the layout numbers, so it can fill them and fit the card. The component is
 * added while the root is inactive and wakes when the root is switched on again.
 */
using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.Data.Storage;
using Tessera.Game.UI;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Screens;
using static Tessera.Game.Scenes.ScreenKit;
using static Tessera.Game.UI.UIFactory;

namespace Tessera.Game.Scenes;

/// <summary>
/// Builds the "Your save" popup of the settings: export and import buttons over the list of backups; the card is as
/// tall as the backups shown need.
/// </summary>
public static class SavePopupView
{
    public const float CardWidth = 920f;
    public const float RowHeight = 90f;
    private const float ListTop = 380f;
    private const float BottomMargin = 40f;
    /// <summary>
    /// The most backups the vault keeps of both kinds; raising either limit adds rows and height
    /// here.
    /// </summary>
    private static readonly int RowCount = SaveVault.SessionsKept + SaveVault.DaysKept;

    public static UISaveSafety Build(Transform overlay)
    {
        // Room for the full list: 8 rows, for example, would give 380 + 720 + 40 = 1140.
        var height = ListTop + (RowCount * RowHeight) + BottomMargin;
        var (root, card, _, title) = PopupCard("PopupSave", overlay, "Your save", new Vector2(CardWidth, height), lift: 0f);
        Texts.Localise(title, "base_YourSave");
        var export = Button("Export", card.Transform, new Vector2(50f, 160f), new Vector2(400f, 120f), "Export", Theme.Accent, Theme.AccentDark);
        Texts.Localise(Caption(export), "base_Export");
        var import = Button("Import", card.Transform, new Vector2(470f, 160f), new Vector2(400f, 120f), "Import code", Theme.Positive, Theme.PositiveDark);
        Texts.Localise(Caption(import), "base_ImportCode");
        var heading = Text("Backups", card.Transform, new Vector2(50f, 300f), new Vector2(CardWidth - 100f, 70f), "Backups", Theme.HeadingSize, Theme.Ink);
        Texts.Localise(heading, "base_Backups");

        var rows = new List<UISaveSafety.BackupRow>();
        for (var i = 0; i < RowCount; i++)
        {
            rows.Add(Row(card.Transform, i));
        }

        // Lies over the first two rows, so it and filled rows are not meant to show together.
        var empty = Text("None", card.Transform, new Vector2(50f, ListTop), new Vector2(CardWidth - 100f, RowHeight * 2f), "No backup yet: one is made each time the game starts.", Theme.SmallSize, Theme.InkSoft, TextAnchor.MiddleCenter);
        empty.Wrap = true;
        Texts.Localise(empty, "save_NoBackup");
        var close = PopupCloseButton(card.Transform, CardWidth);

        // The popup wires its buttons when it wakes, so it wakes once they are set.
        root.SceneObject.SetActive(false);
        var popup = root.SceneObject.AddComponent<UISaveSafety>();
        popup.anim = root.SceneObject.GetComponent<UIAnimation>();
        popup.closeButton = close;
        popup.exportButton = export;
        popup.importButton = import;
        popup.rows = rows;
        popup.emptyText = empty;
        popup.card = card;
        // The same numbers that placed the rows here; a card height worked out from others would
        // not match them.
        popup.listTop = ListTop;
        popup.rowHeight = RowHeight;
        popup.bottomMargin = BottomMargin;
        root.SceneObject.SetActive(true);
        return popup;
    }

    private static UISaveSafety.BackupRow Row(Transform card, int index)
    {
        // The step is 90 but the row 80 high, which leaves a gap of 10: row 0 covers 380 to 460,
        // row 1 starts at 470.
        var rect = Element("Backup" + index, card, new Vector2(40f, ListTop + (index * RowHeight)), new Vector2(CardWidth - 80f, RowHeight - 10f));
        Panel(rect, index % 2 == 0 ? Theme.PanelHeader : Theme.Panel, 20f, shadow: false).RaycastTarget = false;
        var row = rect.Transform;
        // The columns share a row 840 wide: date from 20, coins from 364, time from 496 and the
        // button from 622 to 835. Widening one means moving those to its right.
        var date = Text("Date", row, new Vector2(20f, 0f), new Vector2(300f, RowHeight - 10f), string.Empty, Theme.SmallSize, Theme.Ink);
        Icon("CoinIcon", row, new Vector2(318f, 20f), 40f, Icons.Coin);
        var coins = Text("Coins", row, new Vector2(364f, 0f), new Vector2(130f, RowHeight - 10f), string.Empty, Theme.SmallSize, Theme.Ink);
        // The restore button takes what the short time needs not, so its word reads at full size in every language.
        var time = Text("PlayTime", row, new Vector2(496f, 0f), new Vector2(120f, RowHeight - 10f), string.Empty, Theme.SmallSize, Theme.InkSoft);
        var restore = Button("Restore", row, new Vector2(622f, 6f), new Vector2(213f, RowHeight - 22f), "Restore", Theme.Gold, Theme.GoldDark);
        // Without a caption label the size and the translation are skipped, and the row is still
        // returned.
        if (Caption(restore) is { } caption)
        {
            caption.FontSize = Theme.SmallSize;
            Texts.Localise(caption, "base_Restore");
        }

        // Hands over the row's object too, so the popup can address the row as a whole as well as
        // its texts.
        return new UISaveSafety.BackupRow(rect.SceneObject, date, coins, time, restore);
    }
}
