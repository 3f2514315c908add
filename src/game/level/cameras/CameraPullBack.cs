using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Level.Cameras;

/// <summary>Pulls the main camera back along its view by a fixed amount on the level's first frame.</summary>
public sealed class CameraPullBack : Component
{
    public float ZoomOut;

    protected override void Start()
    {
        if (Camera.Main(Engine) is { } camera)
            camera.Transform.LocalPosition += new Vector3(0f, 0f, -ZoomOut);
    }
}
