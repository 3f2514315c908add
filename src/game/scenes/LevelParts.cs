using QuarterTurn.Game.Art;
using QuarterTurn.Game.Character;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Scenes;

/// <summary>What one build of a level scene made, for the parts that attach components to it.</summary>
public sealed class LevelParts
{
    internal LevelParts(Engine engine, LevelDefinition level, LevelSceneArt art, BlockTheme theme, Material blockMaterial)
    {
        Engine = engine;
        Level = level;
        Art = art;
        Theme = theme;
        BlockMaterial = blockMaterial;
    }

    public Engine Engine { get; }
    public LevelDefinition Level { get; }
    public LevelSceneArt Art { get; }
    public BlockTheme Theme { get; }

    /// <summary>
    /// The level's shared block material as built (the planet, crumbling blocks, platforms, moved
    /// blocks): neutral until the theme manager gives them the galaxy's material.
    /// </summary>
    public Material BlockMaterial { get; }

    /// <summary>"LEVEL MAIN": the planet root that turns, holding the blocks, the objects and later the hero.</summary>
    public GameObject Planet { get; internal set; } = null!;

    /// <summary>The object with the merged static blocks: mesh and block collider.</summary>
    public GameObject LevelMesh { get; internal set; } = null!;

    public LevelController Main { get; internal set; } = null!;

    public Hero Hero { get; internal set; } = null!;

    /// <summary>The pieces a crumbling block breaks into (a template), when the level has crumbling blocks.</summary>
    public GameObject? Fragments { get; internal set; }

    /// <summary>The level's stars in the order of its file.</summary>
    public List<GameObject> Stars { get; } = new();

    /// <summary>Portal and switch objects by their id in the level file.</summary>
    public Dictionary<string, GameObject> ById { get; } = new(StringComparer.Ordinal);
}
