using QuarterTurn.Game.Fx;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;

namespace QuarterTurn.Game.Scenes;

// The level's interface: its HUD, controls and results on "USER INTERFACE", and its hold on the music.
public static partial class LevelSceneBuilder
{
    /// <summary>The game's first level, the one that names the lesson on walking and stars.</summary>
    public const string OpeningLevelId = "HW_01";

    /// <summary>
    /// The first level after the lesson, whose first play after the lesson was finished earns "spacecadet".
    /// On the lesson's own level the pop-up would come in the middle of ZIB's greeting.
    /// </summary>
    public const string CadetLevelId = "HW_02";

    /// <summary>The level's music comes up to full over its first second, behind the start fade.</summary>
    private static readonly SoundFadeInSettings MusicFadeIn = new(MaxVolume: 1f, SpeedMult: 1f);

    static partial void AttachInterface(GameObject userInterface, LevelParts parts)
    {
        var gui = LevelHudBuilder.Build(parts.Engine, userInterface);
        parts.Main.UserInterface = gui;
        // Every level but a lesson runs its galaxy's time challenge; a lesson hides the timer.
        gui.HasTimeChallenge = !HasTutorial(parts.Level);
        gui.ChallengeSeconds = parts.Level.Challenge ?? TimeChallenge.DefaultSeconds;
        LevelHudBuilder.ShowLevelTitle(gui, parts.Level.Title);
        BuildWinScreen(parts.Engine, gui, parts.Art.Theme(parts.Theme).Palette.Sky);
        if (parts.Theme == Art.BlockTheme.Tron)
            AddWalkMarker(parts.Engine, gui);
        if (parts.Level.Id == CadetLevelId)
            userInterface.AddComponent<SpaceCadetAward>().LessonScene = SavedGame.LevelScene(OpeningLevelId);
        AttachTutorial(userInterface, gui, parts);
        // A lesson level shows no hints while ZIB teaches it.
        if (!HasTutorial(parts.Level))
            LevelHudBuilder.BuildHint(parts.Engine, gui, parts.Main).Level = parts.Level;
        AttachTeaching(userInterface, gui, parts);
        var music = parts.Engine.Find(MusicName)?.GetComponent<AudioSource>();
        if (music == null)
            return;
        gui.Music = music;
        music.GameObject.AddComponent<SoundFadeIn>().Configure(MusicFadeIn);
    }
}
