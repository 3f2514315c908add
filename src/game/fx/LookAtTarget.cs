using QuarterTurn.Platform;

namespace QuarterTurn.Game.Fx;

/// <summary>What the scene gives a look-at: the object it faces.</summary>
public sealed record LookAtTargetSettings
{
    public Transform? Target { get; init; }
}

/// <summary>Turns its object to face another each late frame, after everything has moved.</summary>
public sealed class LookAtTarget : Component
{
    private LookAtTargetSettings _settings = new();

    /// <summary>Gives the look-at the object it faces, as the scene builds it.</summary>
    public void Configure(LookAtTargetSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void LateUpdate()
    {
        if (_settings.Target is { } target && target.GameObject.IsAlive)
            Transform.LookAt(target.Position);
    }
}
