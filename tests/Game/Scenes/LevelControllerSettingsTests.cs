/*
 * Builds a level whose settings differ per row, loads its scene on a headless host and reads the
 * same settings back from the level's controller. The values travel from the level definition
 * through LevelScenes.Register into the scene's main script object, and one step runs before
 * anything is checked.
 */
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform.Hosting;
using Names = QuarterTurn.Game.Level.SceneContract.Names;

namespace QuarterTurn.Tests.Game.Scenes;

public class LevelControllerSettingsTests
{
    /// <summary>
    /// Each row locks a different axis, so two locks wired crosswise would fail.
    /// </summary>
    public static readonly TheoryData<bool, bool, bool, bool, float, float, LevelTheme> Choices = new()
    {
        { true, false, false, false, 1.5f, 0f, LevelTheme.Core },
        { false, true, false, true, 0f, -0.5f, LevelTheme.Tron },
        { false, false, true, false, -1f, 2f, LevelTheme.Earth },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void What_the_level_file_chooses_reaches_the_controller_as_the_level_starts(
        bool lockX, bool lockY, bool lockZ, bool lesson, float zoom, float cameraY, LevelTheme theme)
    {
        // The with expression copies the shared level, so the other tests that read EveryObject
        // keep its own settings.
        var level = SceneTestLevels.EveryObject with
        {
            CantRotateX = lockX,
            CantRotateY = lockY,
            CantRotateZ = lockZ,
            TutorialLevel = lesson,
            CameraZoom = zoom,
            CameraY = cameraY,
            CurrentTheme = theme,
        };
        var host = new HeadlessHost();
        host.SetScreen(1280, 720);
        LevelScenes.RegisterResources(host.Engine, SceneTestLevels.Art);
        host.Engine.Scenes.LoadNow(LevelScenes.Register(host.Engine, level, SceneTestLevels.Art));
        host.Step(1);

        var main = host.Engine.Find(Names.MainScript)!.GetComponent<LevelController>()!;
        Assert.Equal((lockX, lockY, lockZ, lesson), (main.CantRotateX, main.CantRotateY, main.CantRotateZ, main.TutorialLevel));
        Assert.Equal((zoom, cameraY), (main.CameraZoom, main.CameraY));
        // The file's theme and the controller's are separate enums, compared by number: their
        // members must keep the same order.
        Assert.Equal((int)theme, (int)main.CurrentTheme);
        Assert.NotNull(main.LevelMaterial);
        Assert.Same(host.Engine.Find(Names.LevelMain), main.LevelContainer);
        Assert.Same(host.Engine.Find(Names.CharacterSystem), main.MainCharacter);
    }
}
