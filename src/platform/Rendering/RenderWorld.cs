namespace QuarterTurn.Platform.Rendering;

/// <summary>What the back-end draws: cameras, renderers, lights and ambient light of one engine.</summary>
public sealed class RenderWorld
{
    private readonly Engine _engine;

    internal RenderWorld(Engine engine) => _engine = engine;
}
