namespace QuarterTurn.Game.Art;

/// <summary>
/// A rectangle of texture coordinates. v runs up the image (v = 0 is the bottom row), the convention
/// every material offset and every hit's texture coordinate in the game uses.
/// </summary>
public readonly record struct UvRect(float U0, float V0, float U1, float V1)
{
    public static readonly UvRect Full = new(0, 0, 1, 1);

    public bool Contains(float u, float v) => u >= U0 && u <= U1 && v >= V0 && v <= V1;
}
