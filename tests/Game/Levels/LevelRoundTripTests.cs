/*
 * Checks that a level using a wide range of statements survives being parsed, written by
 * LevelWriter and parsed again, and that the parsed model and the PlanetGrid built from it hold
 * the expected values. The tests share one constant text, so changing a line or the order of items
 * in it can shift the indexes and cells they look up.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Platform;

namespace QuarterTurn.Tests.Game.Levels;

/// <summary>
/// Values away from the defaults matter here: if the writer dropped an option that held its
/// default, parsing would fill it in again and the loss would go unseen.
/// </summary>
public class LevelRoundTripTests
{
    /// <summary>Every statement, most options away from their defaults.</summary>
    private const string EveryElement = """
        id R_01
        title Round Trip: every element
        currentTheme CORE
        tutorialLevel true
        lesson allTwists
        cantRotateX true
        cantRotateY true
        cantRotateZ true
        CAMERA_ZOOM 1.25
        CAMERA_Y -0.5
        role review
        role advertising
        challenge 45

        planet 5
        add 3,2,-2 3,2,2
        carve 0,2,0
        add 0,2,0
        carve -2,-2,-2 -2,-2,2
        lava 1,-2,-2 2,-2,2

        hero 1,3,1
        star 3,3,2
        star -3,0,0 face=right
        star 0,0,3 face=front
        exit 0,-3,0 face=down
        crumble 1,2,-1
        crumble -1,2,-2 -1,2,-1 respawn=false timeMult=1.5
        platform 4,2,0 direction=back travelDistance=2 speed=0.5
        spring 0,3,2 springDir=MULTI
        spring 0,0,-3 face=back
        portal a 2,3,2 to=b
        portal b 3,0,0 face=left to=a rotationOffset=0,90,0
        switch s -1,3,1 tweenSpeed=2
        link s -3,2,2 goalPositionRelative=0,1,0
        link s 3,2,-2 3,2,-1 goalRotationRelative=0,0,-90
        piece -2,3,0 pieceID=3
        piece 1,0,-3 face=back pieceID=4
        darwin -2,3,-1
        darwin 3,0,2 face=left
        hint roll delay0=0.5 delay=2 timeSlowDown=0.5 rotateCam=0,90,0 rotateChar=0,-90,0
        swipeGuide up delay=1.5
        speech delay=2 hideIn=4
        remark Where am I?
        remark It is [ffcc00]so[ffffff] bright up here!
        heroGuide showOnPress=true
        reveal 0,-3,1 face=down star=2
        """;

    [Fact]
    public void Parse_write_parse_gives_the_same_level()
    {
        var first = LevelParser.Parse(EveryElement, "every.level");
        Assert.Empty(first.Problems);

        string written = LevelWriter.Write(first.Level!);
        var second = LevelParser.Parse(written, "written.level");

        Assert.Empty(second.Problems);
        // The strict comparison of the two models finds what the writer lost or changed; the
        // comparison of texts after it shows that writing the result again changes nothing more.
        Assert.Equivalent(first.Level, second.Level, strict: true);
        Assert.Equal(written, LevelWriter.Write(second.Level!));
    }

    [Fact]
    public void The_model_holds_what_the_file_says()
    {
        // Level is null when the text has a problem, so a broken text fails here without naming
        // it; the round trip test shows the problems themselves.
        var level = LevelParser.Parse(EveryElement, "every.level").Level!;

        Assert.Equal(LevelTheme.Core, level.CurrentTheme);
        Assert.Equal(1.25f, level.CameraZoom);
        Assert.Equal([LevelRole.Review, LevelRole.Advertising], level.Roles);
        Assert.Equal(45, level.Challenge);
        Assert.Equal(new Placement(new Int3(0, -3, 0), PlanetFace.Down), level.Exit);
        // Two cells in a statement are the corners of one box. Index 1 is the second 'crumble'
        // line, as items keep their file order.
        Assert.Equal(new CrumblingBlocks(new CellBox(new Int3(-1, 2, -2), new Int3(-1, 2, -1)), false, 1.5f), level.Crumbling[1]);
        Assert.Equal(new MovingPlatform(CellBox.Single(new Int3(4, 2, 0)), PlanetFace.Back, 2, 0.5f), level.Platforms[0]);
        Assert.Equal(new Portal("b", new Int3(3, 0, 0), "a", PlanetFace.Left, new Int3(0, 90, 0)), level.Portals[1]);
        // This link gives no goalPositionRelative, so its move is the default 0,0,0.
        Assert.Equal(new SwitchLink("s", new CellBox(new Int3(3, 2, -2), new Int3(3, 2, -1)), default, new Int3(0, 0, -90)), level.SwitchLinks[1]);
        Assert.Equal(new HiddenPiece(new Int3(1, 0, -3), 4, PlanetFace.Back), level.HiddenPieces[1]);
        Assert.Equal(new Placement(new Int3(3, 0, 2), PlanetFace.Left), level.DarwinTriggers[1]);
    }

    [Fact]
    public void Special_blocks_take_their_cells_out_of_the_planet()
    {
        var level = LevelParser.Parse(EveryElement, "every.level").Level!;
        var grid = PlanetGrid.Build(level);

        Assert.True(grid.IsStatic(new Int3(0, 2, 0)));     // carved, then added again
        // The middle cell of the carved row, which shows that the box between the corners is
        // emptied and not just its ends.
        Assert.False(grid.IsStatic(new Int3(-2, -2, 0)));  // carved box
        Assert.False(grid.IsStatic(new Int3(1, 2, -1)));   // now a crumbling block
        Assert.False(grid.IsStatic(new Int3(3, 2, -1)));   // now linked to the switch
        // Comes from the same added row as the linked cells, z from -2 to 2, but the link takes
        // only z -2 and -1, so this one stays.
        Assert.True(grid.IsStatic(new Int3(3, 2, 0)));
    }
}
