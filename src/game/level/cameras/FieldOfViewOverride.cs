using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Level.Cameras;

/// <summary>What the scene gives a field-of-view override: the camera and the lens it gets.</summary>
public sealed record FieldOfViewOverrideSettings
{
    public float FieldOfView { get; init; } = 40f;
    public Camera? Camera { get; init; }
}

/// <summary>A level's own field of view: set once on the first frame, then the object goes.</summary>
public sealed class FieldOfViewOverride : Component
{
    private FieldOfViewOverrideSettings _settings = new();

    /// <summary>Gives the override its camera and lens, as the scene builds the camera rig.</summary>
    public void Configure(FieldOfViewOverrideSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Start()
    {
        if (_settings.Camera != null)
            _settings.Camera.FieldOfView = _settings.FieldOfView;
        Engine.Destroy(GameObject);
    }
}
