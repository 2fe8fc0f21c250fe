/*
 * Checks how DeviceInfo parses the memory total and how it builds a description from system files.
 * Detection gets its file access passed in as two functions, so a dictionary takes the place of
 * the real machine and the results don't depend on where the tests run.
 */
using Tessera.Engine.Platform;

namespace Tessera.Engine.Tests.Platform;

public sealed class DeviceInfoTests
{
    /// <summary>
    /// 16303480 kB divided by 1024 is 15921.4, cut to 15921. A missing or unreadable total gives 0.
    /// </summary>
    [Theory]
    [InlineData("MemTotal:       16303480 kB\nMemFree: 1 kB\n", 15921)]
    [InlineData("MemFree: 1 kB\n", 0)]
    [InlineData("MemTotal: lots kB\n", 0)]
    public void System_memory_comes_from_MemTotal_in_megabytes(string meminfo, int megabytes) =>
        Assert.Equal(megabytes, DeviceInfo.ParseMemTotalMegabytes(meminfo));

    [Fact]
    public void Detection_names_the_firmware_model_and_leaves_graphics_to_the_window()
    {
        var files = new Dictionary<string, string>
        {
            ["/sys/devices/virtual/dmi/id/product_name"] = "ThinkBook 14\n",
            ["/sys/devices/virtual/dmi/id/sys_vendor"] = "ACME\n",
            ["/proc/meminfo"] = "MemTotal: 4194304 kB\n",
        };

        // Paths outside the dictionary read as null, which detection has to cope with.
        var info = DeviceInfo.Detect(files.ContainsKey, path => files.GetValueOrDefault(path));
        var withGraphics = info.WithGraphics("GPU X", "Vendor Y", "4.6", 2048);

        Assert.Equal("ACME ThinkBook 14", info.Model);
        Assert.Equal(4096, info.SystemMemoryMegabytes);
        // Read after WithGraphics was called: the graphics values go into the returned object and
        // info stays as it was.
        Assert.Equal(0, info.GraphicsMemoryMegabytes);
        Assert.Equal(32, info.UniqueIdentifier.Length);
        Assert.Equal(("GPU X", 2048, 4096), (withGraphics.GraphicsDeviceName, withGraphics.GraphicsMemoryMegabytes, withGraphics.SystemMemoryMegabytes));
    }
}
