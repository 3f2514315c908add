namespace QuarterTurn.Game.Art.Sounds;

/// <summary>White noise from a fixed seed (xorshift), so every build of a sound is identical.</summary>
public struct NoiseSource(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value in -1..1.</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>A value in 0..1.</summary>
    public float NextUnit() => (Next() + 1f) * 0.5f;
}
