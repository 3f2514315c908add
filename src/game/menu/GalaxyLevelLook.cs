using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Menu;

/// <summary>How one galaxy dresses its levels: the hero, the planet's blocks, the light and the interface colours.</summary>
public sealed class GalaxyLevelLook
{
    public GalaxyTheme Theme;

    /// <summary>The hero's body (his material 0) and face plate (material 1).</summary>
    public Material? CharacterBody;
    public Material? CharacterFace;

    /// <summary>The planet's block material; every block drawn with the block shader takes it.</summary>
    public Material? LevelMaterial;

    public Color AmbientLight = Color.White;

    /// <summary>The twist arrows' resting colour while a finger is down, and the colour of the lit arrow.</summary>
    public Color ArrowColor = Color.White;
    public Color ArrowColorHighlight = Color.White;

    public Color TimerColor = Color.White;
}
