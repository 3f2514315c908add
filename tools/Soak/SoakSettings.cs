using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform;

namespace QuarterTurn.Tools.Soak;

/// <summary>A level to soak and the solution that must still finish it after a restart.</summary>
public sealed record SoakLevel(LevelDefinition Level, IReadOnlyList<SolutionStep> Solution);

/// <summary>What a soak plays: which levels, for how long, from which seed.</summary>
public sealed record SoakSettings
{
    public required int Seed { get; init; }

    /// <summary>Simulated time to play; the visit under way when it runs out still ends with its finish check.</summary>
    public required TimeSpan Duration { get; init; }

    public required IReadOnlyList<SoakLevel> Levels { get; init; }

    /// <summary>Shared art, so several soaks in one process paint the atlases once.</summary>
    public LevelSceneArt? Art { get; init; }

    /// <summary>Runs on the engine before the first level loads (a test plants a fault here).</summary>
    public Action<Engine>? Prepare { get; init; }
}

/// <summary>How much a soak did.</summary>
public sealed class SoakTally
{
    public int Visits { get; set; }
    public int Inputs { get; set; }
    public int Pauses { get; set; }
    public int Restarts { get; set; }
    public int IdleSpells { get; set; }
    public int FinishChecks { get; set; }
}
