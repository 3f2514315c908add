using System.Numerics;

namespace QuarterTurn.Platform.Widgets;

/// <summary>Moves its object's local position from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class TweenPosition : Tween
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    protected override void Apply(float amount) => Transform.LocalPosition = From + (To - From) * amount;
}
