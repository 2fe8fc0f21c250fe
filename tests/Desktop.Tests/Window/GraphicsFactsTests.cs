/*
 * Checks that DeviceInfo.Current names a real graphics device once the shared window is open,
 * while its memory figure stays above zero.
 */
using Tessera.Engine.Platform;

namespace Tessera.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class GraphicsFactsTests(WindowFixture fixture)
{
    [DisplayFact]
    public void OpeningTheWindowFillsTheGraphicsFactsFromTheContext()
    {
        // The empty action is enough, as only the opened window matters here.
        fixture.Run(_ => { });
        var facts = DeviceInfo.Current;
        Assert.NotEqual(DeviceInfo.HeadlessGraphics, facts.GraphicsDeviceName);
        Assert.NotEqual(DeviceInfo.HeadlessGraphics, facts.GraphicsDeviceVendor);
        Assert.Matches(@"^\d+\.\d+", facts.GraphicsDeviceVersion);
        Assert.True(facts.SystemMemoryMegabytes > 0, "the headless facts are kept");
    }
}
