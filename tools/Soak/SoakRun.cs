using System.Diagnostics;
using System.Globalization;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Platform.Hosting;

namespace QuarterTurn.Tools.Soak;

/// <summary>
/// A soak: one engine plays the levels for hours of simulated time, as fast as the machine goes. It
/// visits the levels in a shuffled order, round after round; each visit plays random input for a
/// while, then restarts the level from its restart button and plays the shipped solution, which must
/// still finish it. Rules are checked after every frame; the first broken one ends the soak.
/// </summary>
public sealed class SoakRun
{
    /// <summary>Simulated seconds of random input per visit, before the finish check: an hour visits every level.</summary>
    public const float VisitMinSeconds = 20f;
    public const float VisitMaxSeconds = 100f;

    /// <summary>Inputs a report shows before the violation.</summary>
    public const int ReportedInputs = 16;

    private readonly SoakSettings _settings;
    private readonly HeadlessHost _host;
    private readonly IReadOnlyList<string> _scenes;
    private readonly Random _random;
    private readonly InputHistory _history;
    private readonly InvariantWatch _watch;
    private readonly HudControls _hud;
    private readonly RandomPlayer _player;
    private readonly SoakTally _tally = new();

    private SoakRun(SoakSettings settings, HeadlessHost host, IReadOnlyList<string> scenes)
    {
        _settings = settings;
        _host = host;
        _scenes = scenes;
        _random = new Random(settings.Seed);
        _history = new InputHistory(host, ReportedInputs);
        _watch = new InvariantWatch(host, _history);
        _hud = new HudControls(host, _watch, _history, Attach);
        _player = new RandomPlayer(_random, host, _history, _hud, _tally, () => Stopped);
    }

    public static SoakOutcome Run(SoakSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.Levels.Count == 0)
            throw new ArgumentException("A soak needs at least one level.", nameof(settings));
        var clock = Stopwatch.StartNew();
        var art = settings.Art ?? new LevelSceneArt();
        var host = LevelPlaythrough.CreateHost(art);
        settings.Prepare?.Invoke(host.Engine);
        var scenes = settings.Levels.Select(l => LevelScenes.Register(host.Engine, l.Level, art)).ToList();
        var run = new SoakRun(settings, host, scenes);
        run.PlayRounds();
        var watch = run._watch;
        return new SoakOutcome(settings.Seed, settings.Levels.Count, SoakTime.Of(host), clock.Elapsed, run._tally,
            watch.Falls, watch.Dances, watch.LongestOutsideSeconds, watch.Violation);
    }

    private bool Stopped => _watch.Violation != null;

    private double Now => SoakTime.Of(_host);

    private void PlayRounds()
    {
        double end = _settings.Duration.TotalSeconds;
        var order = Enumerable.Range(0, _scenes.Count).ToArray();
        try
        {
            while (!Stopped && Now < end)
            {
                _random.Shuffle(order);
                foreach (int level in order)
                {
                    Visit(level, end);
                    if (Stopped || Now >= end)
                        break;
                }
            }
        }
        catch (Exception e)
        {
            // Anything thrown out of a frame has escaped the engine's own handling.
            _watch.Report("exception", e.ToString());
        }
    }

    private void Visit(int index, double end)
    {
        var level = _settings.Levels[index];
        _tally.Visits++;
        _history.Level = level.Level.Id;
        _watch.Follow(level.Level);
        _player.Follow(level.Level);
        _watch.Stage = "the level's entrance";
        _history.Add("load the level");
        _host.Engine.Scenes.LoadNow(_scenes[index]);
        var play = Attach();

        _watch.Stage = "random play";
        double visitEnd = Math.Min(end, Now + VisitMinSeconds + _random.NextDouble() * (VisitMaxSeconds - VisitMinSeconds));
        while (!Stopped && Now < visitEnd && !play.Main.LevelFinished)
            play = _player.PlayOne(play);
        if (!Stopped)
            CheckFinishable(level, play);
    }

    // The solutions are written for the default twist controls; random taps may have switched them.
    private void CheckFinishable(SoakLevel level, LevelPlaythrough play)
    {
        _watch.Stage = "the restart before the solution";
        LevelPlaythrough.UseSolutionControls(_host.Engine);
        var restarted = _hud.Restart(play);
        if (restarted == null)
            return;
        _watch.Stage = "the solution after a restart";
        // The playthrough takes the steps one by one: each goes into the history as it is about to
        // play, and none plays once a rule is broken.
        var steps = level.Solution.TakeWhile(_ => !Stopped).Select(step =>
        {
            _history.Add("solution: " + Describe(step));
            return step;
        });
        var result = restarted.Play(steps);
        if (Stopped)
            return;
        _tally.FinishChecks++;
        if (!result.Finished)
            _watch.Report("unfinishable after a restart", $"the shipped solution left the level unfinished ({result})");
    }

    /// <summary>Follows the level loaded now; its disco dice come from the soak's seed, so a disco starts the same way each run.</summary>
    private LevelPlaythrough Attach()
    {
        var play = LevelPlaythrough.Attach(_host);
        play.Main.UseDiscoDice(new Random(_random.Next()));
        return play;
    }

    private static string Describe(SolutionStep step) => step.Action switch
    {
        SolutionAction.Tap => $"tap {step.Cell} (line {step.Line})",
        SolutionAction.Wait => string.Create(CultureInfo.InvariantCulture, $"wait {step.Seconds:0.##} (line {step.Line})"),
        _ => $"{step.Action} (line {step.Line})",
    };
}
