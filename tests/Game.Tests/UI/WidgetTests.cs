/*
 * Tests the slider and toggle widgets, which tie a control to a label and to a stored preference
 * named after their scene object. The two factory methods at the end build a control with its
 * widget and label, and the tests run a short step so that the widget can load before it is read.
 * Preferences are written before that step, because a value stored later would miss the load.
 */
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.UI;
using Tessera.Game.UI.Widgets;

namespace Tessera.Game.Tests.UI;

public sealed class WidgetTests
{
    [Fact]
    public void A_slider_shows_its_scaled_value_and_keeps_it_under_its_object_name()
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        ui.Host.Preferences.SetFloat("Volume", 0.5f);
        var slider = MakeSlider(ui, out var label);
        ui.Run(0.05f);
        // The bar is built at 0.9, so 0.5 can only have come from the preferences. The label is
        // 0.5 times the scale of 100, with one decimal and the unit appended.
        Assert.Equal(0.5f, slider.Value);
        Assert.Equal("50.0 %", label.Text);

        slider.Value = 0.25f;
        Assert.Equal("25.0 %", label.Text);
        // The fallback of -1 lies outside the slider's values, so a missing entry cannot pass for
        // a saved one.
        Assert.Equal(0.25f, ui.Host.Preferences.GetFloat("Volume", -1f));
    }

    [Fact]
    public void A_second_glide_starts_from_the_first_ones_target()
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        var slider = MakeSlider(ui, out var label);
        // Set before the first run, so that neither the load nor a save takes part in the glide.
        slider.autoSaveLoad = false;
        ui.Run(0.05f);

        slider.SetValueAnimation(1f, 0.5f);
        ui.Run(0.1f);
        slider.SetValueAnimation(0f, 0.5f);
        // After 0.1 of 0.5 s the first glide is still under way. The second call jumps straight to
        // its target of 1 and only then heads for 0.
        Assert.Equal(1f, slider.Value);
        ui.Run(0.6f);
        Assert.Equal(0f, slider.Value);
        Assert.Equal("0.0 %", label.Text);
        Assert.Equal(0f, slider.preValue);
    }

    [Fact]
    public void A_toggle_loads_and_saves_its_state_by_name_and_one_without_saving_only_logs()
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        ui.Host.Preferences.SetInt("Music", 1);
        var (music, status, off) = MakeToggle(ui, "Music", autoSave: true);
        ui.Run(0.05f);
        Assert.True(music.isOn);
        Assert.Equal("On", status.Text);
        Assert.False(off.ActiveSelf);

        music.isOn = false;
        Assert.Equal(0, ui.Host.Preferences.GetInt("Music", -1));
        Assert.Equal("Off", status.Text);
        Assert.True(off.ActiveSelf);

        var (quiet, quietStatus, quietOff) = MakeToggle(ui, "Quiet", autoSave: false);
        ui.Run(0.05f);
        quiet.isOn = true;
        // Without saving, the change also leaves the label and the off object alone, so both still
        // show the off state although isOn is true.
        Assert.Equal("Off", quietStatus.Text);
        Assert.True(quietOff.ActiveSelf);
        Assert.False(ui.Host.Preferences.HasKey("Quiet"));
    }

    private static UISlider MakeSlider(GameWorld ui, out Label label)
    {
        var bar = UIFactory.Slider("Volume", ui.Canvas.Transform, default, new(400f, 60f), 0.9f);
        label = UIFactory.Text("Value", ui.Canvas.Transform, default, new(200f, 60f), string.Empty);
        var widget = bar.SceneObject.AddComponent<UISlider>();
        widget.scaleValue = 100f;
        widget.valueName = " %";
        widget.valueText = label;
        return widget;
    }

    private static (UIToggle Toggle, Label Status, SceneObject Off) MakeToggle(GameWorld ui, string name, bool autoSave)
    {
        var off = new SceneObject(name + "Off");
        var status = UIFactory.Text(name + "Status", ui.Canvas.Transform, default, new(100f, 60f), "Off");
        var switchObject = UIFactory.Switch(name, ui.Canvas.Transform, default, isOn: false).SceneObject;
        // The object is inactive while the widget is added and its fields are filled, so it does
        // not become active with the saving flag, label or off object still unset.
        switchObject.SetActive(false);
        var toggle = switchObject.AddComponent<UIToggle>();
        toggle.autoSaveLoad = autoSave;
        toggle.status = status;
        toggle.objOff = off;
        switchObject.SetActive(true);
        return (toggle, status, off);
    }
}
