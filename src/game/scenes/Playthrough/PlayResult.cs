using System.Globalization;

namespace QuarterTurn.Game.Scenes.Playthrough;

/// <summary>How a played level ended: finished or not, the stars held, the level clock and the falls.</summary>
public sealed record PlayResult(bool Finished, int Stars, float Time, int Falls)
{
    /// <summary>The one line the play tool ends with.</summary>
    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"result: {(Finished ? "finished" : "unfinished")} stars={Stars} time={Time:0.00} falls={Falls}");

    public override string ToString() => Line;
}
