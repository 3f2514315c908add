namespace QuarterTurn.Tools;

/// <summary>The level tool's exit codes that every command shares; the game uses the same code for a bad command line.</summary>
public static class ToolExitCodes
{
    /// <summary>Bad arguments, or levels that cannot be used.</summary>
    public const int BadInput = 2;

    /// <summary>The input was fine and the check it asked for found something to fix.</summary>
    public const int Failed = 1;
}
