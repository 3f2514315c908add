using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Physics;

namespace QuarterTurn.Game.Objects;

/// <summary>What the scene gives a portal: its destination, the way its face points, and the turn added on arrival.</summary>
public sealed record TeleportPortalSettings
{
    public TeleportPortal? DestinationPortal { get; init; }
    public PortalFacing PortalDirection { get; init; } = PortalFacing.Up;

    /// <summary>Added to the planet's target Euler angles when the hero arrives here.</summary>
    public Vector3 RotationOffset { get; init; }
}

/// <summary>
/// A teleport portal (trigger tagged "Portal") that sends the hero to its paired destination and turns
/// the planet so that the destination's face comes up. The hero runs the teleport himself when his
/// trigger enters it; without a destination the portal does nothing.
/// </summary>
public sealed class TeleportPortal : Component
{
    /// <summary>The trigger's size, small so that only a hero standing in the portal's cell enters it.</summary>
    public static readonly Vector3 TriggerSize = new(0.25f, 0.33f, 0.25f);

    /// <summary>Planet Euler angles that bring a face pointing each <see cref="PortalFacing"/> up.</summary>
    private static readonly Vector3[] Facing =
    [
        new(0f, 0f, 90f),
        new(0f, 0f, -90f),
        Vector3.Zero,
        new(180f, 0f, 0f),
        new(-90f, 0f, 0f),
        new(90f, 0f, 0f),
    ];

    private TeleportPortalSettings _settings = new();

    public TeleportPortal? DestinationPortal => _settings.DestinationPortal;
    public PortalFacing PortalDirection => _settings.PortalDirection;

    /// <summary>Added to the planet's target Euler angles when the hero arrives here.</summary>
    public Vector3 RotationOffset => _settings.RotationOffset;

    // ---- filled at creation ---------------------------------------------------------------

    /// <summary>The planet's Euler angles that bring this portal's face up.</summary>
    public Vector3 FacingDirection { get; private set; }

    /// <summary>The sound of the portal's first child, played as the hero goes through.</summary>
    public AudioSource? AudioS { get; private set; }

    /// <summary>Gives the portal its destination, facing and arrival turn, as the scene builds it.</summary>
    public void Configure(TeleportPortalSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>The planet's Euler angles that bring a face pointing <paramref name="d"/> up.</summary>
    private static Vector3 FacingOf(PortalFacing d) => Facing[(int)d];

    protected override void Awake()
    {
        if (GetComponent<BoxCollider>() is { } box)
            box.Size = TriggerSize;
        if (Transform.ChildCount > 0)
            AudioS = Transform.GetChild(0).GameObject.GetComponent<AudioSource>();
    }

    protected override void Start() => FacingDirection = FacingOf(PortalDirection);
}
