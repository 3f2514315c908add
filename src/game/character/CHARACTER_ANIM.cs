namespace QuarterTurn.Game.Character;

/// <summary>The hero's body animation states.</summary>
public enum CHARACTER_ANIM
{
    IDLE = 0,
    STEP = 1,
    RUN = 2,
    JUMP_SPRING = 3,
    JUMP_START = 4,
    JUMP_FALL = 5,
    PORTAL = 6,
    FALL = 7,
    FALL2 = 8,
    LEVEL_END = 9,
    INTRO = 10,
    DANCE = 11,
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
    public const string JumpStart = "jump_start";
    public const string Dance1 = "dance1";
    public const string Dance2 = "dance2";
    public const string Dance3 = "dance3";
    public const string LevelEnd = "level_end";
    public const string Fall2 = "fall2";

    /// <summary>The idle variants queued between plain idles, idle1 to idle4.</summary>
    public static readonly string[] IdleVariants = ["idle1", "idle2", "idle3", "idle4"];

    /// <summary>The state's name in lower case (the step states pick step1 or step2 themselves).</summary>
    public static string ClipName(CHARACTER_ANIM state) => ClipNames[(int)state];

    /// <summary>Cut states stop every clip and play at once; the others blend in over the running ones.</summary>
    public static bool IsCut(CHARACTER_ANIM state) =>
        state is CHARACTER_ANIM.STEP or CHARACTER_ANIM.RUN or CHARACTER_ANIM.JUMP_SPRING or CHARACTER_ANIM.FALL2;
}
