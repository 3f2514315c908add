namespace QuarterTurn.Platform.Rendering;

/// <summary>A part of a drawn frame the game asked for: where (pixels, origin bottom left), the PNG it goes to, and who gets the picture.</summary>
public sealed record ScreenCaptureRequest(PixelRect Area, string? PngPath, Action<Texture?> Done);

/// <summary>
/// Screenshots the game asks for: the window's back-end reads the asked part of the next drawn frame,
/// saves it as a PNG when given a path, and hands it back as a texture (null when it could not). A host
/// without a screen never answers.
/// </summary>
public sealed class ScreenCapture
{
    private readonly Queue<ScreenCaptureRequest> _pending = new();

    public void Request(PixelRect area, string? pngPath, Action<Texture?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!(area.Width >= 1f && area.Height >= 1f))
            throw new ArgumentOutOfRangeException(nameof(area), area, "A capture needs at least one pixel.");
        _pending.Enqueue(new ScreenCaptureRequest(area, pngPath, done));
    }

    /// <summary>The back-end takes the requests one by one once a frame is drawn.</summary>
    public bool TryTake(out ScreenCaptureRequest? request) => _pending.TryDequeue(out request);
}
