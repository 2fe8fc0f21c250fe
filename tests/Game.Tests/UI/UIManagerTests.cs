/*
 * Checks the UI registry, scale ratio, feedback mail address and screenshot callback of the UI
 * manager against a headless game world built with panels. A test builds the world, acts on panels
 * or on the manager directly, then advances time with Run so that animations and per-frame
 * measuring can take effect before it asserts. The manager's current elements and lists are shared
 * state within one test, so the order of shows and hides decides the outcome.
 */
using Tessera.Engine.Platform;
using Tessera.Game.UI;
using static Tessera.Game.UI.UIAnimation;

namespace Tessera.Game.Tests.UI;

public sealed class UIManagerTests
{
    [Fact]
    public void Registry_makes_the_last_animated_element_current_and_drops_a_show_while_another_of_its_kind_shows()
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        var first = ui.Panel("First", navigation: NavigationType.Screen);
        var second = ui.Panel("Second", navigation: NavigationType.Screen);
        var popupA = ui.Panel("PopupA", navigation: NavigationType.Popup);
        var popupB = ui.Panel("PopupB", navigation: NavigationType.Popup);
        var toast = ui.Panel("Toast", navigation: NavigationType.Toast);
        ui.Run(0.05f);

        first.Show();
        ui.Run(0.05f);
        // The first screen has been showing for only 0.05 s here. The second show is dropped, not
        // queued: a full second later it is still IsHide and absent from listScreen.
        second.Show();
        ui.Run(1f);
        Assert.Equal(UIAnimStatus.IsShow, first.Status);
        Assert.Equal(UIAnimStatus.IsHide, second.Status);
        Assert.Same(first, ui.Manager.CurScreen);
        Assert.Equal([first], ui.Manager.listScreen);

        popupA.Show();
        ui.Run(0.5f);
        // Unlike screens above, popups may overlap: popupB becomes current while popupA stays
        // shown.
        popupB.Show();
        toast.Show();
        ui.Run(0.5f);
        Assert.Same(popupB, ui.Manager.CurPopup);
        Assert.Equal(UIAnimStatus.IsShow, popupA.Status);
        Assert.Empty(ui.Manager.listScreen.FindAll(e => e == toast));

        // Hiding a popup makes it current; it stays registered.
        popupA.Hide();
        ui.Run(0.5f);
        Assert.Same(popupA, ui.Manager.CurPopup);
        Assert.Equal(UIAnimStatus.IsHide, popupA.Status);

        var done = false;
        // The callback runs before the call returns, while popupB is still animating out. Code
        // that needs the elements really hidden has to wait for the animation as well.
        ui.Manager.ResetAllUIAnimation(() => done = true);
        Assert.True(done);
        Assert.Equal(UIAnimStatus.IsAnimationHide, popupB.Status);
        ui.Run(0.5f);
        Assert.Equal(UIAnimStatus.IsHide, popupB.Status);
        Assert.Equal(UIAnimStatus.IsHide, first.Status);
    }

    [Theory]
    [InlineData(1080f, 1920f, 1.0f)]
    [InlineData(1080f, 2340f, 1.0f)]
    [InlineData(1536f, 2048f, 1.12f)]
    [InlineData(1000f, 1000f, 1.22f)]
    [InlineData(1000f, 2000f, 0.96f)]
    [InlineData(0f, 0f, 1.0f)]
    public void Scale_ratio_follows_the_measured_rectangle(float width, float height, float expected)
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        ui.Manager.uiRect = new Engine.Rendering.Rect(0f, 0f, width, height);
        // The ratios are taken from uiRect while frames run, so the rectangle has to be set first.
        // 1536 by 2048 gives 1.333 and scale 1.12; 0 by 0 gives NaN, for which the scale stays
        // 1.0.
        ui.Run(0.05f);

        Assert.Equal(height / width, ui.Manager.screenRatio, 4);
        Assert.Equal(expected, ui.Manager.scaleRatio);
    }

    [Fact]
    public void Feedback_mail_escapes_subject_and_body_and_puts_the_copy_address_first()
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        ui.Manager.email = "help@example.com";
        var device = new DeviceInfo("Desk 1", 8192, 512, "GPU X", "Vendor", "4.6", "Linux", "id");

        var plain = ui.Manager.FeedbackAddress(string.Empty, device);
        Assert.StartsWith("mailto:help@example.com?subject=Feedback%20from%20Tessera%20Life&body=Please%20enter%20your%20message%20here%0a%0a%0a%0a%0a!!!%20Please%20DO%20NOT%20modify%20this%3a%20%0aver%20", plain);
        Assert.Contains("%0aDevice%20Model%3a%20Desk%201%0aSystem%20Memory%3a%208192%0aGraphics%20Memory%3a%20512", plain);
        // Spaces must be written as %20, since a mail client may show a form-style plus sign
        // literally.
        Assert.DoesNotContain("+", plain);

        ui.Manager.emailCC = "boss@example.com";
        // With a copy address, cc takes the question mark and subject moves behind an ampersand.
        Assert.StartsWith("mailto:help@example.com?cc=boss@example.com&subject=Feedback%20from", ui.Manager.FeedbackAddress("x", device));
    }

    [Fact]
    public void A_capture_without_saving_never_reports()
    {
        using var ui = GameWorld.Builder().WithPanels().Build();
        var reported = false;
        ui.Manager.TakeScreenShot(0f, false, _ => reported = true, false);
        // The two calls differ only in the second argument, and both share one flag, so a report
        // from either would fail the test.
        ui.Manager.TakeScreenShot(0f, true, _ => reported = true, false);
        ui.Run(0.2f);

        // Headless there is nothing to capture, so the save has no texture and does not report either.
        Assert.False(reported);
    }
}
