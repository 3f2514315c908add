using QuarterTurn.Game.Level.Files;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level.Solving;

/// <summary>
/// What the solver knows of a level that never changes while it is played: the blocks of the
/// planet in every switch setting, lava, the stars, the exit and the objects that act when ZIB
/// arrives on their cell. Built from the same level definition the scene builder uses.
/// </summary>
public sealed class LevelModel
{
    /// <summary>Switches the model tells apart (their states are bits of the search key).</summary>
    public const int MaxSwitches = 8;

    /// <summary>Crumbling blocks the model keeps a wait for (four bits each in the search key).</summary>
    public const int MaxCrumblingBlocks = 16;

    /// <summary>
    /// Seconds one action takes at the least: a step is walked in a fifth of a second and ZIB stands
    /// still a moment before the next one (28 frames). Crumble waits are counted in actions of this length.
    /// </summary>
    private const float ActionSeconds = 28f / 60f;

    /// <summary>A crumbling block checks for ZIB this long after he stepped on it, times its timeMult.</summary>
    private const float CrumbleBreakCheck = 2.5f;

    /// <summary>Seconds a switch's blocks take to come to rest at a tweenSpeed of one half or more.</summary>
    private const float SwitchTravelSeconds = 1f;

    private readonly PlanetGrid _grid;
    private readonly Int3 _size;
    private readonly bool[] _lava;
    private readonly bool[][] _solidBySwitches;
    // What stands in each cell of the space, by cell index: -1 for nothing.
    private readonly int[] _crumblingAt;
    private readonly int[] _starAt;
    private readonly int[] _switchAt;
    private readonly Dictionary<Int3, int> _crumbling = new();
    private readonly List<int> _crumbleCooldowns = new();
    private readonly List<float> _crumbleSeconds = new();
    private readonly List<float> _switchSeconds = new();
    private readonly Dictionary<Int3, (Int3 Cell, int Orientation)> _portals = new();
    private readonly Dictionary<Int3, Int3> _springs = new();

    private LevelModel(LevelDefinition level, PlanetGrid grid)
    {
        Level = level;
        _grid = grid;
        _size = grid.SpaceMax - grid.SpaceMin + new Int3(1, 1, 1);
        _lava = new bool[_size.X * _size.Y * _size.Z];
        _crumblingAt = Filled(_lava.Length);
        _starAt = Filled(_lava.Length);
        _switchAt = Filled(_lava.Length);
        foreach (var c in grid.StaticBlocks)
            if (grid.IsLava(c))
                _lava[Index(c)] = true;
        LavaKills = level.CurrentTheme == LevelTheme.Core;

        foreach (var box in level.Crumbling)
            foreach (var c in grid.InSpaceCells(box.Box))
            {
                _crumbling[c] = _crumbleCooldowns.Count;
                _crumblingAt[Index(c)] = _crumbleCooldowns.Count;
                float seconds = CrumbleBreakCheck * box.TimeMult;
                _crumbleSeconds.Add(seconds);
                _crumbleCooldowns.Add(Math.Min(15, (int)MathF.Ceiling(seconds / ActionSeconds)));
            }
        // Asked for at every state the search expands.
        LongestCrumbleSeconds = _crumbleSeconds.Count == 0 ? 0f : _crumbleSeconds.Max();
        for (int i = 0; i < level.Stars.Count; i++)
            if (grid.InSpace(level.Stars[i].Cell))
                _starAt[Index(level.Stars[i].Cell)] = i;
        for (int i = 0; i < level.Switches.Count; i++)
        {
            if (grid.InSpace(level.Switches[i].Cell))
                _switchAt[Index(level.Switches[i].Cell)] = i;
            _switchSeconds.Add(SwitchTravelSeconds / Math.Clamp(level.Switches[i].TweenSpeed * 2f, 0.05f, 1f));
        }
        foreach (var s in level.Springboards)
            _springs[s.Cell] = s.Face.Normal();
        var portalsById = level.Portals.ToDictionary(p => p.Id, StringComparer.Ordinal);
        foreach (var p in level.Portals)
            if (portalsById.TryGetValue(p.Destination, out var to))
                _portals[p.Cell] = (to.Cell, PlanetOrientations.FromEuler(PortalFacing(to.Face) + to.RotationOffset));

        if (level.Platforms.Count == 1)
        {
            var p = level.Platforms[0];
            Platform = new PlatformTrack(grid.InSpaceCells(p.Box), p.Direction.Normal(), p.TravelDistance, p.Speed);
        }
        Unmodelled = level.Platforms.Count > 1 ? "more than one moving platform"
            : level.Switches.Count > MaxSwitches ? $"more than {MaxSwitches} switches"
            : _crumbleCooldowns.Count > MaxCrumblingBlocks ? $"more than {MaxCrumblingBlocks} crumbling blocks"
            : level.Stars.Count != 3 ? "a level needs three stars"
            : null;
        _solidBySwitches = new bool[Unmodelled == null ? 1 << level.Switches.Count : 1][];
        for (int mask = 0; mask < _solidBySwitches.Length; mask++)
            _solidBySwitches[mask] = BuildSolid(mask);
    }

    public LevelDefinition Level { get; }

    /// <summary>The level's moving platform, if it has one.</summary>
    public PlatformTrack? Platform { get; }

    /// <summary>Why the model cannot decide this level, or null when it can.</summary>
    public string? Unmodelled { get; }

    /// <summary>On a Core planet lava turns the hero back and kills him when he lands on it.</summary>
    public bool LavaKills { get; }

    public int CrumblingBlockCount => _crumbleCooldowns.Count;

    public int SwitchCount => Level.Switches.Count;

    public Int3 ExitCell => Level.Exit.Cell;

    /// <summary>Horizontal twists are refused on this level.</summary>
    public bool NoHorizontalTwists => Level.CantRotateX || Level.TutorialLevel;

    /// <summary>The exit opens with the first star, on a tutorial level only with the third.</summary>
    public int StarsToOpenExit => Level.TutorialLevel ? 3 : 1;

    public static LevelModel Build(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return new LevelModel(level, PlanetGrid.Build(level));
    }

    /// <summary>Whether the twist is one this level lets the player make.</summary>
    public bool Allows(SolutionAction twist) => twist switch
    {
        SolutionAction.SwipeLeft or SolutionAction.SwipeRight => !NoHorizontalTwists,
        // Rolls about the left axis.
        SolutionAction.SwipeUpRight or SolutionAction.SwipeDownLeft => !Level.CantRotateY && !Level.CantRotateZ,
        _ => !Level.CantRotateY,
    };

    public bool InSpace(Int3 c) => _grid.InSpace(c);

    /// <summary>The planet's space runs from minus this to this on every axis.</summary>
    public int SpaceExtent => _grid.SpaceMax.Y;

    /// <summary>A block stands in the cell when the switches are in the given states.</summary>
    public bool IsSolid(Int3 c, int switchStates) => _grid.InSpace(c) && _solidBySwitches[switchStates][Index(c)];

    public bool IsLava(Int3 c) => _grid.InSpace(c) && _lava[Index(c)];

    /// <summary>The number of the crumbling block in the cell, or -1.</summary>
    public int CrumblingAt(Int3 c) => _grid.InSpace(c) ? _crumblingAt[Index(c)] : -1;

    /// <summary>How many actions after ZIB stepped off a crumbling block he may step onto it again.</summary>
    public int CrumbleCooldown(int block) => _crumbleCooldowns[block];

    /// <summary>The longest wait after which every crumbling block is at rest again.</summary>
    public float LongestCrumbleSeconds { get; }

    public int StarAt(Int3 c) => _grid.InSpace(c) ? _starAt[Index(c)] : -1;

    public int SwitchAt(Int3 c) => _grid.InSpace(c) ? _switchAt[Index(c)] : -1;

    /// <summary>Seconds until the blocks of the switch have reached their new place.</summary>
    public float SwitchSeconds(int sw) => _switchSeconds[sw];

    /// <summary>A springboard throws ZIB only when he stands on its face, with that face up.</summary>
    public bool IsSpringboard(Int3 c, Int3 up) => _springs.TryGetValue(c, out var face) && face == up;

    /// <summary>The exit lets ZIB finish only when he stands in it on its own face, with that face up.</summary>
    public bool IsInExit(Int3 c, Int3 up) => c == Level.Exit.Cell && Level.Exit.Face.Normal() == up;

    /// <summary>Where the portal in the cell sends ZIB and the orientation the planet turns to, or null.</summary>
    public (Int3 Cell, int Orientation)? PortalAt(Int3 c) => _portals.Count > 0 && _portals.TryGetValue(c, out var p) ? p : null;

    /// <summary>The planet's angles that bring a face up.</summary>
    private static Int3 PortalFacing(PlanetFace face) => face switch
    {
        PlanetFace.Left => new Int3(0, 0, 90),
        PlanetFace.Right => new Int3(0, 0, -90),
        PlanetFace.Down => new Int3(180, 0, 0),
        PlanetFace.Front => new Int3(-90, 0, 0),
        PlanetFace.Back => new Int3(90, 0, 0),
        _ => Int3.Zero,
    };

    private bool[] BuildSolid(int switchStates)
    {
        var solid = new bool[_lava.Length];
        foreach (var c in _grid.StaticBlocks)
            solid[Index(c)] = true;
        foreach (var c in _crumbling.Keys)
            solid[Index(c)] = true;
        var switchIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < Level.Switches.Count; i++)
            switchIndex[Level.Switches[i].Id] = i;
        foreach (var link in Level.SwitchLinks)
        {
            bool on = switchIndex.TryGetValue(link.SwitchId, out int sw) && (switchStates & (1 << sw)) != 0;
            foreach (var c in _grid.InSpaceCells(link.Box))
            {
                var at = on ? LevelValidator.GoalCell(link, c) : c;
                if (_grid.InSpace(at))
                    solid[Index(at)] = true;
            }
        }
        return solid;
    }

    private static int[] Filled(int length)
    {
        var cells = new int[length];
        Array.Fill(cells, -1);
        return cells;
    }

    private int Index(Int3 c)
    {
        var o = c - _grid.SpaceMin;
        return (o.X * _size.Y + o.Y) * _size.Z + o.Z;
    }
}
