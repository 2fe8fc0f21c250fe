/*
 * Checks the graphics quality manager, the debug mode with its log, and the frame rate display and
 * counter, each driven through its public members in a headless world. What must outlive a restart
 * is tested by building a second world on the same folder after the first is disposed, so the
 * preferences are the only thing passed between them. MakeQuality and MakeDebug wire their
 * component into the current world, so a world has to be built before either is called.
 */
using Tessera.Engine.Objects;
using Tessera.Engine.Platform;
using Tessera.Engine.UI;
using Tessera.Game.Diagnostics;
using Tessera.Game.UI;
using Tessera.Game.UI.Widgets;

namespace Tessera.Game.Tests.Services;

public sealed class QualityAndDebugTests : IDisposable
{
    /// <summary>
    /// Shared by the successive worlds of one test. xUnit creates the class anew for each test
    /// case, so no case sees the preferences of another.
    /// </summary>
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Graphics memory picks the level as long as system memory is sufficient: on Android 3072 with
    /// 1024 gives Ultra, yet 1023 with 4096 falls to Low. The same 512 of graphics memory means
    /// Normal on Android and Ultra elsewhere.
    /// </summary>
    [Theory]
    [InlineData(true, 4096, 512, Quality.Normal)]
    [InlineData(true, 3072, 1024, Quality.Ultra)]
    [InlineData(true, 2048, 768, Quality.High)]
    [InlineData(true, 1023, 4096, Quality.Low)]
    [InlineData(false, 2048, 512, Quality.Ultra)]
    [InlineData(false, 16000, 0, Quality.Low)]
    public void The_first_level_follows_the_memory_thresholds_which_include_their_values(bool android, int system, int graphics, Quality expected) =>
        Assert.Equal(expected, QualityManager.LevelFor(android, system, graphics));

    [Fact]
    public void A_chosen_level_is_applied_at_once_and_restored_while_an_automatic_one_is_not_stored()
    {
        using (var world = GameWorld.Builder().InFolder(folder.Path).WithInterface().Build())
        {
            // MakeQuality sets isAndroid to false, so 512 of graphics memory gives Ultra here,
            // where the Android thresholds would give Normal.
            var (_, slider) = MakeQuality(new DeviceInfo("test", 4096, 512, "gpu", "gpu", "1", "os", "id"));
            world.Run(0.05f);
            Assert.Equal(Quality.Ultra, world.Host.Services.Get<QualityManager>().Quality);
            // An automatic level leaves no key behind, so a later start can judge the device
            // again.
            Assert.False(world.Host.Preferences.HasKey(QualityManager.PreferenceKey));

            // The slider's value is the level's number: 1 selects Normal. No frame runs before the
            // checks, so the change has to take effect inside the setter.
            slider.Value = 1f;
            Assert.Equal(Quality.Normal, world.Host.Services.Get<QualityManager>().Quality);
            Assert.Equal(0.9f, world.Host.Services.Get<QualityManager>().ResolutionScalingFixedDPIFactor);
            Assert.Equal(1, slider.QualityLevel);
        }

        using (var world = GameWorld.Builder().InFolder(folder.Path).WithInterface().Build())
        {
            // The default of -1 tells a missing key from a stored level.
            Assert.Equal(1, world.Host.Preferences.GetInt(QualityManager.PreferenceKey, -1));
            // A device without graphics memory would be given Low, so the Normal expected below
            // can only come from the stored 1.
            var (status, slider) = MakeQuality(new DeviceInfo("test", 64, 0, "gpu", "gpu", "1", "os", "id"));
            world.Run(0.05f);
            Assert.Equal(Quality.Normal, world.Host.Services.Get<QualityManager>().Quality);
            Assert.Equal(1f, slider.Value);
            Assert.Equal("Normal", status.Text);

            // 7 lies beyond the levels used here. It is saved before this world ends so that the
            // next one starts from a bad value.
            world.Host.Preferences.SetInt(QualityManager.PreferenceKey, 7);
            world.Host.Preferences.Save();
        }

        using (var world = GameWorld.Builder().InFolder(folder.Path).WithInterface().Build())
        {
            // Neither source helps now: the stored level is out of range and there is no device to
            // measure. The manager must still start, and at Ultra.
            MakeQuality(null);
            world.Run(0.05f);
            Assert.Equal(Quality.Ultra, world.Host.Services.Get<QualityManager>().Quality);
        }
    }

    [Fact]
    public void The_debug_flag_is_stored_under_the_object_name_told_to_listeners_and_restored()
    {
        using (var world = GameWorld.Builder().InFolder(folder.Path).WithInterface().Build())
        {
            var debug = MakeDebug(out var group);
            var told = new List<bool>();
            debug.OnDebugModeChanged += told.Add;
            Assert.False(debug.IsDebugMode);
            Assert.False(group.ActiveSelf);

            // The hidden button turns it on at the unlock count, not before.
            for (var tap = 1; tap < debug.unlockCount; tap++)
            {
                // The loop stops one tap short of unlockCount, so the mode must still be off after
                // it; the single tap that follows reaches the count.
                debug.OnDebugModeButtonClick();
            }

            Assert.False(debug.IsDebugMode);
            debug.OnDebugModeButtonClick();
            Assert.True(debug.IsDebugMode);
            // One entry proves that the listeners heard only the change itself, not the taps
            // leading up to it.
            Assert.Equal([true], told);
            Assert.True(group.ActiveSelf);
            // The key is the name of the scene object that carries the component, set in
            // MakeDebug. Renaming that object would lose the stored flag.
            Assert.Equal(1, world.Host.Preferences.GetInt("DebugMode", -1));
        }

        using (var world = GameWorld.Builder().InFolder(folder.Path).WithInterface().Build())
        {
            var button = new SceneObject("ScreenshotButton").AddComponent<Button>();
            var managerObject = new SceneObject("UIManager");
            managerObject.AddComponent<RectTransform>();
            // The manager is kept inactive until its button is assigned, so that it starts up with
            // the reference in place.
            managerObject.SetActive(false);
            managerObject.AddComponent<UIManager>().screenshotButton = button;
            managerObject.SetActive(true);
            var debug = MakeDebug(out var group);
            world.Run(0.05f);
            // Restoring the flag brings back the debug group but hides the screenshot button,
            // although the mode is on.
            Assert.False(button.SceneObject.ActiveSelf);
            Assert.True(debug.IsDebugMode);
            Assert.True(group.ActiveSelf);

            // The mode is already true here, and the button still has to appear: the setter must
            // do its work even when the value does not change.
            debug.IsDebugMode = true;
            Assert.True(button.SceneObject.ActiveSelf);
            debug.IsDebugMode = false;
            // Switching off writes 0 rather than removing the key, which would read as -1.
            Assert.Equal(0, world.Host.Preferences.GetInt("DebugMode", -1));
        }
    }

    [Fact]
    public void The_log_keeps_the_newest_lines_frames_errors_and_empties_when_its_panel_closes()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).WithInterface().Build();
        var debug = MakeDebug(out _);
        for (var line = 1; line <= 21; line++)
        {
            debug.Log("line " + line);
        }

        Assert.Equal(20, debug.events.Count);
        Assert.EndsWith(" - line 21\n", debug.events[0], StringComparison.Ordinal);
        Assert.EndsWith(" - line 2\n", debug.events[^1], StringComparison.Ordinal);
        Assert.Equal(debug.LogText, debug.textLog!.Text);

        debug.ShowLogPanel(false);
        debug.LogError("broken");
        // Closing the panel emptied the twenty lines, so just the error remains, between its two
        // separators.
        Assert.Equal(3, debug.events.Count);
        Assert.Equal("--------------------\n", debug.events[0]);
        Assert.EndsWith(" - [ERROR] - broken\n", debug.events[1], StringComparison.Ordinal);
        Assert.Equal("--------------------\n", debug.events[2]);

        debug.ShowLogPanel(false);
        debug.ShowLogPanel(true);
        Assert.Empty(debug.events);
        Assert.Equal(string.Empty, debug.textLog.Text);
    }

    /// <summary>
    /// The text is held to two digits, so 120 shows 99 and -3 shows 00. For 45 the threshold 50 is
    /// not reached and 30 is the first that is.
    /// </summary>
    [Theory]
    [InlineData(120, "99", 50)]
    [InlineData(45, "45", 30)]
    [InlineData(-3, "00", 0)]
    public void The_frame_rate_shows_two_digits_in_the_colour_of_the_first_threshold_it_reaches(int fps, string text, int threshold)
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).WithInterface().Build();
        var display = new SceneObject("FPS").AddComponent<FPSDisplay>();
        // The thresholds run from high to low because the first one reached wins; with 0 in front,
        // each rate would match it.
        display.coloring = [new FPSColor { minimumFPS = 50 }, new FPSColor { minimumFPS = 30 }, new FPSColor { minimumFPS = 0 }];
        Assert.Equal(text, FPSDisplay.TextOf(fps));
        Assert.Equal(threshold, display.ColorFor(Math.Max(0, fps))!.minimumFPS);
    }

    [Fact]
    public void The_frame_counter_averages_its_window_and_counts_each_half_second()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).WithInterface().Build();
        var counter = new SceneObject("FPS").AddComponent<FPSCounter>();
        counter.frameRange = 4;
        var now = 0f;
        // These frame times give the rates 10, 10, 20, 20, 10, 10, 10, and now ends at 0.6.
        foreach (var seconds in new[] { 0.1f, 0.1f, 0.05f, 0.05f, 0.1f, 0.1f, 0.1f })
        {
            now += seconds;
            counter.Count(seconds, now);
        }

        // The window holds the last four rates (20, 10, 10, 10); seven frames fell in the first half second.
        Assert.Equal(12, counter.AverageFPS);
        Assert.Equal(20, counter.HighestFPS);
        Assert.Equal(10, counter.LowestFPS);
        // Seven frames over a nominal half second make 14; dividing by the 0.6 seconds that passed
        // would give 11.
        Assert.Equal(14, counter.CurentFPS);
    }

    private static (Label Status, UISlider Slider) MakeQuality(DeviceInfo? device)
    {
        var canvas = Canvas.Create("Canvas");
        var bar = UIFactory.Slider("Graphics", canvas.Transform, default, new(400f, 60f), 0f);
        var slider = bar.SceneObject.AddComponent<UISlider>();
        slider.autoSaveLoad = false;
        var label = UIFactory.Text("QualityStatus", canvas.Transform, default, new(200f, 60f), string.Empty);
        var status = label.SceneObject.AddComponent<Game.UI.Localisation.UILocalizedText>();
        var managerObject = new SceneObject("QualityManager");
        // The manager starts up on activation and picks its level from these fields, so they are
        // filled while the object is inactive.
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<QualityManager>();
        manager.graphicSlider = slider;
        manager.qualityStatus = status;
        manager.device = device;
        // Fixed here so that the expected levels do not depend on the machine running the tests.
        manager.isAndroid = false;
        managerObject.SetActive(true);
        return (label, slider);
    }

    private static DebugMode MakeDebug(out SceneObject group)
    {
        group = new SceneObject("DebugOnly");
        // This name doubles as the preference key that the restart test reads.
        var debugObject = new SceneObject("DebugMode");
        debugObject.SetActive(false);
        var debug = debugObject.AddComponent<DebugMode>();
        debug.debugGroup = [group];
        debug.textLog = UIFactory.Text("Log", Canvas.Create("Canvas").Transform, default, new(600f, 600f), string.Empty);
        debugObject.SetActive(true);
        return debug;
    }
}
