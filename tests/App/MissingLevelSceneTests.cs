/*
 * Pins the sentence that says why a scene's level cannot start: the constructor plants one broken
 * file, HW_01, in a temporary folder, and the other rows ask for an id with no file and for a text
 * that is no level id.
 */
using QuarterTurn.App;
using QuarterTurn.Tests.Platform.Store;

namespace QuarterTurn.Tests.App;

public sealed class MissingLevelSceneTests : IDisposable
{
    private readonly TempFolder _levels = new();

    public MissingLevelSceneTests() => File.WriteAllText(_levels.Sub("HW_01.level"), "garbage line");

    public void Dispose() => _levels.Dispose();

    [Theory]
    [InlineData("LVL_HW_01", "Cannot start level 'HW_01' (scene 'LVL_HW_01'): its file '~/HW_01.level' has problems (listed above), so the level was left out.")]
    [InlineData("LVL_HW_99", "Cannot start level 'HW_99' (scene 'LVL_HW_99'): there is no file '~/HW_99.level'.")]
    [InlineData("LVL_a/b", "Cannot start level 'a/b' (scene 'LVL_a/b'): 'a/b' is not a level id: expected letters, digits and '_' (at most 32, starting with a letter or digit).")]
    public void The_message_names_the_level_and_its_scene_and_says_why(string scene, string expected)
    {
        // The messages hold the full path, so '~' is swapped for the absolute folder while
        // Describe gets the path as TempFolder gives it.
        string folder = Path.GetFullPath(_levels.Path);

        Assert.Equal(expected.Replace("~", folder, StringComparison.Ordinal), MissingLevelScene.Describe(scene, _levels.Path));
    }
}
