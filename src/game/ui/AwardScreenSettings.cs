using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// What the scene gives the award screen: its labels, cups, bars, the hero's pictures and its sounds.
/// A copy of the screen gets its own lists of widgets, pointing at its own parts.
/// </summary>
public sealed record AwardScreenSettings
{
    public UiLabel? Praise { get; init; }
    public UiLabel? PraiseH { get; init; }
    public UiLabel? ProgressLabel { get; init; }
    public UiWidget?[] BlinkingStuff { get; init; } = [];
    public UiWidget?[] ProgressBars { get; init; } = [];

    /// <summary>The big cup pictures, which all show the cup earned.</summary>
    public UiSprite?[] BigCups { get; init; } = [];

    /// <summary>Sprite names of the cups, lowest first.</summary>
    public IReadOnlyList<string> Awards { get; init; } = [];

    /// <summary>The row of small cups, one per award, each shown once its stars are reached.</summary>
    public UiWidget?[] CupTextures { get; init; } = [];

    /// <summary>The hero's pictures: Hello World and Core, High Grounds, Earth, Tr0n.</summary>
    public Texture?[] CharacterTextures { get; init; } = [];
    public UiTexture? Character { get; init; }

    public AudioSource? Sound { get; init; }

    /// <summary>Played for a completed galaxy.</summary>
    public AudioClip? CupSound { get; init; }

    /// <summary>Played for a cup earned on the way.</summary>
    public AudioClip? GalaxySound { get; init; }
    public GameObject? GalaxyCompleteParticles { get; init; }
    public UiWidget? AwardBG { get; init; }

    /// <summary>Anchors bound to the interface camera when the screen is made.</summary>
    public UiAnchor?[] Anchors { get; init; } = [];
}
