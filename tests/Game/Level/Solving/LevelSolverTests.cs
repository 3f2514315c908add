/*
 * Runs the solver on small levels written as text and on shipped ones, checking its verdict,
 * reason and step counts. Model turns text into a LevelModel, which Solve searches for a way to
 * three stars and the exit, while Explore also counts the states from which that is lost. Three
 * verdicts are kept apart: solved, proved unsolvable, and undecided when the budget runs out.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Level.Solving;
using QuarterTurn.Tests.Game.Levels;
using QuarterTurn.Tests.Game.Scenes;

namespace QuarterTurn.Tests.Game.Level.Solving;

public class LevelSolverTests
{
    private static LevelModel Model(string text)
    {
        var parsed = LevelParser.Parse(text, LevelText.File);
        // A mistake in the test's own level text fails here rather than passing for a solver
        // result.
        Assert.Empty(parsed.Problems);
        return LevelModel.Build(parsed.Level!);
    }

    private static string Script(SolveResult result) => SolutionScript.Write(result.Solution);

    [Fact]
    public void The_shortest_way_walks_round_the_corners_of_the_top_and_ends_in_the_exit()
    {
        var result = LevelSolver.Solve(Model(LevelText.With()));

        Assert.Equal(SolveVerdict.Solved, result.Verdict);
        Assert.Equal(8, result.Steps);
        Assert.Equal(0, result.Twists);
    }

    public static readonly TheoryData<string, bool, string[]> Unsolvable = new()
    {
        // why, whether a star is raised onto a pillar too high to step onto, the lines added to the small level
        { "star 3 at 1,3,1 cannot be reached", true, ["cantRotateX true", "cantRotateY true", "add 1,2,1"] },
        { "star 3 at 1,3,1 cannot be reached", true, ["tutorialLevel true", "cantRotateY true", "add 1,2,1"] },
        // Lava round the exit's corner turns ZIB back.
        { "the exit at 1,2,-1 cannot be reached with three stars", false, ["currentTheme CORE", "cantRotateX true", "cantRotateY true", "lava 0,1,-1", "lava 1,1,0"] },
    };

    [Theory]
    [MemberData(nameof(Unsolvable))]
    public void A_level_without_a_way_to_three_stars_is_proved_unsolvable_and_says_what_cannot_be_reached(string why, bool raised, string[] lines)
    {
        var text = LevelText.With(lines);
        // With can only add lines, so the star already in the small level is moved up from height
        // 2 to 3 by replacing its text. Were that line worded differently, nothing would change
        // and the expected reason would not appear.
        if (raised)
            text = text.Replace("star 1,2,1", "star 1,3,1", StringComparison.Ordinal);

        var result = LevelSolver.Solve(Model(text));

        Assert.Equal(SolveVerdict.Unsolvable, result.Verdict);
        Assert.Equal(why, result.Reason);
        Assert.Empty(result.Solution);
    }

    [Fact]
    public void A_search_that_runs_out_of_states_is_undecided_never_solved()
    {
        // Five states are too few for the eight-step way that the same level has without this
        // limit.
        var result = LevelSolver.Solve(Model(LevelText.With()), new SolveBudget(MaxStates: 5));

        Assert.Equal(SolveVerdict.Undecided, result.Verdict);
        Assert.Empty(result.Solution);
        Assert.Contains("budget", result.Reason, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("EA_02")] // only forward-axis rolls
    [InlineData("TR_04")]
    [InlineData("HW_03")]
    public void A_solution_uses_only_the_twists_its_level_allows(string id)
    {
        var model = LevelModel.Build(SceneTestLevels.Shipped(id));

        var result = LevelSolver.Solve(model);

        Assert.Equal(SolveVerdict.Solved, result.Verdict);
        // Only twists are filtered out for checking; walking steps need no permission from the
        // level.
        Assert.All(result.Solution.Where(s => PlanetOrientations.Twists.Contains(s.Action)), s => Assert.True(model.Allows(s.Action), s.Action.ToString()));
    }

    [Fact]
    public void A_full_exploration_counts_the_states_from_which_three_stars_are_lost()
    {
        string[] noTwists = ["cantRotateX true", "cantRotateY true"];
        // A ledge below the top's edge: ZIB can drop onto it but never climb back.
        var plain = LevelSolver.Explore(Model(LevelText.With(noTwists)));
        // The ledge is the only difference between the two levels, so any dead ends must come from
        // it.
        var ledge = LevelSolver.Explore(Model(LevelText.With([.. noTwists, "add 2,0,0"])));

        Assert.Equal(0, plain.DeadEnds);
        Assert.True(ledge.DeadEnds > 0);
        Assert.Equal(SolveVerdict.Solved, ledge.Verdict);
        // The ledge adds states but no shorter way, so the step count must stay the same.
        Assert.Equal(plain.Steps, ledge.Steps);
    }
}
