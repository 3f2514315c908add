namespace QuarterTurn.Game.Character;

// The level controller names a step by the key of its grid offset ("100", "00-1" ...).
public sealed partial class koCharacter
{
    /// <summary>Every step direction under its key.</summary>
    public readonly IReadOnlyDictionary<string, MOVE_DIRECTION> moveDirByPos = BuildDirectionKeys();

    private static Dictionary<string, MOVE_DIRECTION> BuildDirectionKeys()
    {
        var table = new Dictionary<string, MOVE_DIRECTION>(MoveDirections.Count, StringComparer.Ordinal);
        for (int i = 0; i < MoveDirections.Count; i++)
        {
            var dir = (MOVE_DIRECTION)i;
            table.Add(MoveDirections.Key(dir), dir);
        }
        return table;
    }
}
