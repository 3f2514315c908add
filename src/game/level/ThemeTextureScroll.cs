using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Level;

/// <summary>
/// The Hello World and Core themes scroll the animated texture of the level's material, each at its own
/// pace (Core in thousandths of its texture); every other theme leaves it still.
/// </summary>
internal sealed class ThemeTextureScroll(GalaxyTheme theme)
{
    private const string AnimTexProperty = "_AnimTex";

    private Vector2 _offset;

    /// <summary>Moves the texture on by one physics step of <paramref name="dt"/> seconds.</summary>
    public void Advance(Material material, float dt)
    {
        switch (theme)
        {
            case GalaxyTheme.HelloWorld:
                _offset += new Vector2(0.2f, 0.16f) * dt;
                break;
            case GalaxyTheme.Core:
                _offset = new Vector2(Mathx.Round(_offset.X + 0.1f * dt, 3), Mathx.Round(_offset.Y + 0.05f * dt, 3));
                break;
            default:
                return;
        }
        material.SetTextureOffset(AnimTexProperty, _offset);
    }
}
