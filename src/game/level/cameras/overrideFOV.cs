using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Level.Cameras;

/// <summary>A level's own field of view: set once on the first frame, then the object goes.</summary>
public sealed class overrideFOV : Component
{
    public float newFov = 40f;
    public Camera? theCam;

    protected override void Start()
    {
        if (theCam != null)
            theCam.FieldOfView = newFov;
        Engine.Destroy(GameObject);
    }
}
