using System.Numerics;

namespace QuarterTurn.Platform.Widgets;

/// <summary>Scales its object's local scale from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class TweenScale : Tween
{
    public Vector3 From { get; set; } = Vector3.One;

    public Vector3 To { get; set; } = Vector3.One;

    protected override void Apply(float amount) => Transform.LocalScale = From + (To - From) * amount;
}
