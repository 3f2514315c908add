using System.Runtime.InteropServices;
using Raylib_cs;

namespace QuarterTurn.Desktop.Rendering;

/// <summary>
/// Clears the frame for a camera. The window's depth buffer carries stencil bits, packed with the
/// depth; raylib clears colour and depth and leaves the stencil, so a software rasteriser must keep
/// those bits in every pixel it clears. The game never uses the stencil, so it is cleared along with
/// the depth, which lets the whole packed buffer be written at once. That takes a plain glClear,
/// which rlgl does not offer; it is looked up once in the system's GL library, and where it cannot
/// be found the clear goes through raylib as before.
/// </summary>
internal static unsafe class ScreenClear
{
    private const uint ColorBit = 0x4000;
    private const uint DepthBit = 0x0100;
    private const uint StencilBit = 0x0400;

    private static readonly string[] GlLibraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    private static readonly delegate* unmanaged<uint, void> GlClear = FindGlClear();

    /// <summary>Colour, depth and stencil.</summary>
    public static void All(Raylib_cs.Color color)
    {
        if (GlClear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        GlClear(ColorBit | DepthBit | StencilBit);
    }

    /// <summary>Depth and stencil, keeping the colour: a later camera draws over what earlier ones drew.</summary>
    public static void DepthOnly()
    {
        Rlgl.DrawRenderBatchActive();
        if (GlClear != null)
        {
            GlClear(DepthBit | StencilBit);
            return;
        }
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private static delegate* unmanaged<uint, void> FindGlClear()
    {
        foreach (var name in GlLibraries)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glClear", out var clear))
                return (delegate* unmanaged<uint, void>)clear;
        return null;
    }
}
