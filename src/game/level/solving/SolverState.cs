using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level.Solving;

/// <summary>
/// A level at rest, as the solver tells states apart: ZIB's cell in the planet's frame, the planet's
/// orientation, the stars taken (one bit each), the switches that are on (one bit each) and, four
/// bits per crumbling block, how many more actions must pass before ZIB may step onto it again.
/// ZIB's facing is left out: no move depends on it.
/// </summary>
public readonly record struct SolverState(Int3 Hero, byte Orientation, byte Stars, byte Switches, ulong Cooldowns)
{
    public const byte AllStars = 0b111;

    public static SolverState Start(LevelModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        return new SolverState(model.Level.HeroStart, PlanetOrientations.Identity, 0, 0, 0);
    }

    public int StarCount => System.Numerics.BitOperations.PopCount(Stars);

    public int Cooldown(int block) => (int)((Cooldowns >> (4 * block)) & 0xF);

    public SolverState WithCooldown(int block, int actions) =>
        this with { Cooldowns = (Cooldowns & ~(0xFUL << (4 * block))) | ((ulong)actions << (4 * block)) };

    /// <summary>One action has passed: every crumble wait is one shorter.</summary>
    public SolverState Ticked()
    {
        ulong c = Cooldowns, ticked = 0;
        for (int shift = 0; c >> shift != 0; shift += 4)
        {
            ulong n = (c >> shift) & 0xF;
            if (n > 0)
                ticked |= (n - 1) << shift;
        }
        return this with { Cooldowns = ticked };
    }
}
