/*
 * Measures the upgrade panel of a running main scene, first open and then collapsed, against its
 * rows, the practice button and the tabs. The rectangles come from the live layout, so the test
 * runs frames before measuring and reads the rows again once the panel has moved.
 */
using Tessera.Engine.Objects;
using Tessera.Engine.Time;
using Tessera.Engine.UI;
using Tessera.Game.Tests.Core;
using Tessera.Game.Tests.Data;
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
        // Sixty frames of a sixtieth give the scene one second to settle before it is measured.
        world.Host.RunFrames(60, 1f / 60f);
        var panel = SceneObject.FindObjectOfType<UIUpgrade>()!;
        var list = panel.upgradeContainerGo!.GetComponent<RectTransform>()!.WorldRect;
        var first = panel.allItems[0].GetComponent<RectTransform>()!.WorldRect;
        var second = panel.allItems[1].GetComponent<RectTransform>()!.WorldRect;
        // The distance from one row's top to the next includes the gap between them. With a first
        // top at 900, a list floor at 100 and a pitch of 200, the list shows (900 - 100) / 200 = 4
        // rows.
        var pitch = first.Bottom - second.Bottom;
        Assert.InRange((first.Bottom - list.Y) / pitch, 3.5f, 4.2f);

        var panelTop = panel.GetComponent<RectTransform>()!.WorldRect.Bottom;
        // The panel's top has to lie between 864 and 1056 units, around the middle of a height of
        // 1920.
        Assert.InRange(panelTop, 0.45f * 1920f, 0.55f * 1920f);
        var buttons = new List<Button>();
        world.Scene.Canvas.SceneObject.GetComponentsInChildren(buttons);
        var practice = buttons.First(button => button.Name == "Practice").GetComponent<RectTransform>()!.WorldRect;
        Assert.True(practice.Y > panelTop, "the practice button stands above the panel");

        panel.Ins_BtnCollapseInClick();
        world.Host.RunFrames(40, 1f / 60f);
        var tabsTop = panel.Transform.Find("Tabs")!.SceneObject.GetComponent<RectTransform>()!.WorldRect.Bottom;
        first = panel.allItems[0].GetComponent<RectTransform>()!.WorldRect;
        second = panel.allItems[1].GetComponent<RectTransform>()!.WorldRect;
        Assert.True(first.Y >= tabsTop, "the first row stays in view when the panel is closed");
        // Less than half of the second row may rise above the tabs.
        Assert.True(second.Bottom - tabsTop < 0.5f * second.Height, "the closed panel shows little more than one row");
    }
}
