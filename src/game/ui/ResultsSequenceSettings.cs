using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>The widgets of the results screen, given once as the scene is built.</summary>
public sealed record ResultsSequenceSettings
{
    /// <summary>The results' colours per galaxy colour index, and the widgets that take them.</summary>
    public Color[] GalaxyColors { get; init; } = [];
    public UiWidget?[] GalaxyObjectsToColor { get; init; } = [];

    /// <summary>The big stars and the praise, shown once the results begin.</summary>
    public GameObject? WinStep2 { get; init; }
    public GameObject?[] LevelEndWinStars { get; init; } = new GameObject?[3];

    /// <summary>The small stars of the time line.</summary>
    public UiSprite?[] LvlEndStars { get; init; } = new UiSprite?[3];
    public GameObject? LevelEndButtons { get; init; }
    public GameObject? LevelEndTimeInfo { get; init; }

    /// <summary>The praise per star count, and the voice's clip per star count.</summary>
    public UiLabel? PraiseLabel { get; init; }
    public string[] PraiseTexts { get; init; } = [];
    public AudioClip?[] AwardTextSound { get; init; } = [];

    public UiLabel? TimeWin { get; init; }
    public UiLabel? TimeFail { get; init; }
    public UiWidget? StarglowSprite { get; init; }
    public GameObject? PerfectRun { get; init; }

    /// <summary>The medal's glow.</summary>
    public GameObject? PerfectRun2 { get; init; }
    public Tween? TimeTweenAnim { get; init; }

    /// <summary>The golden watch; found by its name when the scene gives none.</summary>
    public GameObject? TimeMedal { get; init; }
}
