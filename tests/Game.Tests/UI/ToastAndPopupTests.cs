/*
 * Checks the timing and the rules of the toast and the message popup on a bare canvas. The calls
 * go through static methods that take the host, while the tests keep the created toast or popup to
 * look at its parts. Time is run in short stretches, so that each check falls clearly during an
 * animation, while the message is shown, or after it has gone.
 */
using Tessera.Engine.Input;
using Tessera.Engine.Logging;
using Tessera.Game.UI;
using Tessera.Game.UI.Toasts;

namespace Tessera.Game.Tests.UI;

public sealed class ToastAndPopupTests
{
    [Fact]
    public void A_repeated_notice_only_extends_its_display_and_the_toast_hides_after_the_last_one()
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        var toast = UIFactory.Toast(ui.Canvas.Transform);
        ui.Run(0.05f);
        using var log = new LogCapture();

        UIToast.ShowNotice(ui.Host, "Not enough money.");
        ui.Run(0.3f);
        Assert.Equal(UIAnimStatus.IsShow, UIToast.StatusOf(ui.Host));
        ui.Run(0.9f);
        // The repeat comes 1.2 seconds in, and the added spaces show that texts are compared
        // without those at the ends. The toast is still up 1.3 seconds later, at 2.5, when the
        // first notice alone would have ended, and it is gone 1.7 seconds after the repeat.
        UIToast.ShowNotice(ui.Host, "  Not enough money. ");
        Assert.Contains("Sample mes... return", log.Texts);
        ui.Run(1.3f);
        Assert.Equal(UIAnimStatus.IsShow, UIToast.StatusOf(ui.Host));
        ui.Run(0.4f);
        Assert.Equal(UIAnimStatus.IsHide, UIToast.StatusOf(ui.Host));
        Assert.False(toast.contentTransform!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_new_message_over_a_shown_toast_cross_fades_in_place_and_takes_the_new_time()
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        var toast = UIFactory.Toast(ui.Canvas.Transform);
        ui.Run(0.05f);
        UIToast.ShowError(ui.Host, "Something wrong, please try again...!");
        ui.Run(0.5f);
        // Taken once the toast has come to rest; the same place after the next message shows that
        // it does not slide in again.
        var restingPlace = toast.contentTransform!.AnchoredPosition;

        UIToast.ShowNotice(ui.Host, "Thanks for watching!");
        // The type changes with the call itself, while the new text is checked after the
        // cross-fade.
        Assert.Equal(ToastType.Notification, UIToast.TypeOf(ui.Host));
        ui.Run(0.35f);
        Assert.Equal("Thanks for watching!", toast.message!.Text);
        Assert.Equal(1f, toast.contents!.Alpha);
        Assert.Equal(restingPlace, toast.contentTransform.AnchoredPosition);
        ui.Run(1.3f);
        Assert.Equal(UIAnimStatus.IsHide, UIToast.StatusOf(ui.Host));
    }

    [Fact]
    public void A_loading_toast_ignores_close_but_not_the_close_button_and_times_count_game_time()
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        var toast = UIFactory.Toast(ui.Canvas.Transform);
        ui.Run(0.05f);
        UIToast.ShowLoading(ui.Host, string.Empty, 1f);
        ui.Run(0.3f);
        Assert.Equal(0f, toast.contents!.Alpha);
        Assert.True(toast.deActive!.ActiveSelf);

        // Close leaves a loading toast alone. The button's handler, called directly below, does
        // hide it and needs no event data.
        toast.Close();
        ui.Run(0.3f);
        Assert.Equal(UIAnimStatus.IsShow, UIToast.StatusOf(ui.Host));

        toast.closeButton!.OnPointerClick(null!);
        ui.Run(0.3f);
        Assert.Equal(UIAnimStatus.IsHide, UIToast.StatusOf(ui.Host));
        Assert.False(toast.deActive.ActiveSelf);

        // At half speed, 2.5 seconds of running are 1.25 of game time and the notice is still up;
        // after 3.5 seconds, 1.75 have passed and it is gone.
        ui.Host.Time.TimeScale = 0.5f;
        UIToast.ShowNotice(ui.Host, "Slow");
        ui.Run(2.5f);
        Assert.Equal(UIAnimStatus.IsShow, UIToast.StatusOf(ui.Host));
        ui.Run(1f);
        Assert.Equal(UIAnimStatus.IsHide, UIToast.StatusOf(ui.Host));
    }

    [Fact]
    public void Without_a_toast_the_host_calls_only_warn()
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        Assert.Null(UIToast.Of(ui.Host));
        using var log = new LogCapture();
        // With no toast in the world the call must not throw, as game code may report an error
        // before one exists.
        UIToast.ShowError(ui.Host, "x");
        Assert.Contains("[UIToast]  instance NULL", log.Texts);
    }

    [Fact]
    public void The_popup_runs_the_chosen_callback_after_hiding_and_the_back_key_closes_it_without_one()
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        var popup = UIFactory.Popup(ui.Canvas.Transform);
        ui.Run(0.05f);
        var calls = new List<string>();

        PopupMes.Show(ui.Host, "Oops...!", "Try again?", "Ok", () => calls.Add("confirm"), "Cancel", () => calls.Add("cancel"), true);
        ui.Run(0.05f);
        // Only 0.05 seconds have passed, so the first message is still opening. The second call is
        // dropped, not queued: neither its title nor its callback is ever seen.
        PopupMes.Show(ui.Host, "Other", "ignored while animating", "Ok", () => calls.Add("other"), null, null, true);
        Assert.Equal("Oops...!", popup.title!.Text);
        ui.Run(0.5f);
        Assert.Equal(UIAnimStatus.IsShow, PopupMes.StatusOf(ui.Host));

        popup.confirmButton!.OnClick.Invoke();
        // The click alone runs nothing yet. The callback waits until the popup has hidden, so it
        // could open another message without being ignored.
        Assert.Empty(calls);
        ui.Run(0.5f);
        Assert.Equal(["confirm"], calls);
        Assert.Equal(UIAnimStatus.IsHide, PopupMes.StatusOf(ui.Host));

        // An empty cancel text hides the button even though a cancel callback is given.
        PopupMes.Show(ui.Host, "Connection Error", "No network", "Okie", () => calls.Add("confirm 2"), string.Empty, () => calls.Add("cancel 2"), true);
        ui.Run(0.5f);
        Assert.False(popup.cancelButton!.SceneObject.ActiveSelf);
        ui.Queue.KeyPress(Key.Escape);
        ui.Run(0.5f);
        Assert.Equal(UIAnimStatus.IsHide, PopupMes.StatusOf(ui.Host));
        // The back key runs neither callback, not even cancel, so the list still holds only the
        // first confirm.
        Assert.Equal(["confirm"], calls);

        // The last argument is false, so the same key press that closed the message before leaves
        // this one open.
        PopupMes.Show(ui.Host, "Stay", "Back does nothing", "Ok", null, null, null, false);
        ui.Run(0.5f);
        ui.Queue.KeyPress(Key.Escape);
        ui.Run(0.5f);
        Assert.Equal(UIAnimStatus.IsShow, PopupMes.StatusOf(ui.Host));
    }
}
