/*
 * Checks that the interface scale and the reduced motion setting reach the popups, the main
 * screen, the upgrade rows and the room camera, and that they are kept in the preferences. Most
 * tests start the whole main scene at idle, change a setting through the settings popup or through
 * Accessibility directly, run some frames so the layout settles, and then measure rectangles on
 * the canvas. Parts and Inside supply the geometry: one collects the visible pieces of a row, the
 * other tests containment with a small tolerance. The camera test needs only a bare host with
 * tweens.
 */
using System.Numerics;
using Tessera.Engine.Input;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.Time;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;
using Tessera.Game.Core.Rooms;
using Tessera.Game.Tests.Data;
using Tessera.Game.Tests.Framework;
using Tessera.Game.UI;
using Tessera.Game.UI.Screens;
using Tessera.Game.UI.Toasts;
using Tessera.Game.UI.Upgrade;
using static Tessera.Game.Tests.UI.SettingsPopupTests;

namespace Tessera.Game.Tests.UI;

/// <summary>Interface scale and reduced motion, chosen in the settings and kept in the preferences.</summary>
public sealed class AccessibilityTests : IDisposable
{
    /// <summary>
    /// One folder for both worlds of the scale test, so the second reads the preferences the first
    /// one wrote.
    /// </summary>
    private readonly TemporaryDataFolder folder = new();
    /// <summary>
    /// A fixed time keeps the worlds independent of the day and hour the tests run at.
    /// </summary>
    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_scale_steps_between_its_limits_scales_the_popups_within_the_canvas_and_is_kept()
    {
        using (var world = StartAtIdle(folder.Path, clock))
        {
            var settings = OpenSettings(world);
            // Taps past the upper limit must be harmless: after eight of them the value stands at
            // 150.
            for (var i = 0; i < 8; i++)
            {
                Tap(world, settings.UIScale.Larger);
            }

            Assert.Equal("150 %", settings.UIScale.Value.Text);
            Assert.Equal(150, world.Host.Preferences.GetInt(Accessibility.UIScaleKey));

            // The message popup's card (860 wide) grows as far as the canvas lets it; the settings card, taller than
            // the canvas, stays within it.
            var message = world.Host.Services.Get<PopupMes>().Transform.Find("Popup")!.Find("Card")!;
            // At the full 150 % the card would be 860 * 1.5 = 1290 wide. The range allows 946 to
            // 989, so the canvas and not the chosen percentage decides the scale here.
            Assert.InRange(message.LocalScale.X, 1.1f, 1.15f);
            var card = settings.Popup.Transform.Find("Card")!.SceneObject.GetComponent<RectTransform>()!;
            // SizeDelta is the unscaled height, so it is multiplied by the card's scale before it
            // is compared with the canvas.
            Assert.True(card.SizeDelta.Y * card.Transform.LocalScale.Y <= Canvas.ReferenceResolution.Y, "the settings card fits");

            for (var i = 0; i < 10; i++)
            {
                Tap(world, settings.UIScale.Smaller);
            }

            Assert.Equal("80 %", settings.UIScale.Value.Text);
            // At 80 % the canvas no longer limits the card, so it takes the chosen scale exactly,
            // to three decimals.
            Assert.Equal(0.8f, message.LocalScale.X, 3);
        }

        using (var world = StartAtIdle(folder.Path, clock))
        {
            // The settings are not opened in this world: label and popup card must carry the
            // stored scale from the start.
            Assert.Equal("80 %", world.Scene.Settings.UIScale.Value.Text);
            Assert.Equal(0.8f, world.Host.Services.Get<PopupMes>().Transform.Find("Popup")!.Find("Card")!.LocalScale.X, 3);
        }
    }

    [Fact]
    public void The_main_screen_grows_with_the_scale_and_stays_inside_the_canvas_without_overlaps()
    {
        using var world = StartAtIdle(folder.Path, clock);
        var scaler = world.Scene.MainScreen.SceneObject.GetComponent<UIMainScreenScale>()!;
        var panel = scaler.upgradePanel!;
        var canvas = new Rect(0f, 0f, Canvas.ReferenceResolution.X, Canvas.ReferenceResolution.Y);
        // One entry per percentage, in the order of the loop, for the growth check at the end.
        var heights = new List<Dictionary<string, float>>();
        foreach (var percent in new[] { 80, 100, 150 })
        {
            Accessibility.For(world.Host).SetScalePercent(percent);
            // The new scale is given half a second to reach the layout before anything is
            // measured.
            world.Host.RunFor(0.5f);
            var row = world.Host.Services.Get<UIUpgrade>().scrollContent!.Transform.GetChild(0);
            // The separate blocks of the screen, none of which may overlap another.
            var blocks = new Dictionary<string, RectTransform>
            {
                ["coins"] = scaler.coins!,
                ["gems"] = scaler.gems!,
                ["gear"] = scaler.gear!,
                ["income"] = scaler.income!,
                ["practice"] = scaler.practice!,
                ["boost"] = scaler.boosts[0],
                ["upgrade panel"] = panel,
            };
            // Adds pieces nested in the upgrade panel. They must stay in the canvas too, but lie
            // within the panel by design, so they are kept out of the overlap check on blocks.
            var parts = new Dictionary<string, RectTransform>(blocks)
            {
                ["tab"] = panel.Transform.Find("Tabs")!.Find("Tab3")!.SceneObject.GetComponent<RectTransform>()!,
                ["row"] = row.SceneObject.GetComponent<RectTransform>()!,
                ["row name"] = row.Find("Normal")!.Find("Name")!.SceneObject.GetComponent<RectTransform>()!,
                ["row button"] = row.Find("Normal")!.Find("Gold")!.SceneObject.GetComponent<RectTransform>()!,
            };

            foreach (var (name, rect) in parts)
            {
                Assert.True(Inside(rect.WorldRect, canvas), $"{percent} %: the {name} ({rect.WorldRect}) leaves the canvas");
            }

            var names = blocks.Keys.ToList();
            for (var i = 0; i < names.Count; i++)
            {
                // Starting at i + 1 compares each pair once and no block with itself.
                for (var j = i + 1; j < names.Count; j++)
                {
                    Assert.False(blocks[names[i]].WorldRect.Overlaps(blocks[names[j]].WorldRect), $"{percent} %: the {names[i]} overlaps the {names[j]}");
                }
            }

            Assert.False(parts["row name"].WorldRect.Overlaps(parts["row button"].WorldRect), $"{percent} %: the row's name runs into its button");
            var labels = new List<Label>();
            SceneObject.FindObjectsOfType(labels);
            // Only labels a player can see on the main screen count: hidden or empty ones and
            // those of other screens are skipped.
            Assert.All(labels.Where(label => label.IsActiveAndEnabled && label.Text.Length > 0 && label.Transform.IsChildOf(world.Scene.MainScreen.Transform)), label =>
                Assert.True(label.Fits(), $"{percent} %: \"{label.Text}\" overflows its box"));
            // The panel's own height is not required to grow; its tab, row, name and button are
            // measured in its place.
            heights.Add(parts.Where(part => part.Key != "upgrade panel").ToDictionary(part => part.Key, part => part.Value.WorldRect.Height));
        }

        foreach (var name in heights[0].Keys)
        {
            // Both steps must be strict, 80 to 100 and 100 to 150, so a part that stops growing at
            // 100 % fails.
            Assert.True(heights[0][name] < heights[1][name] && heights[1][name] < heights[2][name], $"the {name} does not grow with the scale: {heights[0][name]}, {heights[1][name]}, {heights[2][name]}");
        }
    }

    [Theory]
    [InlineData(80)]
    [InlineData(100)]
    [InlineData(120)]
    [InlineData(130)]
    [InlineData(150)]
    public void The_upgrade_panel_grows_with_the_scale_and_its_rows_keep_their_parts_apart(int percent)
    {
        using var world = StartAtIdle(folder.Path, clock);
        Accessibility.For(world.Host).SetScalePercent(percent);
        var panel = world.Scene.MainScreen.SceneObject.GetComponent<UIMainScreenScale>()!.upgradePanel!;
        // Up to the size where a row keeps to one line: beyond, three rows of two lines would leave no room.
        Assert.Equal(MathF.Min(percent / 100f, UIMainScreenScale.OneLineRowsUpTo), panel.Transform.LocalScale.X, 3);

        // Short of coins and gems: the rows show the time to afford and the gems-by-video button.
        world.Data.CurrentPlayer!.totalCoin = 10;
        var wideNames = 0;
        // The order matters: the health tab comes last and is still open for the keyboard walk
        // below.
        foreach (var tab in new[] { UIUpgrade.LivingTab, UIUpgrade.HealthTab })
        {
            world.Host.Services.Get<UIUpgrade>().Ins_ChangeTab(tab);
            world.Host.RunFor(2f);
            foreach (var item in world.Host.Services.Get<UIUpgrade>().allItems)
            {
                var rowRect = item.SceneObject.GetComponent<RectTransform>()!.WorldRect;
                // A row has two looks, and maxGo being active tells which one is on screen.
                var look = item.Transform.Find(item.maxGo!.ActiveSelf ? "Max" : "Normal")!;
                // The look's children and the row's own are checked together, since both are drawn
                // in the same row. Parts leaves out the holders Max and Normal, which would
                // otherwise overlap their contents.
                var parts = Parts(look).Concat(Parts(item.Transform)).ToList();
                var where = $"{percent} %, {item.normalTxtName!.Text}";
                var buttons = parts.Exists(part => part.Name is "Gold" or "Gem" or "GemAds" || (look.Name == "Max" && part.Name is "Select" or "MaxBadge"));
                Assert.False(item.TwoLines, $"{where}: two lines");
                foreach (var (name, rect) in parts)
                {
                    Assert.True(Inside(rect, rowRect), $"{where}: the {name} ({rect}) leaves its row ({rowRect})");
                    foreach (var (other, otherRect) in parts)
                    {
                        // Two parts collide only when their intersection is at least half a unit
                        // in both directions, so touching edges pass. A part is told from itself
                        // by its name.
                        Assert.True(name == other || rect.Intersect(otherRect) is { Width: < 0.5f } or { Height: < 0.5f }, $"{where}: the {name} ({rect}) runs into the {other} ({otherRect})");
                    }
                }

                // Where no video button stands beside it, the name keeps at least the room it has at 100 % beside one.
                var nameRect = parts.Find(part => part.Name == "Name").Rect;
                if (!parts.Exists(part => part.Name == "GemAds"))
                {
                    // The width is measured on the canvas, after scaling, so a small scale may not
                    // shrink the name below this room either.
                    Assert.True(nameRect.Width >= 414f, $"{where}: the name is {nameRect.Width} wide");
                    wideNames++;
                }
            }
        }

        // Without this count the width check could pass simply because no row ever lacked the
        // video button.
        Assert.True(wideNames > 4, "rows without the video button were seen");

        // Down walks the health rows, each scrolled into the list's view, however tall the rows are.
        var keyboard = SceneObject.FindObjectOfType<KeyboardNavigation>()!;
        var viewport = world.Host.Services.Get<UIUpgrade>().upgradeContainerGo!.GetComponent<RectTransform>()!.WorldRect;
        var visited = new List<Selectable>();
        // Rows without an active gold or gem button are not counted as stops. ActiveInHierarchy
        // also leaves out buttons whose parents are hidden.
        var rows = world.Host.Services.Get<UIUpgrade>().allItems.Count(item => item.btnUpgradeGoldGo!.ActiveInHierarchy || item.btnUpgradeGemGo!.ActiveInHierarchy);
        Assert.True(rows >= 3, $"{rows} rows to buy from");
        for (var i = 0; i < rows; i++)
        {
            // Each press gets 0.2 seconds for the focus to move and the list to scroll before the
            // position is checked.
            InputSystem.For(world.Host).Queue!.KeyPress(Key.Down);
            world.Host.RunFor(0.2f);
            var focused = keyboard.Focused!;
            Assert.True(Inside(focused.GetComponent<RectTransform>()!.WorldRect, viewport), $"{percent} %: Down {i + 1} left {focused.SceneObject.Name} out of view");
            visited.Add(focused);
        }

        // A repeated control would mean that the focus stuck or turned back. The message adds the
        // name two levels up, the row, because the buttons of different rows share their names.
        Assert.True(visited.Count == visited.Distinct().Count(), string.Join(", ", visited.Select(control => control.SceneObject.Name + " of " + control.Transform.Parent?.Parent?.SceneObject.Name)));
    }

    // The shown parts of a row's look (or of the row itself) on the canvas, the picture (the select button sits on it) and empty texts left out.
    private static List<(string Name, Rect Rect)> Parts(Transform holder)
    {
        var parts = new List<(string, Rect)>();
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var child = holder.GetChild(i).SceneObject;
            // A child without a label gives null, which does not match the pattern, so pictures
            // and buttons stay in while labels with empty text drop out.
            if (!child.ActiveSelf || child.Name is "ThumbBG" or "Max" or "Normal" || child.GetComponent<Label>() is { Text.Length: 0 })
            {
                continue;
            }

            parts.Add((child.Name, child.GetComponent<RectTransform>()!.WorldRect));
        }

        return parts;
    }

    /// <summary>
    /// Half a unit of slack on each side absorbs rounding: with the outer edge at 0, an inner edge
    /// at -0.4 passes and one at -0.6 does not.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    [Fact]
    public void With_less_motion_a_popup_fades_in_place_instead_of_sliding()
    {
        using var world = StartAtIdle(folder.Path, clock);
        var settings = world.Scene.Settings;
        var card = settings.Popup.Transform.Find("Card")!.SceneObject.GetComponent<RectTransform>()!;

        OpenSettings(world);
        // The resting place is taken while motion is still on and the popup is open, as the
        // reference for the second opening.
        var rest = card.AnchoredPosition;
        Tap(world, settings.ReducedMotion.toggle!);
        Assert.True(Accessibility.For(world.Host).ReducedMotion);
        Assert.Equal(1, world.Host.Preferences.GetInt(Accessibility.ReducedMotionKey));
        PressBack(world);
        // The popup must be fully closed first, or the next tap would not show a complete opening.
        world.Host.RunFor(1f);

        Tap(world, settings.Gear);
        var positions = new List<Vector2>();
        var alphas = new List<float>();
        // Thirty frames make half a second. Sampling each of them catches a slide that would be
        // over by the last frame.
        for (var frame = 0; frame < 30; frame++)
        {
            world.Host.RunFrame(1f / 60f);
            positions.Add(card.AnchoredPosition);
            alphas.Add(settings.Popup.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
        }

        Assert.All(positions, position => Assert.Equal(rest, position));
        // The first sample must still be transparent and the last fully opaque; this shows that
        // the popup was animated and not just switched on.
        Assert.True(alphas[0] < 1f && alphas[^1] == 1f, "the popup fades in");
    }

    [Fact]
    public void With_less_motion_the_room_camera_is_put_in_place_rather_than_flown()
    {
        using var host = GameWorld.Builder().BuildHost();
        host.AddTweens();
        // Written straight to the preferences before the controller exists, so the setting is
        // picked up as a stored one.
        host.Preferences.SetInt(Accessibility.ReducedMotionKey, 1);
        var rig = new SceneObject("Rig");
        var camera = new SceneObject("Camera");
        camera.Transform.SetParent(rig.Transform, worldPositionStays: false);
        var controller = rig.AddComponent<RoomCameraController>();
        controller.tfCamera = camera.Transform;
        controller.mainCamera = camera.AddComponent<Camera>();
        var target = new CameraPlacement(new Vector3(1f, 2f, 3f), new Vector3(10f, 20f, 0f), 35f);

        controller.FlyTo(target);

        // No frame has run since FlyTo, so a tween could not have moved the camera yet: the values
        // must have been set within the call.
        Assert.Equal(target.LocalPosition, camera.Transform.LocalPosition);
        Assert.Equal(35f, controller.mainCamera.FieldOfView);
    }
}
