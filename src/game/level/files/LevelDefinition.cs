using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level.Files;

/// <summary>
/// One level as its file describes it: the planet's blocks, the hero's start, the stars, the exit,
/// the level objects and the level's settings. Cells are whole block cells in the planet's frame
/// (x right, y up, z forward), the planet centred on the origin. Standing objects name their own
/// cell: the one just outside the block that carries them, on their face.
/// </summary>
public sealed record LevelDefinition
{
    public required string Id { get; init; }
    public required string Title { get; init; }
    public LevelTheme CurrentTheme { get; init; } = LevelTheme.HelloWorld;
    public bool TutorialLevel { get; init; }

    /// <summary>The lesson the level carries; a lesson hides the level clock and talks through the speech bubble.</summary>
    public LessonKind Lesson { get; init; }
    public bool CantRotateX { get; init; }
    public bool CantRotateY { get; init; }
    public bool CantRotateZ { get; init; }
    public float CameraZoom { get; init; }

    /// <summary>What the level does for the game besides being played, each role once.</summary>
    public IReadOnlyList<LevelRole> Roles { get; init; } = [];

    public bool Has(LevelRole role) => Roles.Contains(role);

    /// <summary>The time challenge: whole seconds a three-star finish must take at most to earn the medal; null when the file gives none.</summary>
    public int? Challenge { get; init; }
    public float CameraY { get; init; }

    /// <summary>Side of the solid cube the planet starts from (odd, so it turns about its middle block).</summary>
    public required int PlanetSide { get; init; }

    /// <summary>Blocks added to, carved from and turned to lava in the cube, applied in order.</summary>
    public IReadOnlyList<BlockEdit> BlockEdits { get; init; } = [];

    public required Int3 HeroStart { get; init; }
    public IReadOnlyList<Placement> Stars { get; init; } = [];
    public required Placement Exit { get; init; }
    public IReadOnlyList<CrumblingBlocks> Crumbling { get; init; } = [];
    public IReadOnlyList<MovingPlatform> Platforms { get; init; } = [];
    public IReadOnlyList<Springboard> Springboards { get; init; } = [];
    public IReadOnlyList<Portal> Portals { get; init; } = [];
    public IReadOnlyList<Switch> Switches { get; init; } = [];
    public IReadOnlyList<SwitchLink> SwitchLinks { get; init; } = [];
    public IReadOnlyList<HiddenPiece> HiddenPieces { get; init; } = [];
    public IReadOnlyList<Placement> DarwinTriggers { get; init; } = [];

    // ---- what the level teaches besides its lesson -------------------------------------------

    public HintPlacement? Hint { get; init; }
    public SwipeGuidePlacement? SwipeGuide { get; init; }
    public SpeechPlacement? Speech { get; init; }
    public HeroGuidePlacement? HeroGuide { get; init; }
    public IReadOnlyList<RevealPlacement> Reveals { get; init; } = [];
}

/// <summary>Add puts plain blocks in, Lava puts lava blocks in (a later Add makes them plain), Carve takes blocks out.</summary>
public enum BlockEditKind { Add, Carve, Lava }

public sealed record BlockEdit(BlockEditKind Kind, CellBox Box);

/// <summary>A star, the exit or a darwin trigger: its own cell and the face it stands on.</summary>
public sealed record Placement(Int3 Cell, PlanetFace Face = PlanetFace.Up);

/// <summary>A box of crumbling blocks; each block crumbles on its own.</summary>
public sealed record CrumblingBlocks(CellBox Box, bool Respawn = true, float TimeMult = 1f);

/// <summary>A box of blocks that slides <see cref="TravelDistance"/> cells along <see cref="Direction"/> and back.</summary>
public sealed record MovingPlatform(CellBox Box, PlanetFace Direction, int TravelDistance, float Speed = 1f);

public sealed record Springboard(Int3 Cell, PlanetFace Face = PlanetFace.Up, SpringKind SpringDir = SpringKind.Uni);

/// <summary>
/// A teleport portal; <see cref="Face"/> is the way it points (its portalDirection). Arriving here
/// adds <see cref="RotationOffset"/> (whole quarter turns, degrees) to the planet's target angles.
/// </summary>
public sealed record Portal(string Id, Int3 Cell, string Destination, PlanetFace Face = PlanetFace.Up, Int3 RotationOffset = default);

public sealed record Switch(string Id, Int3 Cell, PlanetFace Face = PlanetFace.Up, float TweenSpeed = 1f);

/// <summary>
/// Blocks that a switch moves: when the switch is on they are offset by
/// <see cref="GoalPositionRelative"/> and turned by <see cref="GoalRotationRelative"/> (degrees,
/// whole quarter turns) about the centre of the box's first corner cell.
/// </summary>
public sealed record SwitchLink(string SwitchId, CellBox Box, Int3 GoalPositionRelative = default, Int3 GoalRotationRelative = default);

/// <summary>A hidden collectible piece, number 1 to 4 within its galaxy.</summary>
public sealed record HiddenPiece(Int3 Cell, int PieceID, PlanetFace Face = PlanetFace.Up);
