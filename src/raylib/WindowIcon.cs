using System.Runtime.InteropServices;
using QuarterTurn.Platform.Rendering;
using Raylib_cs;

namespace QuarterTurn.Desktop;

/// <summary>Gives the open window the game's icon, in several sizes so the desktop can pick the one it shows.</summary>
public static unsafe class WindowIcon
{
    /// <summary>Sets the icons (RGBA pictures); the window system copies them, so they may be dropped afterwards.</summary>
    public static void Set(IReadOnlyList<Texture> icons)
    {
        ArgumentNullException.ThrowIfNull(icons);
        var images = new Image[icons.Count];
        var pins = new GCHandle[icons.Count];
        try
        {
            for (int i = 0; i < icons.Count; i++)
            {
                pins[i] = GCHandle.Alloc(icons[i].Pixels, GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = icons[i].Width,
                    Height = icons[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            fixed (Image* first = images)
                Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var pin in pins)
                if (pin.IsAllocated)
                    pin.Free();
        }
    }
}
