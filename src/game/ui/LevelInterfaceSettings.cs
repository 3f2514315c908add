using QuarterTurn.Game.Level;
using QuarterTurn.Game.Settings;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// The widgets and objects a level scene gives its interface, once, as the HUD is built: the HUD and its
/// buttons, the step controls of each control mode, the fades and tips, the results screen and what
/// stands beside it.
/// </summary>
public sealed record LevelInterfaceSettings
{
    /// <summary>Where the level's achievements are reported.</summary>
    public IAchievementReporter? AchievementReporter { get; init; }

    /// <summary>The HUD, hidden while the results show.</summary>
    public GameObject? GameUI { get; init; }

    /// <summary>The step controls per control mode: the arrows, the pad, and the tablet's (empty) panel.</summary>
    public GameObject? PhoneUI { get; init; }
    public GameObject? DpadUI { get; init; }
    public GameObject? TabletUI { get; init; }

    /// <summary>The four arrow buttons' touch areas and pictures, in the order top-left, top-right, bottom-left, bottom-right.</summary>
    public TouchArea?[] ArrowColliders { get; init; } = [];
    public UiSprite?[] ArrowSprites { get; init; } = new UiSprite?[4];

    /// <summary>The control-mode button's glyph, read back by the pause menu.</summary>
    public UiLabel? ControlConfigPause { get; init; }

    /// <summary>The control-mode button's picture.</summary>
    public UiSprite? CtrlIcon { get; init; }

    public UiLabel? IngameTimer { get; init; }

    /// <summary>The three star holders.</summary>
    public UiSprite?[] Stars { get; init; } = new UiSprite?[3];

    /// <summary>The level's music, and the music button's picture.</summary>
    public AudioSource? Music { get; init; }
    public UiSprite? MusicSprite { get; init; }

    public UiPanel? BlackFade { get; init; }
    public UiPanel? WhiteFade { get; init; }

    /// <summary>The tip line under the pause menu.</summary>
    public UiLabel? TipText { get; init; }

    /// <summary>The template of the marker dropped on each block the hero steps on; none outside Tr0n.</summary>
    public GameObject? WalkIndicator { get; init; }

    /// <summary>The hidden-piece count under the timer, with its fade.</summary>
    public UiLabel? CustomText { get; init; }

    /// <summary>The hint to take a star before the exit opens, with its fade.</summary>
    public Tween? PortalTip { get; init; }

    /// <summary>The twist-mode button, told when the settings screen switches the mode.</summary>
    public RotationToggle? TwistToggle { get; init; }

    /// <summary>The settings screen over the pause menu; while it is up the level's keys are its own.</summary>
    public SettingsScreen? SettingsScreen { get; init; }

    /// <summary>The results screen, and the picture of the hero landed beside it.</summary>
    public GameObject? ResultsPanel { get; init; }
    public GameObject? CharacterWin3D { get; init; }

    /// <summary>The results' buttons (retry, next, menu) as the keys steer them.</summary>
    public FocusList? ResultsFocus { get; init; }

    /// <summary>The slot machine on the results: while it can be spun, the confirm key spins it rather than going on.</summary>
    public SlotMachine? SlotMachine { get; init; }

    /// <summary>The results screen's decoration per galaxy theme, indexed by the theme's value; all hidden until the theme shows its own.</summary>
    public GameObject?[] GalaxyWinStuff { get; init; } = new GameObject?[5];
}
