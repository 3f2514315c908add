using System.Numerics;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Fx;

/// <summary>
/// The pieces of a broken block: each child flies a little away from the block's middle, tumbles and
/// drops, and the whole object removes itself once the pieces are well out of sight.
/// </summary>
public sealed class FallingFragments : Component
{
    private float _gravity = 12f;

    /// <summary>Sideways speed per unit of a piece's offset from the middle.</summary>
    private float _spread = 2f;

    private float _tumbleDegreesPerSecond = 240f;
    private float _lifetime = 2f;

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
            _velocities[i] = Transform.TransformDirection(new Vector3(offset.X, 0f, offset.Z) * _spread);
            var axis = new Vector3(offset.Z, 0f, -offset.X);
            _spinAxes[i] = axis.LengthSquared() > 0f ? Vector3.Normalize(axis) : Vector3.UnitX;
        }
        Engine.Destroy(GameObject, _lifetime);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var turn = _tumbleDegreesPerSecond * dt;
        for (int i = 0; i < _velocities.Length && i < Transform.ChildCount; i++)
        {
            var piece = Transform.GetChild(i);
            _velocities[i].Y -= _gravity * dt;
            piece.Position += _velocities[i] * dt;
            piece.LocalRotation = Rotations.AngleAxis(turn, _spinAxes[i]) * piece.LocalRotation;
        }
    }
}
