using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Level;

/// <summary>
/// What a level scene chooses for its controller, given once as the scene is built. The twist locks,
/// the lesson flag, the block material and the controls are where the level starts: lessons, the theme
/// and the settings change them on the controller later.
/// </summary>
public sealed record LevelControllerSettings
{
    /// <summary>The planet: the blocks and the level's objects turn with it.</summary>
    public GameObject? Planet { get; init; }

    /// <summary>The planet's target rotation, which the planet eases after.</summary>
    public GameObject? PlanetTarget { get; init; }

    /// <summary>The hero's root object.</summary>
    public GameObject? HeroObject { get; init; }

    public AnimationPlayer? CameraClips { get; init; }

    /// <summary>How far the camera backs off from its usual place.</summary>
    public float CameraZoom { get; init; }

    /// <summary>How far the camera rises from its usual place.</summary>
    public float CameraY { get; init; }

    public GalaxyTheme Theme { get; init; }

    /// <summary>A lesson: no spins, and the exit opens only once all three stars have been held.</summary>
    public bool TutorialLevel { get; init; }

    public bool CantRotateX { get; init; }
    public bool CantRotateY { get; init; }
    public bool CantRotateZ { get; init; }

    /// <summary>The blocks' shared material, whose theme texture scrolls.</summary>
    public Material? LevelMaterial { get; init; }

    public ControlBindings Controls { get; init; } = ControlBindings.Default;
}
