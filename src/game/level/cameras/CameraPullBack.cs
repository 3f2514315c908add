using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Level.Cameras;

/// <summary>What the scene gives a pull-back: how far the camera stands back.</summary>
public sealed record CameraPullBackSettings
{
    /// <summary>World units the main camera moves back along its view.</summary>
    public float ZoomOut { get; init; }
}

/// <summary>Pulls the main camera back along its view by a fixed amount on the level's first frame.</summary>
public sealed class CameraPullBack : Component
{
    private CameraPullBackSettings _settings = new();

    /// <summary>Gives the pull-back its distance, as the scene builds the camera rig.</summary>
    public void Configure(CameraPullBackSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Start()
    {
        if (Camera.Main(Engine) is { } camera)
            camera.Transform.LocalPosition += new Vector3(0f, 0f, -_settings.ZoomOut);
    }
}
