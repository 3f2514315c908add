using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Character;

/// <summary>What the scene gives the hero: his sounds, his entrance glow and his antenna's spring.</summary>
public sealed record HeroSettings
{
    public AudioClip? StepAudio { get; init; }
    public AudioClip? FallAudio { get; init; }

    /// <summary>The "no" the hero says when lava refuses his step.</summary>
    public AudioClip? RefuseAudio { get; init; }

    /// <summary>Effect materials while the hero materialises: body, face.</summary>
    public Material[]? EffectMaterials { get; init; }

    /// <summary>The antenna's spring after it comes free from a ceiling, in units of 65°.</summary>
    public AnimationCurve? AntennaSpring { get; init; }
}
