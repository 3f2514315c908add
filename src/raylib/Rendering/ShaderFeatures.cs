namespace QuarterTurn.Desktop.Rendering;

/// <summary>
/// The optional parts of the object shader. Each combination is compiled as its own program with only
/// those parts in it: a software rasteriser runs both sides of a branch, so a skipped part has to be
/// left out of the program, not switched off by a uniform.
/// </summary>
[Flags]
internal enum ShaderFeatures
{
    None = 0,
    /// <summary>"_AnimTex" brightens and shades the colour.</summary>
    Anim = 1,
    /// <summary>"_FxTex" is added, weighted by a non-zero "_FXalpha".</summary>
    Fx = 2,
    /// <summary>"_AO" darkens the colour.</summary>
    Ao = 4,
    /// <summary>"_ColorFace" colours the main texture drawn over "_Color".</summary>
    Face = 8,
    Unlit = 16,
    /// <summary>Blocks: the see-through hole around the hero is open.</summary>
    Hole = 32,
    /// <summary>"_TintColor" multiplies the result.</summary>
    Tint = 64,
    /// <summary>The mesh's faces are flat (one normal and one colour per triangle): its light and colour are not interpolated.</summary>
    Flat = 128,
    /// <summary>Nothing can lower the draw's alpha below one: it is drawn without blending or an alpha test.</summary>
    Solid = 256,
    All = Anim | Fx | Ao | Face | Unlit | Hole | Tint | Flat | Solid,
}
