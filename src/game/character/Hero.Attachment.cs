using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Character;

// Riding a moving platform: the hero becomes the ridden block's child and glides onto it.
public sealed partial class Hero
{
    private bool _isAttached;
    private Transform? _attachedTransform;
    private float _attachedTransformTime;
    private float _attachedTime;
    private float _detatchTime;
    private Collider? _lastPlatformCollider;
    private Collider? _currentPlatformCollider;

    /// <summary>Riding a platform. Leaving it puts the hero back under the planet on the block he is over.</summary>
    public bool IsAttached
    {
        get => _isAttached;
        set
        {
            if (_lastPlatformCollider != null)
                _lastPlatformCollider.Enabled = true;
            if (_isAttached == value)
                return;
            _inAir = false;
            if (value)
            {
                _attachedTime = Time.Time;
            }
            else
            {
                _detatchTime = Time.Time;
                var planet = MainScript?.LevelContainer;
                if (planet != null)
                    Transform.SetParent(planet.Transform, worldPositionStays: true);
                CharPos = Transform.Position;
                _attachedPlatform = null;
                _attachedTransform = null;
            }
            _isAttached = value;
        }
    }

    /// <summary>The platform block ridden; setting one makes it the hero's parent.</summary>
    private Transform? AttachedTransform
    {
        get => _attachedTransform;
        set
        {
            if (value != null)
            {
                _attachedTransformTime = Time.Time;
                Transform.SetParent(value, worldPositionStays: true);
            }
            _attachedTransform = value;
        }
    }
}
