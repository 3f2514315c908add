using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level.Solving;

/// <summary>
/// A level at rest, as the solver tells states apart: ZIB's cell in the planet's frame, the planet's
/// orientation, the stars taken (one bit each), the switches that are on (one bit each) and, four
/// bits per crumbling block, how many more actions must pass before its crumble is over, and (one bit
/// each) the blocks ZIB has come back onto while their crumble ran.
/// On a level with a moving platform, where the platform is on its run and whether ZIB rides it.
/// ZIB's facing is left out: no move depends on it.
/// </summary>
public readonly record struct SolverState(Int3 Hero, byte Orientation, byte Stars, byte Switches, ulong Cooldowns,
    PlatformPhase Platform = default, bool Riding = false, ushort Revisited = 0)
{
    public const byte AllStars = 0b111;

    /// <summary>ZIB drops in and the first order comes this many frames after the level has loaded (2.1 s).</summary>
    public const int FirstOrderFrame = 126;

    public static SolverState Start(LevelModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        return new SolverState(model.Level.HeroStart, PlanetOrientations.Identity, 0, 0, 0,
            model.Platform?.PhaseAfterLoad(FirstOrderFrame) ?? default);
    }

    public int StarCount => System.Numerics.BitOperations.PopCount(Stars);

    public int Cooldown(int block) => (int)((Cooldowns >> (4 * block)) & 0xF);

    public SolverState WithCooldown(int block, int actions) =>
        this with { Cooldowns = (Cooldowns & ~(0xFUL << (4 * block))) | ((ulong)actions << (4 * block)) };

    public bool WasRevisited(int block) => (Revisited & (1 << block)) != 0;

    public SolverState WithRevisit(int block) => this with { Revisited = (ushort)(Revisited | (1 << block)) };

    /// <summary>One action has passed: every crumble wait is one shorter, and a block whose crumble is over is as new.</summary>
    public SolverState Ticked()
    {
        ulong c = Cooldowns, ticked = 0;
        int revisited = Revisited;
        for (int block = 0; c >> (4 * block) != 0; block++)
        {
            ulong n = (c >> (4 * block)) & 0xF;
            if (n > 1)
                ticked |= (n - 1) << (4 * block);
            else
                revisited &= ~(1 << block);
        }
        return this with { Cooldowns = ticked, Revisited = (ushort)revisited };
    }

    /// <summary>
    /// The state packed into 128 bits for the search's visited table: cell (4 bits an axis), orientation,
    /// stars, switches, crumble waits, platform phase (to twentieths of a cell), riding and come-back marks.
    /// </summary>
    public UInt128 Key
    {
        get
        {
            ulong low = Cooldowns;
            ulong high = (uint)(Hero.X + 8) | ((ulong)(uint)(Hero.Y + 8) << 4) | ((ulong)(uint)(Hero.Z + 8) << 8)
                | ((ulong)Orientation << 12) | ((ulong)Stars << 17) | ((ulong)Switches << 20)
                | ((ulong)((Platform.Hundredths + PlatformTrack.KeyGrain / 2) / PlatformTrack.KeyGrain & 0xFFF) << 28) | ((Platform.Outward ? 1UL : 0UL) << 40)
                | ((ulong)Platform.RampFrames << 41) | ((Riding ? 1UL : 0UL) << 46) | ((ulong)Revisited << 47);
            return new UInt128(high, low);
        }
    }
}
