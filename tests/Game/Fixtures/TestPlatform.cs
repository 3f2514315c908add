using System.Numerics;
using QuarterTurn.Game.Objects;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;
using Tags = QuarterTurn.Game.Level.SceneContract.Tags;

namespace QuarterTurn.Tests.Game.Fixtures;

/// <summary>
/// A one-block moving platform for tests: it moves by <see cref="StepMove"/> every physics step and reports
/// its world displacement of that step, as the real platforms do.
/// </summary>
public sealed class TestPlatform : Component, IMovingPlatform
{
    private Vector3 _previous;

    /// <summary>Displacement in the planet's space per physics step.</summary>
    public Vector3 StepMove { get; set; }

    public Vector3 LiveDirection { get; private set; }

    public Transform Block { get; private set; } = null!;

    /// <summary>A platform whose single block ("block", tagged "MovingPlatform") sits at <paramref name="cell"/> of the planet.</summary>
    public static TestPlatform Build(LevelFixture level, Vector3 cell)
    {
        var e = level.Engine;
        var root = e.CreateObject("platform", level.Planet.Transform);
        root.Transform.LocalPosition = cell;
        var block = e.CreateObject("block", root.Transform);
        block.Tag = Tags.MovingPlatform;
        block.AddComponent<BoxCollider>().Size = Vector3.One;
        var platform = root.AddComponent<TestPlatform>();
        platform.Block = block.Transform;
        return platform;
    }

    protected override void Awake() => _previous = Transform.Position;

    protected override void FixedUpdate()
    {
        Transform.LocalPosition += StepMove;
        LiveDirection = Transform.Position - _previous;
        _previous = Transform.Position;
    }
}
