/*
 * Checks the flip book that plays ZIB's face by moving a material's texture offset from cell to
 * cell. Build sets up a headless host with one animator and one material, and Watch steps it and
 * lists each change of cell with its time. CellAt turns offsets back into cell numbers using the
 * atlas's own layout, so the animator is not checked against its own arithmetic. Frame time and
 * cell rate are binary fractions, which is why times can be compared exactly.
 */
using System.Numerics;
using QuarterTurn.Game.Art.Hero;
using QuarterTurn.Game.Character;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Tests.Game.Character;

public class FaceAnimatorTests
{
    // Frames of 1/64 s and 8 cells a second: a cell lasts exactly 8 frames, with no rounding drift.
    private const float FrameTime = 1f / 64f;
    private const float Fps = 8f;
    private const float Delay = 0.5f;

    private sealed record Face(HeadlessHost Host, HeroFaceAnimator Animator, Material Material)
    {
        public int Cell => CellAt(Material.GetTextureOffset(Material.MainTextureProperty));

        /// <summary>Runs frame by frame and notes each cell newly shown, with its time.</summary>
        public List<(float Time, int Cell)> Watch(float seconds)
        {
            // Only changes are listed: a tick that shows the same cell again leaves no entry. The
            // offset seen before the first step is the baseline, so a cell already on show is not
            // listed either.
            var seen = new List<(float, int)>();
            int frames = (int)MathF.Round(seconds / FrameTime);
            Material.TryGetTextureOffset(Material.MainTextureProperty, out var last);
            for (int i = 0; i < frames; i++)
            {
                Host.Step();
                if (Material.TryGetTextureOffset(Material.MainTextureProperty, out var now) && now != last)
                    seen.Add((Host.Engine.Time.Time, CellAt(now)));
                last = now;
            }
            return seen;
        }
    }

    private static Face Build()
    {
        var host = new HeadlessHost { FrameTime = FrameTime };
        var material = new Material("face");
        var animator = host.Engine.CreateObject("_MAIN SCRIPT").AddComponent<HeroFaceAnimator>();
        // Material and settings are both in place before the first step, when the animator starts
        // counting its delay.
        animator.ShowFaceOn(material);
        animator.Configure(new HeroFaceSettings { Columns = ZibFaceAtlas.Columns, Rows = ZibFaceAtlas.Rows, FramesPerSecond = Fps, Delay = Delay });
        return new Face(host, animator, material);
    }

    /// <summary>The atlas's own layout tells which cell an offset shows.</summary>
    private static int CellAt(Vector2 offset)
    {
        // Neighbouring cells lie 1/16 apart, so the tolerance of 0.0001 can match one cell at
        // most.
        for (int cell = 1; cell <= ZibFaceAtlas.Columns * ZibFaceAtlas.Rows; cell++)
            if (Vector2.Distance(ZibFaceAtlas.CellOffset(cell), offset) < 1e-4f)
                return cell;
        // An offset between cells fails the test here instead of passing as the nearest cell.
        throw new Xunit.Sdk.XunitException($"offset {offset} shows no cell of the atlas");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(64)]
    [InlineData(70)]
    [InlineData(160)]
    [InlineData(256)]
    public void A_cell_number_shows_that_cell_of_the_atlas(int cell)
    {
        var offset = HeroFaceAnimator.CellOffset(cell, ZibFaceAtlas.Columns, ZibFaceAtlas.Rows);
        Assert.True(Vector2.Distance(ZibFaceAtlas.CellOffset(cell), offset) < 1e-4f, $"cell {cell} shows {offset}");
    }

    [Fact]
    public void The_face_waits_its_delay_then_blinks_through_the_idle_cells_at_its_rate_and_loops()
    {
        var face = Build();
        var seen = face.Watch(Delay + 70f / Fps);

        Assert.Equal(new Vector2(1f / 16f, 1f / 16f), face.Material.GetTextureScale(Material.MainTextureProperty));
        // The delay counts from the first frame, when the face starts.
        float start = FrameTime + Delay;
        Assert.Equal((start, 1), seen[0]);
        // The first tick shows cell 1 again; from then on each tick shows the next cell.
        for (int i = 1; i < 64; i++)
            Assert.Equal((start + (i + 1) / Fps, i + 1), seen[i]);
        // Idle is 64 cells long, so entry 64 of the list, counted from 0, is cell 1 again.
        Assert.Equal(1, seen[64].Cell);
        Assert.Equal(2, seen[65].Cell);
    }

    [Theory]
    [InlineData("idle_look", 70, 96)]
    [InlineData("end", 90, 160)]
    [InlineData("end2", 110, 160)]
    public void A_run_that_ends_in_idle_plays_its_cells_once_then_blinks_again(string name, int first, int last)
    {
        var face = Build();
        // Runs past the delay and a little into idle, so the new run interrupts a face that is
        // already moving.
        face.Watch(Delay + 3f / Fps);
        face.Animator.SetAnimation(name);
        // For idle_look this is 30 ticks: 27 cells from 70 to 96, then 1, 2 and 3. As each tick
        // must bring a new cell, none may be skipped or held.
        var seen = face.Watch((last - first + 4) / Fps).Select(s => s.Cell).ToList();

        Assert.Equal(Enumerable.Range(first, last - first + 1).Concat([1, 2, 3]), seen);
        Assert.Equal("idle", face.Animator.CurrentAnim.AnimationName);
    }

    [Theory]
    [InlineData("fallWin")]
    [InlineData("Idle_Look")]
    [InlineData("")]
    public void A_name_not_in_the_table_leaves_the_face_as_it_was(string name)
    {
        var face = Build();
        face.Watch(Delay + 10f / Fps);
        // Index is the cell the next tick will show, not the one on screen, which is why the
        // single change seen below must equal it.
        int before = face.Animator.Index;

        // Names are matched by exact case: Idle_Look is unknown although idle_look exists.
        face.Animator.SetAnimation(name);

        Assert.Equal("idle", face.Animator.CurrentAnim.AnimationName);
        Assert.Equal(before, face.Animator.Index);
        Assert.Equal(before, face.Watch(1f / Fps).Single().Cell);
    }
}
