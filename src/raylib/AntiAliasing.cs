namespace QuarterTurn.Desktop;

/// <summary>
/// Whether edges are smoothed with 4x multisampling. Automatic smooths them except on a renderer that
/// draws in software (llvmpipe under a virtual display, say), where it makes every frame several times dearer.
/// </summary>
public enum AntiAliasing
{
    Automatic,
    On,
    Off,
}
