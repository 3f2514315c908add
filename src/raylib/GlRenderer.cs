using System.Runtime.InteropServices;

namespace QuarterTurn.Desktop;

/// <summary>
/// Asks the OpenGL context the window made which renderer draws it, and switches multisampling off
/// for drawing, through the system's GL library (raylib reaches neither).
/// </summary>
public static unsafe class GlRenderer
{
    private const int Renderer = 0x1F01;
    private const int Multisample = 0x809D;

    // Mesa's and the common software rasterisers, as they name themselves in the renderer string.
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic", "basic render driver"];

    /// <summary>Whether the renderer named draws in software.</summary>
    public static bool IsSoftware(string renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        foreach (var name in SoftwareNames)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
                return true;
        return false;
    }

    /// <summary>Whether the environment asks Mesa to draw in software before any window opens.</summary>
    public static bool SoftwareByEnvironment(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return environment("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } forced && forced != "0"
            || environment("GALLIUM_DRIVER") is { } driver && IsSoftware(driver);
    }

    /// <summary>The current context's renderer string, or null when the GL library cannot be reached.</summary>
    public static string? CurrentName()
    {
        if (!TryExport("glGetString", out nint getString))
            return null;
        nint text = ((delegate* unmanaged<int, nint>)getString)(Renderer);
        return text == 0 ? null : Marshal.PtrToStringUTF8(text);
    }

    /// <summary>Draws without multisampling from now on (the window keeps its buffers); false when GL cannot be reached.</summary>
    public static bool DisableMultisampling()
    {
        if (!TryExport("glDisable", out nint disable))
            return false;
        ((delegate* unmanaged<int, void>)disable)(Multisample);
        return true;
    }

    private static bool TryExport(string name, out nint function)
    {
        function = 0;
        return NativeLibrary.TryLoad(LibraryName, out nint gl) && NativeLibrary.TryGetExport(gl, name, out function);
    }

    private static string LibraryName =>
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";
}
