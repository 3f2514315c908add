/*
 * Builds a fixed level in code, so runs need no level file and meet the same objects, all within
 * three cells of the top face's centre.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Platform;

namespace QuarterTurn.Bench;

/// <summary>The level the benchmarks play: the largest planet with a few of every object on its top face.</summary>
internal static class BenchLevel
{
    public const int PlanetSize = 9;

    public static LevelDefinition Create()
    {
        // Integer division gives 9 / 2 + 1 = 5, the layer objects stand in; top - 1 = 4 is the
        // planet's outermost block layer, which the switch link and the crumbling blocks refer to.
        int top = PlanetSize / 2 + 1;
        Int3 At(int x, int z) => new(x, top, z);
        return new LevelDefinition
        {
            Id = "bench", Title = "Render bench", CurrentTheme = LevelTheme.Core, PlanetSide = PlanetSize,
            HeroStart = At(0, 0),
            Stars = [new Placement(At(1, 1)), new Placement(At(-2, 2)), new Placement(At(2, -2))],
            Exit = new Placement(At(3, 3)),
            Springboards = [new Springboard(At(-3, 1))],
            Portals = [new Portal("a", At(1, -3), "b"), new Portal("b", At(-3, -3), "a")],
            Switches = [new Switch("s", At(3, 0))],
            SwitchLinks = [new SwitchLink("s", CellBox.Single(new Int3(-2, top - 1, 0)), new Int3(0, 1, 0))],
            Crumbling = [new CrumblingBlocks(CellBox.Single(new Int3(0, top - 1, 3)))],
        };
    }
}
