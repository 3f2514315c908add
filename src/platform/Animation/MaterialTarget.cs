namespace QuarterTurn.Platform.Animation;

/// <summary>The single number of a material property that a float curve drives.</summary>
public enum MaterialChannel
{
    Float = 0,
    ColorR = 1,
    ColorG = 2,
    ColorB = 3,
    ColorA = 4,
    TextureOffsetX = 5,
    TextureOffsetY = 6,
    TextureScaleX = 7,
    TextureScaleY = 8,
}

/// <summary>
/// Which number a material curve drives: the material in slot <paramref name="MaterialIndex"/> of the
/// renderer at the curve's path, its property <paramref name="Property"/> ("_Alpha", "_Color",
/// "_MainTex" ...), and the <paramref name="Channel"/> of that property.
/// </summary>
public readonly record struct MaterialTarget(int MaterialIndex, string Property, MaterialChannel Channel)
{
    public static MaterialTarget Float(string property, int materialIndex = 0) => new(materialIndex, property, MaterialChannel.Float);
}
