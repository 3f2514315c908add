using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Level.Cameras;

/// <summary>A level's own field of view: set once on the first frame, then the object goes.</summary>
public sealed class FieldOfViewOverride : Component
{
    public float NewFov = 40f;
    public Camera? TheCam;

    protected override void Start()
    {
        if (TheCam != null)
            TheCam.FieldOfView = NewFov;
        Engine.Destroy(GameObject);
    }
}
