/*
 * Builds the whole main scene for two test players, lets it settle, and measures where the upgrade
 * panel, its rows, the practice button and the boosts end up. One test compares the panel open and
 * closed, the other repeats the open measurements at five interface sizes. Each test builds its
 * own world on the temporary folder held in the field, and xUnit makes a new instance per case, so
 * saved data does not pass between cases. Rectangles mean something only after RunToIdle and some
 * further frames, because the layout settles while the game loop runs.
 */
using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.Time;
using Tessera.Engine.UI;
using Tessera.Game.Tests.Core;
using Tessera.Game.Tests.Data;
using Tessera.Game.Core.Character;
using Tessera.Game.Core.Effects;
using Tessera.Game.UI;
using Tessera.Game.UI.Screens;
using Tessera.Game.UI.Upgrade;
using Tessera.Game.Tests.Economy;

namespace Tessera.Game.Tests.Screens;

public sealed class MainScreenLayoutTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>World rectangles are in canvas units with y up: a rectangle's top edge is its <c>Bottom</c>.</summary>
    [Fact]
    public void TheOpenPanelShowsAboutFourRowsUnderTheRoomAndTheClosedOneKeepsItsFirstRow()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).StartingAt(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local)).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
        // One second of game time, so that the panel has come to rest before its rectangles are
        // read.
        world.Host.RunFrames(60, 1f / 60f);
        var panel = SceneObject.FindObjectOfType<UIUpgrade>()!;
        var list = panel.upgradeContainerGo!.GetComponent<RectTransform>()!.WorldRect;
        var first = panel.allItems[0].GetComponent<RectTransform>()!.WorldRect;
        var second = panel.allItems[1].GetComponent<RectTransform>()!.WorldRect;
        // With y up the first row has the larger top, so the difference is positive and includes
        // any gap between rows.
        var pitch = first.Bottom - second.Bottom;
        // Counts pitches from the first row's top down to the list's lower edge: 380 units at a
        // pitch of 100 would be 3.8 rows, which is in range.
        Assert.InRange((first.Bottom - list.Y) / pitch, 3.5f, 4.2f);

        var panelTop = panel.GetComponent<RectTransform>()!.WorldRect.Bottom;
        // Between 864 and 1056 units, so the panel covers roughly the lower half of the canvas.
        Assert.InRange(panelTop, 0.45f * 1920f, 0.55f * 1920f);
        var buttons = new List<Button>();
        world.Scene.Canvas.SceneObject.GetComponentsInChildren(buttons);
        var practice = buttons.First(button => button.Name == "Practice").GetComponent<RectTransform>()!.WorldRect;
        Assert.True(practice.Y > panelTop, "the practice button stands above the panel");

        // The handler is called directly; the 40 frames after it, about 0.67 s, let the panel move
        // before both rows are measured again.
        panel.Ins_BtnCollapseInClick();
        world.Host.RunFrames(40, 1f / 60f);
        var tabsTop = panel.Transform.Find("Tabs")!.SceneObject.GetComponent<RectTransform>()!.WorldRect.Bottom;
        first = panel.allItems[0].GetComponent<RectTransform>()!.WorldRect;
        second = panel.allItems[1].GetComponent<RectTransform>()!.WorldRect;
        Assert.True(first.Y >= tabsTop, "the first row stays in view when the panel is closed");
        // For a row 100 high, less than 50 may rise above the tabs. A second row lying wholly
        // below the tabs' top gives a negative difference and passes too.
        Assert.True(second.Bottom - tabsTop < 0.5f * second.Height, "the closed panel shows little more than one row");
    }

    /// <summary>
    /// At every interface size the open panel shows three rows and more, and the room between the balances and the
    /// practice button keeps the height the character stands in (its feet about 660 down, its head about 460). The
    /// canvas is the same at 540 x 960 and 360 x 640.
    /// </summary>
    [Theory]
    [InlineData(80)]
    [InlineData(100)]
    [InlineData(120)]
    [InlineData(130)]
    [InlineData(150)]
    public void Three_rows_show_and_the_room_keeps_its_character_in_view_at_every_interface_size(int percent)
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).StartingAt(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local)).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
        // Set once the scene is already idle, so the case covers a change of size on a running
        // screen.
        Accessibility.For(world.Host).SetScalePercent(percent);
        world.Host.RunFrames(60, 1f / 60f);
        var panel = SceneObject.FindObjectOfType<UIUpgrade>()!;
        var list = panel.upgradeContainerGo!.GetComponent<RectTransform>()!.WorldRect;
        var first = panel.allItems[0].GetComponent<RectTransform>()!.WorldRect;
        var second = panel.allItems[1].GetComponent<RectTransform>()!.WorldRect;
        var inView = (first.Bottom - list.Y) / (first.Bottom - second.Bottom);
        Assert.True(inView >= 3f, $"{percent} %: {inView:0.00} rows in view");

        // The room area is kept with y down.
        var room = world.Scene.MainScreen.roomArea;
        Assert.True(room.Y <= 460f && room.Bottom >= 660f, $"{percent} %: the room left free is {room}");
        var scaler = SceneObject.FindObjectOfType<UIMainScreenScale>()!;
        foreach (var control in scaler.boosts.Append(scaler.practice!))
        {
            // Control rectangles have y up and the room's square has y down, so each is converted
            // before the overlap test. The square spans 440 to 640 across and 460 to 660 down.
            var rect = RectTransform.ToDrawRect(control.WorldRect);
            Assert.False(rect.Overlaps(new Tessera.Engine.Rendering.Rect(440f, 460f, 200f, 200f)), $"{percent} %: the {control.SceneObject.Name} {rect} reaches the room's middle");
        }
    }
}
