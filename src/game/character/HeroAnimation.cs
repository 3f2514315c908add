namespace QuarterTurn.Game.Character;

/// <summary>The hero's body animation states.</summary>
public enum HeroAnimation
{
    Idle = 0,
    Step = 1,
    Run = 2,
    JumpSpring = 3,
    JumpStart = 4,
    JumpFall = 5,
    Portal = 6,
    Fall = 7,
    Fall2 = 8,
    LevelEnd = 9,
    Intro = 10,
    Dance = 11,
}

/// <summary>Clip names of the body states and how each is started.</summary>
public static class CharacterAnims
{
    private static readonly string[] ClipNames =
    [
        "idle", "step", "run", "jump_spring", "jump_start", "jump_fall", "portal", "fall", "fall2", "level_end",
        "intro", "dance",
    ];

    public const string Step1 = "step1";
    public const string Step2 = "step2";
    public const string Idle = "idle";
    public const string Idle1 = "idle1";
    public const string Idle2 = "idle2";
    public const string JumpStart = "jump_start";
    public const string Dance1 = "dance1";
    public const string Dance2 = "dance2";
    public const string Dance3 = "dance3";
    public const string LevelEnd = "level_end";
    public const string Fall2 = "fall2";

    /// <summary>The idle variants queued between plain idles, idle1 to idle4.</summary>
    public static readonly IReadOnlyList<string> IdleVariants = ["idle1", "idle2", "idle3", "idle4"];

    /// <summary>The state's name in lower case (the step states pick step1 or step2 themselves).</summary>
    public static string ClipName(HeroAnimation state) => ClipNames[(int)state];

    /// <summary>Cut states stop every clip and play at once; the others blend in over the running ones.</summary>
    public static bool IsCut(HeroAnimation state) =>
        state is HeroAnimation.Step or HeroAnimation.Run or HeroAnimation.JumpSpring or HeroAnimation.Fall2;
}
