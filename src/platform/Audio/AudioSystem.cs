namespace QuarterTurn.Platform.Audio;

/// <summary>The engine's audio: listener volume, mixer and the sources that play.</summary>
public sealed class AudioSystem
{
    private readonly Engine _engine;

    internal AudioSystem(Engine engine) => _engine = engine;
}
