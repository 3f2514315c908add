namespace QuarterTurn.Game.Menu;

/// <summary>What one level tile shows: whether it can be played, whether it is the next level to play, its stars and its watch.</summary>
public readonly record struct LevelTileState(bool Playable, bool Next, bool Watch, bool StarsShown, int Stars);

/// <summary>
/// Which levels of a galaxy the player may start: the first one, every level with stars, and the
/// level after one with stars. Only the first level of a galaxy that is not open; only the first
/// three of a preview galaxy. The next level to play is the one after the last level with stars.
/// </summary>
public static class LevelTileRules
{
    /// <summary>Levels of a preview galaxy that can be played.</summary>
    public const int PreviewLevels = 3;

    /// <summary>Fills <paramref name="tiles"/> from the best stars and medal times of the levels in order.</summary>
    public static void Compute(ReadOnlySpan<int> stars, ReadOnlySpan<int> medals, GalaxyState state, Span<LevelTileState> tiles)
    {
        int count = stars.Length;
        int next = 0;
        for (int i = 0; i < count; i++)
            if (stars[i] > 0)
                next = i + 1;
        bool preview = state == GalaxyState.Preview;
        for (int i = 0; i < count; i++)
        {
            bool playable = preview
                ? i < PreviewLevels
                : (i == 0 || stars[i] >= 1 || stars[i - 1] >= 1) && (i == 0 || state == GalaxyState.Available);
            bool isNext = playable && i == next;
            tiles[i] = new LevelTileState(playable, isNext, playable && medals[i] > 0,
                playable && !isNext && !preview, Math.Clamp(stars[i], 0, 3));
        }
    }
}
