using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Character;

// Riding a moving platform: the hero becomes the ridden block's child and glides onto it.
public sealed partial class koCharacter
{
    public bool _isAttached;
    public Transform? _attachedTransform;
    public float attachedTransform_time;
    public float attachedTime;
    public float detatchTime;
    public Collider? lastPlatformCollider;
    public Collider? currentPlatformCollider;

    /// <summary>Riding a platform. Leaving it puts the hero back under the planet on the block he is over.</summary>
    public bool isAttached
    {
        get => _isAttached;
        set
        {
            if (lastPlatformCollider != null)
                lastPlatformCollider.Enabled = true;
            if (_isAttached == value)
                return;
            _inAir = false;
            if (value)
            {
                attachedTime = Time.Time;
            }
            else
            {
                detatchTime = Time.Time;
                var planet = mainScript?.levelContainer;
                if (planet != null)
                    Transform.SetParent(planet.Transform, worldPositionStays: true);
                charPos = Transform.Position;
                ForgetPlatform();
                _attachedTransform = null;
            }
            _isAttached = value;
        }
    }

    /// <summary>The platform block ridden; setting one makes it the hero's parent.</summary>
    public Transform? attachedTransform
    {
        get => _attachedTransform;
        set
        {
            if (value != null)
            {
                attachedTransform_time = Time.Time;
                Transform.SetParent(value, worldPositionStays: true);
            }
            _attachedTransform = value;
        }
    }
}
