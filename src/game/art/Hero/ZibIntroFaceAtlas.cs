using System.Numerics;
using QuarterTurn.Platform.Rendering;
using Face = QuarterTurn.Game.Art.Hero.ZibFaceAtlas.Face;

namespace QuarterTurn.Game.Art.Hero;

/// <summary>
/// ZIB's faces through the first level's intro, one cell each, in the order the intro runs them: he
/// flies along looking ahead and blinks, spots the portal on his right and his eyes grow, he is
/// swallowed with them screwed shut, drops out of the sky staring down, and lands with a grin.
/// </summary>
public static class ZibIntroFaceAtlas
{
    public const string Name = "eyesIntro";
    public const int Columns = 4;
    public const int Rows = 4;
    public const int Size = 256;

    private static readonly Vector2 Ahead = Vector2.Zero;
    private static readonly Vector2 Right = new(0.06f, 0.01f);
    private static readonly Vector2 Down = new(0f, -0.06f);

    private static readonly Face[] Faces =
    [
        new(1f, Ahead, 1f, 0.25f, false, 0f),
        new(1f, new Vector2(-0.03f, 0.02f), 1f, 0.25f, false, 0f),
        new(0.1f, Ahead, 1f, 0.25f, false, 0f),
        new(1f, Ahead, 1f, 0.3f, false, 0f),
        new(1f, Right, 1.05f, 0.2f, false, 0.2f),
        new(1f, Right, 1.15f, 0.15f, false, 0.4f),
        new(1f, Right, 1.3f, 0.1f, false, 0.6f),
        new(1f, Ahead, 1.35f, 0f, false, 0.8f),
        new(0.5f, Ahead, 1.2f, 0f, false, 0.5f),
        new(0.1f, Ahead, 1f, 0f, false, 0f),
        new(0.1f, Ahead, 1f, 0f, false, 0f),
        new(0.1f, Ahead, 1f, 0f, false, 0f),
        new(0.6f, Down, 1.1f, 0f, false, 0f),
        new(1f, Down, 1.3f, 0f, false, 0.3f),
        new(1f, Down, 1.35f, 0f, false, 0.5f),
        new(1f, Ahead, 1.1f, 1f, true, 0.8f),
    ];

    public static Texture Build() => ZibFaceAtlas.Build(Name, Size, Columns, Rows, cell => Faces[cell - 1]);
}
