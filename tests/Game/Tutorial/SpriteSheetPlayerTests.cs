/*
 * Checks the player that animates a texture by moving its offset over a sheet of frames. Sheet
 * builds a host with a two by two sheet at ten frames per second, lets each test adjust the
 * settings, and runs one frame. The tests then pick frames by hand or let time pass, and FrameOf
 * turns an offset back into a frame number. They cover the frame order, the ways of playing, the
 * end of a single run and a missing frame rate.
 */
using System.Numerics;
using QuarterTurn.Game.Tutorial;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Tests.Game.Tutorial;

public sealed class SpriteSheetPlayerTests
{
    private const float Tick = 0.1f;

    public static readonly TheoryData<int, float, float> Frames = new()
    {
        // frame of a 2 x 2 sheet, its texture offset (origin bottom left)
        { 1, 0f, 0.5f },
        { 2, 0.5f, 0.5f },
        { 3, 0f, 0f },
        { 4, 0.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Frames_count_from_the_top_left_along_each_row(int frame, float x, float y)
    {
        // Manual start keeps the player from running on its own, so the offset comes from
        // GoToFrame.
        var (host, player, texture) = Sheet(p => p with { ManualStart = true });

        player.GoToFrame(frame);

        Assert.Equal(new Vector2(x, y), player.TextureOffset);
        // The widget counts its texture from the top left: the same quarter, seen from above.
        Assert.Equal(new Vector2(x, 0.5f - y), texture.UvMin);
        // A frame covers half the sheet each way. Frame 1, with offset (0, 0.5), gives the corners
        // (0, 0) and (0.5, 0.5); frame 4, with offset (0.5, 0), gives (0.5, 0.5) and (1, 1).
        Assert.Equal(new Vector2(x + 0.5f, 1f - y), texture.UvMax);
        host.Step();
    }

    /// <summary>
    /// With a stop at 3 the last frame shown is 2, so the stop frame itself does not appear. Played
    /// once, the sheet stays on frame 4.
    /// </summary>
    public static readonly TheoryData<string, int[]> Sequences = new()
    {
        // how the player is set, the frames it shows tick by tick
        { "loop", [1, 2, 3, 4, 1, 2] },
        { "once", [1, 2, 3, 4, 4, 4] },
        { "reverse", [4, 3, 2, 1, 4, 3] },
        { "stop at 3", [1, 2, 2, 2, 2, 2] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void The_sequence_loops_plays_once_runs_backwards_or_stops_as_set(string setting, int[] frames)
    {
        // A StopAtFrame of -1 is used where no stop is wanted. The index offset differs for the
        // reverse run, which has to begin at frame 4 and not at 1.
        var (host, player, _) = Sheet(p => p with
        {
            PlayOnce = setting == "once",
            ReversePlay = setting == "reverse",
            StopAtFrame = setting == "stop at 3" ? 3 : -1,
            IndexOffset = setting == "reverse" ? 0 : 1,
        });

        var shown = new List<int>();
        for (int i = 0; i < frames.Length; i++)
        {
            // The frame is noted before time moves on, so the first entry is what the player shows
            // right after Sheet's opening step.
            shown.Add(FrameOf(player.TextureOffset));
            host.RunSeconds(Tick);
        }

        Assert.Equal(frames, shown);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_sheet_played_once_hides_or_removes_its_object_at_the_end(bool delete, bool hide)
    {
        var (host, player, _) = Sheet(p => p with
        {
            PlayOnce = true,
            DeleteAfterPlay = delete,
            HideAfterPlay = hide,
        });

        // Four frames take 0.4 s, so 0.55 s is past the end with more than a tick to spare.
        host.RunSeconds(Tick * 5.5f);

        if (delete)
            Assert.False(player.GameObject.IsAlive);
        else
            Assert.False(player.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_player_without_frames_per_second_is_a_scene_error()
    {
        // The player is set up with a valid rate and a manual start, so Sheet's own step passes
        // and the error comes only from the StartPlayer call below.
        var (host, player, _) = Sheet(p => p with { ManualStart = true });
        player.Configure(player.Settings with { FramesPerSecond = 0f });

        Assert.Throws<InvalidOperationException>(player.StartPlayer);
        host.Step();
    }

    // The frame a 2 x 2 offset shows.
    private static int FrameOf(Vector2 offset) => (offset.Y > 0.25f ? 1 : 3) + (offset.X > 0.25f ? 1 : 0);

    private static (HeadlessHost Host, SpriteSheetPlayer Player, UiTexture Texture) Sheet(Func<SpriteSheetPlayerSettings, SpriteSheetPlayerSettings> set)
    {
        var host = new HeadlessHost();
        var go = host.Engine.CreateObject("sheet");
        var texture = go.AddComponent<UiTexture>();
        var player = go.AddComponent<SpriteSheetPlayer>();
        // One divided by the tick of 0.1 s gives ten frames per second, so each tick in the tests
        // moves the sheet by one frame.
        player.Configure(set(new SpriteSheetPlayerSettings { Target = texture, FramesPerSecond = 1f / Tick }));
        host.Step();
        return (host, player, texture);
    }
}
