using Tessera.Desktop.Native;

namespace Tessera.Desktop.Tests.Window;

public class SoftwareDriverTests
{
    /// <summary>The driver's own name decides; a hardware driver whose name mentions LLVM (AMD's) is not a software one.</summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Software Rasterizer swrast", true)]
    [InlineData("AMD Radeon RX 6700 XT (navi22, LLVM 15.0.6, DRM 3.49, 6.1.0-18-amd64)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Apple M1", false)]
    [InlineData("", false)]
    public void Software_drivers_are_known_by_their_name(string renderer, bool software) =>
        Assert.Equal(software, SoftwareDriver.IsSoftware(renderer));
}
