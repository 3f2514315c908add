using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Tutorial;
using QuarterTurn.Platform;
using QuarterTurn.Tests.Game.Fixtures;
using QuarterTurn.Tests.Game.Scenes;

namespace QuarterTurn.Tests.Game.Tutorial;

/// <summary>A shipped lesson level driven on its own clock, with a publisher back-end that records events.</summary>
internal sealed class LessonLevel
{
    private FakePublisherServices? _services;

    private LessonLevel(string id, bool finishedBefore)
    {
        Play = LevelPlaythrough.Start(SceneTestLevels.Shipped(id), SceneTestLevels.Art, prepare: e =>
        {
            _services = FakePublisherServices.Install(e);
            if (finishedBefore)
                e.Store.SetInt(SavedGame.StarsKey(SavedGame.LevelScene(id)), 3);
        });
        Lesson = FindLesson();
    }

    /// <param name="finishedBefore">The level was finished with three stars before this play.</param>
    public static LessonLevel Start(string id, bool finishedBefore = false) => new(id, finishedBefore);

    public LevelPlaythrough Play { get; private set; }
    public TutorialScript Lesson { get; private set; }
    public FakePublisherServices Services => _services!;
    public Engine Engine => Play.Engine;
    public LevelController Main => Play.Main;
    public float Now => Engine.Time.TimeSinceLevelLoad;

    /// <summary>The bubble's text while it shows, else null.</summary>
    public string? Bubble => Lesson.Settings.SpeechObj!.ActiveInHierarchy ? Lesson.Settings.SpeechText!.Text : null;

    /// <summary>The planet's turn, rounded to whole degrees.</summary>
    public (int X, int Y, int Z) Turn
    {
        get
        {
            var a = Main.RotateDummy!.Transform.LocalEulerAngles;
            return (Whole(a.X), Whole(a.Y), Whole(a.Z));
        }
    }

    private static int Whole(float angle) => (int)MathF.Round(angle) % 360;

    public void RunTo(float seconds)
    {
        if (Now > seconds)
            throw new InvalidOperationException($"The level is already at {Now} s, past {seconds} s.");
        Play.Host.RunUntil(() => Now >= seconds, seconds - Now + 1f);
    }

    public float RunUntil(Func<bool> condition, float timeoutSeconds = 10f)
    {
        Assert.True(Play.Host.RunUntil(condition, timeoutSeconds), "the awaited moment never came");
        return Now;
    }

    /// <summary>Plays solution actions; each must settle.</summary>
    public void Steps(string script)
    {
        var parsed = SolutionScript.Parse(script, "test");
        Assert.Empty(parsed.Problems);
        foreach (var step in parsed.Steps)
            Assert.True(Play.Play(step), $"'{script}' did not settle");
    }

    /// <summary>Restarts the level from its restart button: a new scene, a new lesson.</summary>
    public void Reload()
    {
        Play = Play.Restart();
        Lesson = FindLesson();
    }

    private TutorialScript FindLesson() =>
        Engine.Find(TutorialBuilder.TutorialName)?.GetComponent<TutorialScript>()
            ?? throw new InvalidOperationException("The level carries no lesson.");
}
