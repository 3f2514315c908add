using QuarterTurn.Game.Level;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Tutorial;
using QuarterTurn.Platform;

namespace QuarterTurn.Tests.Game.Tutorial;

/// <summary>The first level as shipped, with its walking lesson, driven frame by frame on the level's own clock.</summary>
internal sealed class FirstLessonLevel
{
    private readonly LessonLevel _level;

    private FirstLessonLevel(LessonLevel level)
    {
        _level = level;
        Lesson = level.Lesson as WalkingLesson
            ?? throw new InvalidOperationException("The first level carries no walking lesson.");
    }

    public static FirstLessonLevel Start() => new(LessonLevel.Start("HW_01"));

    /// <summary>The first level once more, after it was finished with three stars.</summary>
    public static FirstLessonLevel Replay() => new(LessonLevel.Start("HW_01", finishedBefore: true));

    public LevelPlaythrough Play => _level.Play;
    public WalkingLesson Lesson { get; }
    public Engine Engine => _level.Engine;
    public LevelController Main => _level.Main;
    public float Now => _level.Now;

    public bool BubbleShown => Lesson.Settings.SpeechObj!.ActiveInHierarchy;

    /// <summary>The bubble's text while it shows, else null.</summary>
    public string? Bubble => _level.Bubble;

    public bool StarsShown => Lesson.Settings.Stars.All(s => s!.ActiveSelf);

    /// <summary>The arrow buttons are out and the pad is no longer see-through.</summary>
    public bool ArrowsShown => Main.UserInterface is QuarterTurn.Game.Ui.LevelInterface gui && gui.ArrowSprites.All(a => a!.GameObject.ActiveSelf)
        && Lesson.Settings.PadPanel!.Alpha > 0f;

    /// <summary>Runs frames until the level has run <paramref name="seconds"/> since it loaded.</summary>
    public void RunTo(float seconds) => _level.RunTo(seconds);

    /// <summary>Runs until <paramref name="condition"/> holds and returns the level time then.</summary>
    public float RunUntil(Func<bool> condition, float timeoutSeconds = 10f) => _level.RunUntil(condition, timeoutSeconds);

    public void Steps(string script) => _level.Steps(script);
}
