using Raylib_cs;
using Texture = QuarterTurn.Platform.Rendering.Texture;

namespace QuarterTurn.Desktop.Rendering;

/// <summary>Reads what was drawn into a render texture back as a game texture, top row first.</summary>
internal static class TargetReadback
{
    public static unsafe Texture Read(RenderTexture2D target, string name)
    {
        int width = target.Texture.Width, height = target.Texture.Height;
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            // A render texture's rows run from the bottom up.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var picture = new Texture(name, width, height) { Repeat = false };
            new ReadOnlySpan<byte>(image.Data, width * height * 4).CopyTo(picture.Pixels);
            picture.MarkChanged();
            return picture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
