/*
 * Checks the atlas of ZIB's face, a 16 by 16 flip book whose cells are numbered from 1, row by row
 * from the top left. Registration, texture offsets and painted pixels are tested apart. FaceAt
 * gives the numbers behind a cell's drawing, so later expressions are checked without looking at
 * pixels.
 */
using System.Numerics;
using QuarterTurn.Game.Art.Hero;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Tests.Game.Art;

public class ZibFaceAtlasTests
{
    [Theory]
    [InlineData("eyes", 1024)]
    [InlineData("eyesSD", 512)]
    public void Both_atlases_are_resources_of_their_size(string name, int size)
    {
        var engine = new Engine();
        ZibFaceAtlas.Register(engine);

        var atlas = engine.Resources.Load<Texture>(name)!;

        Assert.Equal(size, atlas.Width);
        Assert.Equal(size, atlas.Height);
        Assert.Same(atlas, engine.Resources.Load<Texture>(name));
    }

    // Cell 1 is the top-left cell; v runs up the texture, so the top row has offset v = 15/16.
    [Theory]
    [InlineData(1, 0f, 15f)]
    [InlineData(2, 1f, 15f)]
    [InlineData(16, 15f, 15f)]
    [InlineData(17, 0f, 14f)]
    [InlineData(70, 5f, 11f)]
    [InlineData(160, 15f, 6f)]
    [InlineData(256, 15f, 0f)]
    public void Cell_offsets_count_from_the_top_left(int cell, float column, float rowFromBottom)
    {
        // Cell 70 has 69 cells before it, which is 4 rows of 16 and 5 more: column 5, and row 15 -
        // 4 = 11 from the bottom.
        Assert.Equal(new Vector2(column / 16f, rowFromBottom / 16f), ZibFaceAtlas.CellOffset(cell));
    }

    [Fact]
    public void The_flip_book_blinks_in_idle_and_turns_happy_at_the_end()
    {
        var atlas = ZibFaceAtlas.Build("eyes", 512);
        Color EyeCentre(int cell)
        {
            int size = 512 / 16;
            // Pixel rows count down from the top, unlike v. Cell 20 begins at (96, 32), so its
            // sample is taken at (120, 42).
            int x = (cell - 1) % 16 * size, y = (cell - 1) / 16 * size;
            // The white of one eye, above and beside its pupil.
            return atlas.GetPixel(x + 24, y + 10);
        }

        Assert.Equal(ZibFaceAtlas.EyeColor, EyeCentre(1), new ColorTolerance());
        Assert.Equal(ZibFaceAtlas.PlateColor, EyeCentre(20), new ColorTolerance()); // eyes shut mid-blink
        Assert.True(ZibFaceAtlas.FaceAt(80).EyeSize > ZibFaceAtlas.FaceAt(1).EyeSize);
        Assert.True(ZibFaceAtlas.FaceAt(120).Happy);
        Assert.True(ZibFaceAtlas.FaceAt(150).Sparkle > 0f || ZibFaceAtlas.FaceAt(151).Sparkle > 0f);
    }

    private sealed class ColorTolerance : IEqualityComparer<Color>
    {
        /// <summary>
        /// Each channel may differ by just under 0.08, about 20 steps of 255; alpha is not
        /// compared.
        /// </summary>
        public bool Equals(Color a, Color b) =>
            MathF.Abs(a.R - b.R) < 0.08f && MathF.Abs(a.G - b.G) < 0.08f && MathF.Abs(a.B - b.B) < 0.08f;

        /// <summary>
        /// Colours that count as equal must share a hash, and with a tolerance only a constant can
        /// promise that.
        /// </summary>
        public int GetHashCode(Color c) => 0;
    }
}
