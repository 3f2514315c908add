using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Tutorial;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using QuarterTurn.Tests.Game.Scenes;

namespace QuarterTurn.Tests.Game.Tutorial;

/// <summary>The first level as shipped, with its lesson, driven frame by frame on the level's own clock.</summary>
internal sealed class FirstLessonLevel
{
    private FirstLessonLevel(LevelPlaythrough play)
    {
        Play = play;
        Lesson = play.Engine.Find(LevelSceneBuilder.TutorialName)?.GetComponent<WalkingLesson>()
            ?? throw new InvalidOperationException("The first level carries no lesson.");
    }

    public static FirstLessonLevel Start() => new(LevelPlaythrough.Start(SceneTestLevels.Shipped("HW_01"), SceneTestLevels.Art));

    /// <summary>The first level once more, after it was finished with three stars.</summary>
    public static FirstLessonLevel Replay() => new(LevelPlaythrough.Start(SceneTestLevels.Shipped("HW_01"), SceneTestLevels.Art,
        prepare: e => e.Store.SetInt(SavedGame.StarsKey(SavedGame.LevelScene("HW_01")), 3)));

    public LevelPlaythrough Play { get; }
    public WalkingLesson Lesson { get; }
    public Engine Engine => Play.Engine;
    public LevelController Main => Play.Main;
    public float Now => Engine.Time.TimeSinceLevelLoad;

    public bool BubbleShown => Lesson.SpeechObj!.ActiveInHierarchy;

    /// <summary>The bubble's text while it shows, else null.</summary>
    public string? Bubble => BubbleShown ? Lesson.SpeechText!.Text : null;

    public bool StarsShown => Lesson.Stars.All(s => s!.ActiveSelf);

    /// <summary>The arrow buttons are out and the pad is no longer see-through.</summary>
    public bool ArrowsShown => Main.UserInterface is QuarterTurn.Game.Ui.LevelInterface gui && gui.ArrowSprites.All(a => a!.GameObject.ActiveSelf)
        && Lesson.PadPanel!.Alpha > 0f;

    /// <summary>Runs frames until the level has run <paramref name="seconds"/> since it loaded.</summary>
    public void RunTo(float seconds)
    {
        if (Now > seconds)
            throw new InvalidOperationException($"The level is already at {Now} s, past {seconds} s.");
        Play.Host.RunUntil(() => Now >= seconds, seconds - Now + 1f);
    }

    /// <summary>Runs until <paramref name="condition"/> holds and returns the level time then.</summary>
    public float RunUntil(Func<bool> condition, float timeoutSeconds = 10f)
    {
        Assert.True(Play.Host.RunUntil(condition, timeoutSeconds), "the awaited moment never came");
        return Now;
    }

    public void Steps(string script)
    {
        var parsed = SolutionScript.Parse(script, "test");
        Assert.Empty(parsed.Problems);
        foreach (var step in parsed.Steps)
            Assert.True(Play.Play(step), $"'{script}' did not settle");
    }
}
