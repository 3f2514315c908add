namespace QuarterTurn.Game.Level.Solving;

/// <summary>
/// Compares the search's packed state keys. UInt128's own hash folds its two halves together with a
/// plain xor, so the crumble waits (low half) and ZIB's cell (high half) cancel out and many states
/// share a bucket; this hash mixes every bit first.
/// </summary>
internal sealed class StateKeyComparer : IEqualityComparer<UInt128>
{
    public static readonly StateKeyComparer Instance = new();

    public bool Equals(UInt128 x, UInt128 y) => x == y;

    public int GetHashCode(UInt128 key)
    {
        ulong h = (ulong)key * 0x9E3779B97F4A7C15UL ^ (ulong)(key >> 64);
        h = (h ^ (h >> 29)) * 0xBF58476D1CE4E5B9UL;
        return (int)(h ^ (h >> 32));
    }
}
