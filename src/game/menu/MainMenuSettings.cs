using QuarterTurn.Game.Fx;
using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Game.Settings;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// What the menu scene gives its controller: the two screens and their parts, the view's flight and fades,
/// the effects that keep the menu alive, and the values it starts with. Each part of the scene adds what it
/// built, and the scene gives the whole once.
/// </summary>
public sealed record MainMenuSettings
{
    /// <summary>The title and the greeting, shown only when the menu opens in full.</summary>
    public GameObject? Intro { get; init; }

    public GameObject? GalaxySelection { get; init; }
    public GameObject? LevelSelection { get; init; }

    public GalaxyManager? GalaxyManager { get; init; }
    public LevelSelection? LevelSelector { get; init; }

    /// <summary>Moves the view between the screens: its target y selects the screen.</summary>
    public TweenPosition? PosTweener { get; init; }

    /// <summary>Backdrop of the level page (the galaxy's level page picture) and its fade.</summary>
    public UiTexture? LevelBG { get; init; }
    public TweenAlpha? LevelAlphaTween { get; init; }

    /// <summary>Black fade played while a level loads.</summary>
    public TweenAlpha? FadeToBlack { get; init; }

    public GameObject? BackButton { get; init; }

    /// <summary>Asks before the game ends.</summary>
    public QuitPrompt? QuitPrompt { get; init; }
    public UiLabel? GalaxyLockedLabel { get; init; }
    public UiLabel? StarsCollectedText { get; init; }

    /// <summary>Shows the star counter.</summary>
    public TweenAlpha? StarTween { get; init; }

    /// <summary>Fade and pop of the locked-galaxy message.</summary>
    public TweenAlpha? GalaxyLockedTextTween { get; init; }
    public TweenScale? GalaxyLockedAnimTween { get; init; }

    /// <summary>The flash of every screen change.</summary>
    public TransitionFlash? Transition { get; init; }

    /// <summary>The galaxy strip's entrance and its whoosh, at a full start only.</summary>
    public Tween? GalaxyAnimation { get; init; }
    public AudioSource? WooshStart { get; init; }

    /// <summary>ZIB popping up beside the strip.</summary>
    public HeroPopUp? CharObject { get; init; }

    /// <summary>The effects of the Tr0n and Core level pages.</summary>
    public GameObject? ParticlesTron { get; init; }
    public GameObject? ParticlesCore { get; init; }

    public Color AmbientColor { get; init; } = new(0.6f, 0.6f, 0.7f);

    /// <summary>Star thresholds of the three award cups of a galaxy.</summary>
    public IReadOnlyList<int> GiveAwardsAt { get; init; } = [30, 45, 60];

    /// <summary>The level scene of the game's very first level.</summary>
    public string FirstLevelScene { get; init; } = "";

    /// <summary>The keys and pad buttons the menu reads when it opens; the settings screen replaces them when the player rebinds one.</summary>
    public ControlBindings Controls { get; init; } = ControlBindings.Default;

    /// <summary>The settings screen over the strip; while it is up the menu's keys are its own.</summary>
    public SettingsScreen? SettingsScreen { get; init; }

    /// <summary>The line under the strip saying how to choose, in the keys or pad buttons of the input used last.</summary>
    public UiLabel? StripHint { get; init; }

    /// <summary>The corner buttons over the strip, which the ring climbs to from the strip.</summary>
    public UiWidget? SettingsButton { get; init; }
    public UiWidget? QuitButton { get; init; }

    /// <summary>The ring on the galaxy in the middle of the strip, the one Enter opens.</summary>
    public FocusRing? StripRing { get; init; }
}
