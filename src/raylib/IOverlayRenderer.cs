using QuarterTurn.Platform;

namespace QuarterTurn.Desktop;

/// <summary>
/// Draws over the 3D picture (the 2D interface). The host calls every overlay after the scene's
/// cameras, in list order, with raylib's 2D state: pixels, origin top left.
/// </summary>
public interface IOverlayRenderer
{
    void DrawOverlay(Engine engine, int width, int height);
}
