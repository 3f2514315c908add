/*
 * Plays the soak on HW_02 and checks both of its endings: a run that keeps every rule, and a run
 * stopped by a broken one. Soak builds the settings and runs them; a test may swap the level or
 * pass a prepare hook that reaches the engine. Plant uses that hook to add a PlantedFault at each
 * scene load, and the fault then breaks one rule on purpose. Report turns the outcome into text,
 * used both as a failure message and as something to check.
 */
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Platform;
using QuarterTurn.Tests.Game.Levels;
using QuarterTurn.Tests.Game.Scenes;
using QuarterTurn.Tools.Soak;

namespace QuarterTurn.Tests.Tools.Soak;

public sealed class SoakTests
{
    private const string LevelId = "HW_02";

    private static SoakLevel Shipped(string id) => new(SceneTestLevels.Shipped(id),
        LevelFiles.LoadSolution(Path.Combine(RepoLevels.Folder, id + LevelFiles.SolutionExtension)).Steps);

    /// <summary>
    /// Without a level the shipped HW_02 is played with its own solution; without a prepare hook
    /// nothing is planted.
    /// </summary>
    private static SoakOutcome Soak(int seed, double seconds, SoakLevel? level = null, Action<Engine>? prepare = null) =>
        SoakRun.Run(new SoakSettings
        {
            Seed = seed,
            Duration = TimeSpan.FromSeconds(seconds),
            Levels = [level ?? Shipped(LevelId)],
            Art = SceneTestLevels.Art,
            Prepare = prepare,
        });

    [Fact]
    public void Two_minutes_of_random_play_on_a_level_keep_every_rule_and_the_same_seed_plays_them_again()
    {
        var first = Soak(seed: 11, seconds: 120);
        var again = Soak(seed: 11, seconds: 120);

        Assert.True(first.Passed, Report(first));
        // The time may pass 120 seconds but not fall short of it.
        Assert.True(first.SimulatedSeconds >= 120, Report(first));
        Assert.True(first.Tally.Inputs > 0, Report(first));
        // Every visit ends with the solution played after a restart.
        Assert.Equal(first.Tally.Visits, first.Tally.FinishChecks);
        // Equal times and counts from two separate runs show that the play depends on the seed and
        // not on the clock or on anything left over from the first run.
        Assert.Equal(
            (first.SimulatedSeconds, first.Tally.Visits, first.Tally.Inputs, first.Tally.Restarts, first.Falls),
            (again.SimulatedSeconds, again.Tally.Visits, again.Tally.Inputs, again.Tally.Restarts, again.Falls));
    }

    /// <summary>Does something to the running level once it has run a few seconds, every time it loads.</summary>
    private sealed class PlantedFault : Component
    {
        public const float AfterSeconds = 5f;

        public Action<LevelController>? Fault { get; set; }

        protected override void LateUpdate()
        {
            // Once past 5 seconds the fault is applied again at each LateUpdate, so play cannot
            // undo it: a hero moved away is put back there each time. Without a main script or its
            // LevelController the frame is skipped.
            if (Time.TimeSinceLevelLoad > AfterSeconds && Engine.Find(SceneContract.Names.MainScript)?.GetComponent<LevelController>() is { } main)
                Fault?.Invoke(main);
        }
    }

    /// <summary>
    /// Hooked to Loaded because a restart loads the scene again; each load gets a component of its
    /// own with its own fault.
    /// </summary>
    private static Action<Engine> Plant(Action<LevelController> fault) => engine =>
        engine.Scenes.Loaded += _ => engine.CreateObject(nameof(PlantedFault)).AddComponent<PlantedFault>().Fault = fault;

    /// <summary>
    /// The rule's name as the violation must give it, then the key that picks the fault in the
    /// switch below.
    /// </summary>
    public static readonly TheoryData<string, string> Faults = new()
    {
        { "error in the log", "log" },
        { "not a number in a transform", "nan" },
        { "hero outside the level", "away" },
        { "exception", "throw" },
        { "unfinishable after a restart", "solution" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_rule_ends_the_soak_with_when_where_and_the_inputs_that_led_to_it(string rule, string fault)
    {
        var level = Shipped(LevelId);
        Action<Engine>? prepare = null;
        switch (fault)
        {
            case "log":
                prepare = Plant(main => main.Log.Error("planted fault"));
                break;
            case "nan":
                // The one-argument constructor fills x, y and z, so the whole scale is not a
                // number.
                prepare = Plant(main => main.MainCharacter!.Transform.LocalScale = new Vector3(float.NaN));
                break;
            case "away":
                // Held far above the planet, he never falls low enough for a respawn.
                prepare = Plant(main => main.MainCharacter!.Transform.Position = new Vector3(0f, 100f, 0f));
                break;
            case "throw":
                // Thrown from the scene manager's own event, so nothing in the engine catches it.
                prepare = engine => engine.Scenes.Loaded += _ => throw new InvalidOperationException("planted fault");
                break;
            case "solution":
                // Nothing is planted in the engine here. The level is copied with a solution of
                // four steps that does not finish it, and the soak finds that out when it plays
                // the solution after a restart.
                level = level with { Solution = SolutionScript.Parse("W W W W", "wrong.solution").Steps };
                break;
        }

        var outcome = Soak(seed: 3, seconds: 60, level, prepare);

        var violation = outcome.Violation;
        Assert.NotNull(violation);
        Assert.False(outcome.Passed);
        Assert.Equal(rule, violation.Rule);
        Assert.Equal(LevelId, violation.Level);
        // The soak stops within the input under way: a twist waits at most its settle time.
        Assert.InRange(outcome.SimulatedSeconds - violation.Seconds, 0, LevelPlaythrough.SettleTimeoutSeconds + 1);
        Assert.NotEmpty(violation.LastInputs);
        // Inputs made after the violation would mislead whoever reads the report, so none may be
        // later than it.
        Assert.All(violation.LastInputs, input => Assert.True(input.Seconds <= violation.Seconds));
        // Compares the list with itself sorted by time, which proves oldest first; the sort is
        // stable, so inputs at the same moment cause no false failure.
        Assert.Equal(violation.LastInputs.OrderBy(i => i.Seconds), violation.LastInputs);
        var report = Report(outcome);
        Assert.Contains("soak: seed 3, 1 level", report);
        Assert.Contains($"violation: {rule}: ", report);
        Assert.Contains($"level {LevelId}", report);
    }

    private static string Report(SoakOutcome outcome)
    {
        var text = new StringWriter();
        outcome.WriteTo(text);
        return text.ToString();
    }
}
