/*
 * Checks how galaxies open as the player progresses, how stars are counted and how the related
 * texts read. Tests build a catalogue in memory, write star counts or "done" flags into a
 * key-value store as saved progress, then call GalaxyProgression. ApplyUnlocking changes the
 * Galaxy objects it is given, so the tests read the new states from the same array afterwards. A
 * galaxy's place in that array sets how many stars it needs, so the order of the entries matters.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Menu;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Tests.Game.Menu;

public sealed class GalaxyUnlockingTests
{
    /// <summary>
    /// The order is the catalogue order. A done flag is the name in lower case with underscores, as
    /// in hello_world_done.
    /// </summary>
    private static readonly string[] Names = ["Hello World", "High Grounds", "Earth", "Core", "Tr0n"];

    /// <summary>The catalogue entry at <paramref name="place"/>, as the catalogue file would give it.</summary>
    private static Galaxy Entry(int place, GalaxyState state = GalaxyState.Locked, bool hidden = false) =>
        new() { GalaxyName = Names[place], GalaxyState = state, HideGalaxy = hidden };

    /// <summary>Five galaxies of twenty levels each, the first one open; galaxy g's levels are G{g}_01..G{g}_20.</summary>
    private static (Galaxy[] Galaxies, GalaxyLevels[] Levels) Catalogue()
    {
        var galaxies = Names.Select((_, i) => Entry(i, i == 0 ? GalaxyState.Available : GalaxyState.Locked)).ToArray();
        // The level ids lack the LVL_ prefix that the store's keys carry: G0_01 is counted from
        // LVL_G0_01_stars.
        var levels = Names.Select((n, g) => new GalaxyLevels
        {
            GalaxyName = n,
            LevelString = string.Join(", ", Enumerable.Range(1, 20).Select(j => $"G{g}_{j:00}")),
        }).ToArray();
        return (galaxies, levels);
    }

    /// <summary>Hands out <paramref name="stars"/> three at a time over the levels, galaxy after galaxy.</summary>
    private static void GiveStars(IKeyValueStore store, int stars)
    {
        // With 35 stars, eleven levels get 3 and the twelfth gets the remaining 2. With 200, the
        // last 2 land on LVL_G3_07, so the total runs across galaxies.
        for (int level = 0; stars > 0; level++, stars -= 3)
            store.SetInt($"LVL_G{level / 20}_{level % 20 + 1:00}_stars", Math.Min(3, stars));
    }

    /// <summary>
    /// Each expected word is for galaxies two to five. At 134 stars the fourth, needing 135, stays
    /// locked, while core_done opens the fifth. A done flag opens just the next galaxy: earth_done
    /// leaves the second and third locked.
    /// </summary>
    [Theory]
    [InlineData(0, "", "LOCKED LOCKED LOCKED LOCKED")]
    [InlineData(34, "", "LOCKED LOCKED LOCKED LOCKED")]
    [InlineData(35, "", "AVAILABLE LOCKED LOCKED LOCKED")]
    [InlineData(0, "hello_world_done", "AVAILABLE LOCKED LOCKED LOCKED")]
    [InlineData(80, "", "AVAILABLE AVAILABLE LOCKED LOCKED")]
    [InlineData(0, "earth_done", "LOCKED LOCKED AVAILABLE LOCKED")]
    [InlineData(134, "core_done", "AVAILABLE AVAILABLE LOCKED AVAILABLE")]
    [InlineData(200, "", "AVAILABLE AVAILABLE AVAILABLE AVAILABLE")]
    public void Galaxies_open_by_the_previous_galaxy_done_or_by_total_stars(int stars, string doneKey, string expected)
    {
        var (galaxies, levels) = Catalogue();
        var store = new MemoryKeyValueStore();
        GiveStars(store, stars);
        if (doneKey.Length > 0)
            store.SetInt(doneKey, 1);

        GalaxyProgression.ApplyUnlocking(galaxies, levels, store);

        Assert.Equal(stars, GalaxyProgression.TotalStars(galaxies, levels, store));
        // The first galaxy is skipped because its state isn't worked out from stars; it is checked
        // on its own below.
        Assert.Equal(expected, string.Join(" ", galaxies.Skip(1).Select(g => ValueSyntax.Word(g.GalaxyState))));
        Assert.Equal(GalaxyState.Available, galaxies[0].GalaxyState);
    }

    [Fact]
    public void The_first_galaxy_keeps_its_own_state_and_a_coming_soon_galaxy_stays_so()
    {
        var (galaxies, levels) = Catalogue();
        galaxies[0] = Entry(0, GalaxyState.Preview);
        galaxies[2] = Entry(2, GalaxyState.ComingSoon);
        var store = new MemoryKeyValueStore();
        // 200 stars reach the highest threshold, so a state that stays unchanged was kept on
        // purpose, not for lack of stars.
        GiveStars(store, 200);

        GalaxyProgression.ApplyUnlocking(galaxies, levels, store);

        Assert.Equal(GalaxyState.Preview, galaxies[0].GalaxyState);
        Assert.Equal(GalaxyState.ComingSoon, galaxies[2].GalaxyState);
        // A galaxy that is coming soon doesn't hold back the one after it.
        Assert.Equal(GalaxyState.Available, galaxies[3].GalaxyState);
    }

    [Fact]
    public void A_hidden_galaxy_still_counts_in_the_total_and_has_its_state_worked_out()
    {
        var (galaxies, levels) = Catalogue();
        galaxies[1] = Entry(1, hidden: true);
        var store = new MemoryKeyValueStore();
        // 60 stars in the hidden second galaxy, 20 more in the third.
        for (int j = 1; j <= 20; j++)
            store.SetInt($"LVL_G1_{j:00}_stars", 3);
        for (int j = 1; j <= 10; j++)
            store.SetInt($"LVL_G2_{j:00}_stars", 2);

        GalaxyProgression.ApplyUnlocking(galaxies, levels, store);

        // The sum 60 + 20 = 80 is exactly what the third galaxy needs. Without the hidden galaxy's
        // stars the total would be 20, and both would stay locked.
        Assert.Equal(80, GalaxyProgression.TotalStars(galaxies, levels, store));
        Assert.Equal(GalaxyState.Available, galaxies[1].GalaxyState);
        Assert.Equal(GalaxyState.Available, galaxies[2].GalaxyState);
    }

    [Fact]
    public void A_galaxy_of_one_level_counts_no_stars_and_one_without_a_record_counts_minus_one()
    {
        // The level has 3 stars in the store, so the 0 below comes from the galaxy having a single
        // level, not from missing progress.
        var store = new MemoryKeyValueStore();
        store.SetInt("LVL_S_01_stars", 3);
        var single = new GalaxyLevels { GalaxyName = "Solo", LevelString = " S_01 " };
        var galaxy = new Galaxy { GalaxyName = "Solo" };

        Assert.Equal(0, GalaxyProgression.StarCount([single], galaxy, store));
        // The -1 lets a caller tell a galaxy without a level record from one with no stars.
        Assert.Equal(-1, GalaxyProgression.StarCount([], galaxy, store));
    }

    /// <summary>
    /// The steps between thresholds grow by ten: 35, 45, 55, 65, which add up to 35, 80, 135 and
    /// 200.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 35)]
    [InlineData(2, 80)]
    [InlineData(3, 135)]
    [InlineData(4, 200)]
    public void Stars_needed_grow_with_the_place_in_the_catalogue(int index, int needed)
    {
        var (galaxies, _) = Catalogue();
        Assert.Equal(needed, GalaxyProgression.StarsNeeded(galaxies, galaxies[index]));
    }

    [Fact]
    public void A_galaxy_missing_from_the_catalogue_needs_no_stars_and_the_locked_message_names_the_count()
    {
        var (galaxies, _) = Catalogue();
        // An unknown galaxy gets 0, the same answer as the first one.
        Assert.Equal(0, GalaxyProgression.StarsNeeded(galaxies, new Galaxy { GalaxyName = "Elsewhere" }));
        // The bracketed hex codes are colour markup within the text: gold for the count, then back
        // to white.
        Assert.Equal("Complete previous galaxy or collect [FFCC00]80 STARS[FFFFFF] to unlock!", GalaxyProgression.LockedMessage(80));
        Assert.Equal("[ffffff]17", GalaxyProgression.StarCounter(17));
    }
}
