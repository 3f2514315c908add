using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level;

/// <summary>
/// The per-level scene manager on "_GAME", created by the level controller: the only way out of a
/// level. Its transitions (reloading, cleaning up, loading the next level) live in its other files.
/// </summary>
public sealed partial class LevelTransitions : Component
{
}
