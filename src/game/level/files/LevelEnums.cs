using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level.Files;

/// <summary>
/// The galaxy look a level asks for. Same names and values as the game's theme type, so the
/// scene builder converts by value.
/// </summary>
public enum LevelTheme
{
    [FileWord("HELLOWORLD")] HelloWorld = 0,
    [FileWord("HIGHGROUNDS")] HighGrounds = 1,
    [FileWord("EARTH")] Earth = 2,
    [FileWord("TRON")] Tron = 3,
    [FileWord("CORE")] Core = 4,
}

/// <summary>
/// A face of the planet, named as the portals name the way a face points. Same values as the
/// portal's <see cref="Objects.PortalFacing"/>: left +x, right -x, up +y, down -y, front +z, back -z.
/// </summary>
public enum PlanetFace
{
    [FileWord("left")] Left = 0,
    [FileWord("right")] Right = 1,
    [FileWord("up")] Up = 2,
    [FileWord("down")] Down = 3,
    [FileWord("front")] Front = 4,
    [FileWord("back")] Back = 5,
}

/// <summary>Which hint texture a springboard shows; the bounce is the same for all three.</summary>
public enum SpringKind
{
    [FileWord("UNI")] Uni = 0,
    [FileWord("DUAL")] Dual = 1,
    [FileWord("MULTI")] Multi = 2,
}

/// <summary>The lesson ZIB gives on a level, if any: each teaches one part of the controls.</summary>
public enum LessonKind
{
    [FileWord("none")] None = 0,
    [FileWord("walking")] Walking = 1,
    [FileWord("horizontalTwist")] HorizontalTwist = 2,
    [FileWord("verticalTwist")] VerticalTwist = 3,
    [FileWord("allTwists")] AllTwists = 4,
}

/// <summary>
/// A part a level plays in the game besides being played: the results, the menu and the level's
/// own scene ask for these instead of knowing level ids.
/// </summary>
public enum LevelRole
{
    /// <summary>Started from the menu, the level comes in through the first level's intro; one level of the game.</summary>
    [FileWord("intro")] Intro = 0,

    /// <summary>One of the first levels: its results lead on to the next level without an advertisement.</summary>
    [FileWord("starting")] Starting = 1,

    /// <summary>Leaving it asks for a store review when the moment is right; one level of the game.</summary>
    [FileWord("review")] Review = 2,

    /// <summary>Its results show an advertisement before the next level.</summary>
    [FileWord("advertising")] Advertising = 3,

    /// <summary>It keeps its own evening ambient light whatever its theme.</summary>
    [FileWord("fixedAmbient")] FixedAmbient = 4,

    /// <summary>The hero's entrance ends without the idle cross-fade: he stays as he landed.</summary>
    [FileWord("plainEntrance")] PlainEntrance = 5,

    /// <summary>A developer's test level: its level mesh carries the debug mesh's name.</summary>
    [FileWord("debugMesh")] DebugMesh = 6,
}

public static class PlanetFaces
{
    /// <summary>The outward normal of the face, in the planet's frame.</summary>
    public static Int3 Normal(this PlanetFace face) => face switch
    {
        PlanetFace.Left => new Int3(1, 0, 0),
        PlanetFace.Right => new Int3(-1, 0, 0),
        PlanetFace.Up => new Int3(0, 1, 0),
        PlanetFace.Down => new Int3(0, -1, 0),
        PlanetFace.Front => new Int3(0, 0, 1),
        PlanetFace.Back => new Int3(0, 0, -1),
        _ => throw new ArgumentOutOfRangeException(nameof(face), face, null),
    };
}
