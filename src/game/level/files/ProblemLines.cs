namespace QuarterTurn.Game.Level.Files;

/// <summary>
/// Problems as the lines a person reads: at most <see cref="MaxPerFile"/> for one file, then one
/// line saying how many more there are. A file of garbage can hold thousands; the first ones tell
/// what is wrong, the rest would only bury the other files' problems.
/// </summary>
public static class ProblemLines
{
    private const int MaxPerFile = 20;

    /// <summary>The lines in file order (a file's problems kept together, in the order found).</summary>
    public static IEnumerable<string> Of(IEnumerable<LevelProblem> problems)
    {
        foreach (var file in problems.GroupBy(p => p.File, StringComparer.Ordinal))
        {
            int count = 0;
            foreach (var problem in file)
            {
                if (++count <= MaxPerFile)
                    yield return problem.ToString();
            }
            int more = count - MaxPerFile;
            if (more > 0)
                yield return $"{file.Key}: and {more} more problem{(more == 1 ? "" : "s")}";
        }
    }
}
