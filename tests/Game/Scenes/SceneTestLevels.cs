/*
 * Supplies the scene tests with levels, either parsed from the text below or loaded by id from the
 * levels folder. Both routes throw when no level comes out, so a broken level stops a test before
 * any scene is built.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Scenes;

namespace QuarterTurn.Tests.Game.Scenes;

/// <summary>Levels for the scene tests: one with an object of every kind, and the shipped ones.</summary>
internal static class SceneTestLevels
{
    /// <summary>Painting the atlases is the slow part of a build; the tests share one set.</summary>
    public static readonly LevelSceneArt Art = new();

    /// <summary>
    /// Tests count on these lines, for instance on three stars and on the id, so an edit here can
    /// break them.
    /// </summary>
    public const string EveryObjectText = """
        id EVERY_c1
        title Every object
        currentTheme CORE
        planet 3
        add 2,1,-1 2,1,1
        hero 0,2,0
        star -1,2,1
        star -2,0,0 face=right
        star 0,-2,0 face=down
        exit 2,2,1
        crumble 0,1,-1
        platform -1,1,-1 direction=up travelDistance=1
        spring 1,2,0
        portal top 2,2,-1 to=bottom
        portal bottom 1,-2,1 face=down to=top
        switch gate -1,2,0
        link gate 0,0,2
        piece 0,0,-2 face=back pieceID=1
        """;

    /// <summary>
    /// Parsed once, when the class is first used; a mistake in the text therefore fails each test
    /// that touches this class.
    /// </summary>
    public static LevelDefinition EveryObject { get; } = Parse(EveryObjectText);

    public static LevelDefinition Parse(string text)
    {
        var result = LevelParser.Parse(text, "every.level");
        return result.Level ?? throw new InvalidOperationException(string.Join("\n", result.Problems));
    }

    /// <summary>
    /// The file names without extension are the ids. Ordinal sorting keeps the test order the same
    /// under any culture or file system.
    /// </summary>
    public static IEnumerable<object[]> ShippedIds() =>
        Directory.GetFiles(Levels.RepoLevels.Folder, "*" + LevelFiles.Extension)
            .Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal).Select(id => new object[] { id! });

    public static LevelDefinition Shipped(string id) =>
        LevelFiles.LoadById(Levels.RepoLevels.Folder, id).Level ?? throw new InvalidOperationException($"{id} does not load");
}
