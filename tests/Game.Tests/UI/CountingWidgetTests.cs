/*
 * Checks the number label that counts up and the count-down to a stored point in time, on a
 * headless world with panels but no main scene. The constructor routes the widgets' sounds into a
 * list. A test sets a widget going, moves the world on with Run and reads the label, the events
 * and the host's preferences afterwards. xUnit makes a new instance for each test, so world,
 * preferences and sound list start fresh, and Dispose ends the world.
 */
using Tessera.Engine.Objects;
using Tessera.Engine.Time;
using Tessera.Engine.UI;
using Tessera.Game.Framework.Util;
using Tessera.Game.UI;
using Tessera.Game.UI.Widgets;

namespace Tessera.Game.Tests.UI;

public sealed class CountingWidgetTests : IDisposable
{
    private readonly GameWorld ui = GameWorld.Builder().WithPanels().Build();
    private readonly List<string> sounds = [];

    public CountingWidgetTests() => UIAnimationHooks.For(ui.Host).SoundPlay = sounds.Add;

    private ManualWallClock Clock => (ManualWallClock)ui.Host.WallClock;

    [Fact]
    public void A_number_label_ticks_on_every_new_number_and_stops_with_its_own_sound()
    {
        var label = UIFactory.Text("Gems", ui.Canvas.Transform, default, new(200f, 80f), "0");
        var number = label.SceneObject.AddComponent<UITextNumber>();
        var done = false;
        number.DOAnimation(0, 4, 0.4f, 0f, "{0}", () => done = true);
        ui.Run(0.6f);

        Assert.True(done);
        Assert.Equal("4", label.Text);
        Assert.Equal("sfx_score_stop", sounds[^1]);
        // Counting 0 to 4 brings four new numbers, 1, 2, 3 and 4, so four ticks are due; the range
        // tolerates one more.
        Assert.InRange(sounds.Count(s => s == "sfx_score_loop"), 4, 5);
    }

    [Fact]
    public void A_large_count_ticks_only_when_the_text_shown_changes()
    {
        var label = UIFactory.Text("Coins", ui.Canvas.Transform, default, new(200f, 80f), "0");
        var number = label.SceneObject.AddComponent<UITextNumber>();
        var textsTicked = new List<string>();
        // Takes the place of the hook set in the constructor, so here the text on the label at the
        // moment of each tick is recorded instead of the sound names.
        UIAnimationHooks.For(ui.Host).SoundPlay = sound =>
        {
            if (sound == "sfx_score_loop")
            {
                textsTicked.Add(label.Text);
            }
        };

        // Nearly every frame of this count is a new whole number, but the balance reads "1.2M" for most of them.
        number.DOAnimation(1_200_000, 1_290_000, 1f, 0f, null, null);
        ui.Run(1.2f);

        Assert.NotEmpty(textsTicked);
        // Equal counts mean no text was ticked twice. A tick for each new whole number would
        // repeat "1.2M" and fail here, and would also go past the ten allowed below.
        Assert.Equal(textsTicked.Count, textsTicked.Distinct().Count());
        Assert.InRange(textsTicked.Count, 1, 10);
    }

    [Fact]
    public void A_count_down_shows_the_time_left_then_its_on_time_text_and_fires_once()
    {
        var (countDown, label, _) = MakeCountDown("DailyGift");
        var fired = new List<DateTime>();
        countDown.OnTime += fired.Add;
        Assert.Equal("--", label.Text);
        Assert.False(label.SceneObject.ActiveSelf);

        countDown.TimeInSeconds = 3;
        var point = countDown.PointTime!.Value;
        Assert.Equal("-00:03", label.Text);
        Assert.True(label.SceneObject.ActiveSelf);
        Assert.False(countDown.IsTime);

        // A second point while one is set is ignored.
        countDown.TimeInHours = 5;
        Assert.Equal(point, countDown.PointTime);

        // The text drops the fraction of a second: 2.5 s left reads "-00:02". The next run brings
        // the total to 1.05 s, so 1.95 s are left and it reads "-00:01".
        ui.Run(0.5f);
        Assert.Equal("-00:02", label.Text);
        ui.Run(0.55f);
        Assert.Equal("-00:01", label.Text);
        ui.Run(2f);
        Assert.Equal("NOW Action!", label.Text);
        Assert.True(countDown.IsTime);
        // The event hands over the point that was set, not the time of the frame that noticed it.
        // The three further seconds below show that it is not raised again.
        Assert.Equal([point], fired);
        ui.Run(3f);
        Assert.Single(fired);
    }

    [Fact]
    public void A_count_down_resumes_from_its_stored_point_and_shows_the_stored_on_time_text()
    {
        Clock.Advance(TimeSpan.FromDays(3));
        // The stored point lies one minute before the clock's present time, so the count-down must
        // find it already passed when it starts.
        ui.Host.Preferences.SetString("Chest", DateTimeConverter.ToText(Clock.Now.AddMinutes(-1)));
        ui.Host.Preferences.SetString(UITimeCountDown.OnTimeTextKey, "Open!");
        var (countDown, label, _) = MakeCountDown("Chest");
        ui.Run(0.05f);
        Assert.True(countDown.IsTime);
        Assert.Equal("Open!", label.Text);

        countDown.CountDownStatusOnTime = "Claim";
        Assert.Equal("Claim", ui.Host.Preferences.GetString(UITimeCountDown.OnTimeTextKey));

        var (later, laterLabel, _) = MakeCountDown("Wheel");
        // From an hour upwards the text gains an hours field: 61 minutes read "-01:01:00", where
        // three seconds read "-00:03".
        later.TimeInMinutes = 61;
        Assert.Equal("-01:01:00", laterLabel.Text);
    }

    [Fact]
    public void A_click_acts_only_when_the_time_has_come_and_the_used_point_does_not_come_back()
    {
        var (countDown, label, button) = MakeCountDown("Bonus");
        var (onTime, early) = (0, 0);
        countDown.EventIsTime.AddListener(() => onTime++);
        countDown.EventIsNotTime.AddListener(() => early++);
        countDown.TimeInSeconds = 1;

        button.OnClick.Invoke();
        Assert.Equal((0, 1), (onTime, early));

        ui.Run(1.1f);
        button.OnClick.Invoke();
        Assert.Equal((1, 1), (onTime, early));
        // The successful click uses the point up: it is cleared in the component and its key
        // leaves the preferences, so a later start has nothing to resume.
        Assert.Null(countDown.PointTime);
        Assert.Equal("--", label.Text);
        Assert.False(ui.Host.Preferences.HasKey("Bonus"));

        countDown.TimeInSeconds = 30;
        countDown.ResetTime();
        Assert.Null(countDown.PointTime);
        Assert.False(ui.Host.Preferences.HasKey("Bonus"));
    }

    public void Dispose()
    {
        ui.Dispose();
    }

    /// <summary>
    /// The name serves as the preferences key too, which is how a test can store a point before the
    /// count-down exists or look for it afterwards.
    /// </summary>
    private (UITimeCountDown CountDown, Label Label, Button Button) MakeCountDown(string name)
    {
        var button = UIFactory.Button(name, ui.Canvas.Transform, default, new(300f, 100f), "Gift", Theme.Accent, Theme.AccentDark);
        var label = UIFactory.Text(name + "Status", button.Transform, default, new(300f, 60f), string.Empty);
        var holder = button.SceneObject;
        // The holder is inactive while the component is added, so button and label are assigned
        // before activation; a component enabled earlier would find those fields unset.
        holder.SetActive(false);
        var countDown = holder.AddComponent<UITimeCountDown>();
        countDown.button = button;
        countDown.countDownStatus = label;
        holder.SetActive(true);
        return (countDown, label, button);
    }
}
