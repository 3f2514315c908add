namespace QuarterTurn.Game.Level.Files;

/// <summary>
/// The roles the game gives one level alone: the intro and the review prompt. A second level that
/// claims one is a problem at its own role line.
/// </summary>
public static class UniqueLevelRoles
{
    public static readonly IReadOnlyList<LevelRole> Roles = [LevelRole.Intro, LevelRole.Review];

    /// <summary>A problem for every level after the first, in the order given, that claims a unique role.</summary>
    public static List<LevelProblem> Check(IEnumerable<(string File, LevelParseResult Parsed)> levels)
    {
        var problems = new List<LevelProblem>();
        var holders = new Dictionary<LevelRole, string>();
        foreach (var (file, parsed) in levels)
        {
            if (parsed.Level is not { } level)
                continue;
            foreach (var role in level.Roles)
            {
                if (!Roles.Contains(role))
                    continue;
                string statement = "role " + ValueSyntax.Word(role);
                if (!holders.TryAdd(role, level.Id))
                {
                    var at = parsed.Source.Statement(statement);
                    problems.Add(new LevelProblem(file, at?.Line ?? 1, at?.Column ?? 1,
                        $"'{statement}' is already given to level {holders[role]}: the game has one {ValueSyntax.Word(role)} level"));
                }
            }
        }
        return problems;
    }
}
