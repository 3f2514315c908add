using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Ui;

/// <summary>
/// A trigger at a spot where walking off is tempting: the controller notes when the hero touched it,
/// and a fall right after earns "darwin" when he is put back (the respawn reports it).
/// </summary>
public sealed class DarwinTrigger : Component
{
    private LevelController? _main;

    protected override void Start() =>
        _main = Engine.Find(SceneContract.Names.MainScript)?.GetComponent<LevelController>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (_main == null || other.GameObject.Tag != SceneContract.Tags.Player)
            return;
        // It only counts once he holds a star, so the fall costs him one.
        if (_main.StarsCollectedMax > 0)
            _main.NoteDarwinTouched();
    }
}
