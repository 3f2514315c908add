namespace QuarterTurn.Desktop.Rendering;

/// <summary>The object shader's uniforms, every one a vec4, in the order <see cref="ShaderVariant"/> keeps them.</summary>
internal enum ShaderUniform
{
    Color,
    ColorFace,
    Tint,
    MainST,
    AnimST,
    FxST,
    Params,
    Hole,
    LightDir,
    LightColor,
    Ambient,
    Screen,
}
