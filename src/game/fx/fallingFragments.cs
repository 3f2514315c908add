using System.Numerics;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Fx;

/// <summary>
/// The pieces of a broken block: each child flies a little away from the block's middle, tumbles and
/// drops, and the whole object removes itself once the pieces are well out of sight.
/// </summary>
public sealed class fallingFragments : Component
{
    public float gravity = 12f;

    /// <summary>Sideways speed per unit of a piece's offset from the middle.</summary>
    public float spread = 2f;

    public float tumbleDegreesPerSecond = 240f;
    public float lifetime = 2f;

    private Vector3[] _velocities = [];
    private Vector3[] _spinAxes = [];

    protected override void Start()
    {
        int n = Transform.ChildCount;
        _velocities = new Vector3[n];
        _spinAxes = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var offset = Transform.GetChild(i).LocalPosition;
            _velocities[i] = Transform.TransformDirection(new Vector3(offset.X, 0f, offset.Z) * spread);
            var axis = new Vector3(offset.Z, 0f, -offset.X);
            _spinAxes[i] = axis.LengthSquared() > 0f ? Vector3.Normalize(axis) : Vector3.UnitX;
        }
        Engine.Destroy(GameObject, lifetime);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var turn = tumbleDegreesPerSecond * dt;
        for (int i = 0; i < _velocities.Length && i < Transform.ChildCount; i++)
        {
            var piece = Transform.GetChild(i);
            _velocities[i].Y -= gravity * dt;
            piece.Position += _velocities[i] * dt;
            piece.LocalRotation = Rotations.AngleAxis(turn, _spinAxes[i]) * piece.LocalRotation;
        }
    }
}
