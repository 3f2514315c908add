/*
 * Checks how software rendering is recognised, first from the renderer's name and then, before any
 * window exists, from environment variables.
 */
using QuarterTurn.Desktop;

namespace QuarterTurn.Tests.Raylib;

public class GlRendererTests
{
    /// <summary>
    /// The Radeon row guards against a tempting shortcut: its name contains "LLVM" just as
    /// llvmpipe's does, so LLVM alone must not count as software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("Apple M1", false)]
    public void Software_rasterisers_are_told_from_graphics_cards(string renderer, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(renderer));

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("1", null, true)]
    [InlineData("true", null, true)]
    [InlineData("0", null, false)]
    [InlineData("", "llvmpipe", true)]
    [InlineData(null, "radeonsi", false)]
    public void Mesa_told_to_draw_in_software_is_known_before_the_window_opens(string? alwaysSoftware, string? galliumDriver, bool software)
    {
        // The lookup is passed in as a function, so each row supplies its own variables without
        // changing those of the process. An empty LIBGL_ALWAYS_SOFTWARE or a "0" does not force
        // software, which leaves the driver's name to decide.
        string? Environment(string name) => name switch
        {
            "LIBGL_ALWAYS_SOFTWARE" => alwaysSoftware,
            "GALLIUM_DRIVER" => galliumDriver,
            _ => null,
        };

        Assert.Equal(software, GlRenderer.SoftwareByEnvironment(Environment));
    }
}
