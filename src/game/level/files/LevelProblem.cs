namespace QuarterTurn.Game.Level.Files;

/// <summary>One thing wrong with a level or solution file, where it is and what was expected.</summary>
public sealed record LevelProblem(string File, int Line, int Column, string Message)
{
    /// <summary>The form compilers use, so editors and CI logs link to the spot.</summary>
    public override string ToString() => $"{File}({Line},{Column}): error: {Message}";
}
