using QuarterTurn.Game.Level;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Scenes.Playthrough;

/// <summary>Counts the respawns a playthrough sets off: each time the level controller starts one.</summary>
public sealed class FallCounter : Component
{
    private LevelController? _main;
    private bool _wasRespawning;

    public int Falls { get; private set; }

    /// <summary>Counts the respawns of <paramref name="main"/> from now on.</summary>
    public void Watch(LevelController main) => _main = main ?? throw new ArgumentNullException(nameof(main));

    protected override void LateUpdate()
    {
        bool respawning = _main != null && _main.Respawning;
        if (respawning && !_wasRespawning)
            Falls++;
        _wasRespawning = respawning;
    }
}
