using QuarterTurn.Game.Level;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Level;

public class ThemeTextureScrollTests
{
    // The x pace over the y pace of each theme's scroll; zero for a theme that keeps the texture still.
    [Theory]
    [InlineData(GalaxyTheme.HelloWorld, 1.25f)]
    [InlineData(GalaxyTheme.Core, 2f)]
    [InlineData(GalaxyTheme.Earth, 0f)]
    [InlineData(GalaxyTheme.Tron, 0f)]
    public void Only_the_hello_world_and_core_themes_scroll_the_level_texture(GalaxyTheme theme, float paceRatio)
    {
        var level = new LevelFixture(LevelLayout.WalkAndStars with { Theme = theme });
        var material = new Material("blocks", "CubeShader");
        level.Main.UseLevelMaterial(material);
        level.Host.RunSeconds(1f);

        var offset = material.GetTextureOffset("_AnimTex");
        if (paceRatio == 0f)
        {
            Assert.Equal(0f, offset.Length());
            return;
        }
        Assert.InRange(offset.Y, 0.03f, 0.2f);
        Assert.Equal(paceRatio, offset.X / offset.Y, 2);
    }
}
