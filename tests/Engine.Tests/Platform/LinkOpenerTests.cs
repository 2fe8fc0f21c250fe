/*
 * Checks which addresses LinkOpener accepts and how it hands them to a program. The launcher is
 * passed in as a function, so the tests record the start request or make it fail, and no program
 * is started.
 */
using System.Diagnostics;
using Tessera.Engine.Platform;

namespace Tessera.Engine.Tests.Platform;

public sealed class LinkOpenerTests
{
    /// <summary>
    /// An accepted scheme is not enough: a raw space or line break or an empty mailto is refused as
    /// well, while percent-encoded ones pass.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/app?id=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:help@example.org?subject=Feedback%20from%20us&body=Hi%0A", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("example.org", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--help", false)]
    [InlineData("mailto:", false)]
    [InlineData("", false)]
    public void Only_http_https_and_mailto_addresses_are_opened(string address, bool allowed)
    {
        var launched = new List<ProcessStartInfo>();
        var opener = new LinkOpener(info =>
        {
            launched.Add(info);
            return true;
        });

        Assert.Equal(allowed, opener.Open(address));
        // A refused address must not get as far as the launcher.
        Assert.Equal(allowed ? 1 : 0, launched.Count);
        if (allowed)
        {
            Assert.False(launched[0].UseShellExecute);
            // The address is passed unchanged as the last argument of its own, with no shell to
            // split or interpret it.
            Assert.Equal(address, launched[0].ArgumentList[^1]);
        }
    }

    [Fact]
    public void A_handler_that_cannot_be_started_is_a_failure_not_a_crash()
    {
        // Process.Start throws this exception when the program can't be found; Open turns it into
        // false.
        var opener = new LinkOpener(_ => throw new System.ComponentModel.Win32Exception(2, "No such file"));

        Assert.False(opener.Open("https://example.org"));
    }
}
