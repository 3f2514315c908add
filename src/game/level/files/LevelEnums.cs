using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level.Files;

/// <summary>
/// The galaxy look a level asks for. Same names and values as the game's theme type, so the
/// scene builder converts by value.
/// </summary>
public enum LevelTheme { HELLOWORLD = 0, HIGHGROUNDS = 1, EARTH = 2, TRON = 3, CORE = 4 }

/// <summary>
/// A face of the planet, named as the portals name the way a face points. Same values as the
/// portal's direction type: left +x, right -x, up +y, down -y, front +z, back -z.
/// </summary>
public enum PlanetFace { left = 0, right = 1, up = 2, down = 3, front = 4, back = 5 }

/// <summary>Which hint texture a springboard shows; the bounce is the same for all three.</summary>
public enum SpringKind { UNI = 0, DUAL = 1, MULTI = 2 }

public static class PlanetFaces
{
    /// <summary>The outward normal of the face, in the planet's frame.</summary>
    public static Int3 Normal(this PlanetFace face) => face switch
    {
        PlanetFace.left => new Int3(1, 0, 0),
        PlanetFace.right => new Int3(-1, 0, 0),
        PlanetFace.up => new Int3(0, 1, 0),
        PlanetFace.down => new Int3(0, -1, 0),
        PlanetFace.front => new Int3(0, 0, 1),
        PlanetFace.back => new Int3(0, 0, -1),
        _ => throw new ArgumentOutOfRangeException(nameof(face), face, null),
    };
}
