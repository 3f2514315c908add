namespace QuarterTurn.Game.Art.Sounds;

/// <summary>The names the game's clips are registered under as resources.</summary>
public static class SoundNames
{
    public const string Step1 = "step1";
    public const string Step2 = "step2";
    public const string Fall = "fall";
    public const string StarPickup = "starPickup";
    public const string PortalOpen = "portalOpen";
    public const string LevelWon = "levelWon";
    public const string PortalInactive = "portalInactive";
    public const string SwitchClick = "switchClick";
    public const string Springboard = "springboard";
    public const string Teleport = "teleport";
    public const string Crumble = "crumble";
    public const string TimeMedal = "timeMedal";
    public const string StarReveal = "starReveal";
    public const string ButtonClick = "buttonClick";
    public const string ReelLoop = "reelLoop";
    public const string ReelStop = "reelStop";
    public const string Jackpot = "jackpot";
    public const string Whoosh = "whoosh";

    public const string MusicPrefix = "music_";

    /// <summary>The menu's music loop.</summary>
    public const string MenuMusic = MusicPrefix + "menu";

    /// <summary>The music loop of a galaxy by its key ("hello_world", "high_grounds", "earth", "tr0n", "core").</summary>
    public static string MusicOf(string galaxyKey) => MusicPrefix + galaxyKey;
}
