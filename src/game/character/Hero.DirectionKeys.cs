namespace QuarterTurn.Game.Character;

// The level controller names a step by the key of its grid offset ("100", "00-1" ...).
public sealed partial class Hero
{
    /// <summary>Every step direction under its key.</summary>
    public readonly IReadOnlyDictionary<string, MoveDirection> MoveDirByPos = BuildDirectionKeys();

    private static Dictionary<string, MoveDirection> BuildDirectionKeys()
    {
        var table = new Dictionary<string, MoveDirection>(MoveDirections.Count, StringComparer.Ordinal);
        for (int i = 0; i < MoveDirections.Count; i++)
        {
            var dir = (MoveDirection)i;
            table.Add(MoveDirections.Key(dir), dir);
        }
        return table;
    }
}
