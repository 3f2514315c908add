namespace QuarterTurn.Game.Character;

/// <summary>Material properties the hero's entrance glow and his dissolve at the exit animate.</summary>
internal static class HeroEffectProperties
{
    public const string Illuminance = "_Illuminance";
    public const string Alpha = "_Alpha";
    public const string FxAlpha = "_FXalpha";
    public const string FxTex = "_FxTex";
    public const string ColorFace = "_ColorFace";
}
