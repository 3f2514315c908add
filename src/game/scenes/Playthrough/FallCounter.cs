using QuarterTurn.Game.Level;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Scenes.Playthrough;

/// <summary>Counts the respawns a playthrough sets off: each time the level controller starts one.</summary>
public sealed class FallCounter : Component
{
    public LevelController? Main { get; set; }

    public int Falls { get; private set; }

    private bool _wasRespawning;

    protected override void LateUpdate()
    {
        bool respawning = Main != null && Main.Respawning;
        if (respawning && !_wasRespawning)
            Falls++;
        _wasRespawning = respawning;
    }
}
