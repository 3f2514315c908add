using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Menu;

/// <summary>How one galaxy dresses its levels: the hero, the planet's blocks, the light and the interface colours.</summary>
public sealed class GalaxyLevelLook
{
    public GalaxyTheme Theme { get; init; }

    /// <summary>The hero's body (his material 0) and face plate (material 1).</summary>
    public Material? CharacterBody { get; init; }
    public Material? CharacterFace { get; init; }

    /// <summary>The planet's block material; every block drawn with the block shader takes it.</summary>
    public Material? LevelMaterial { get; init; }

    public Color AmbientLight { get; init; } = Color.White;

    /// <summary>The twist arrows' resting colour while a finger is down, and the colour of the lit arrow.</summary>
    public Color ArrowColor { get; init; } = Color.White;
    public Color ArrowColorHighlight { get; init; } = Color.White;

    public Color TimerColor { get; init; } = Color.White;
}
