using QuarterTurn.Game.Level.Files;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level;

/// <summary>
/// The roles of the game's level scenes, by scene name, as their level files give them. Each level
/// scene adds its level's roles when it is registered, so the results, the menu and the level's own
/// components ask here instead of knowing level ids.
/// </summary>
public sealed class LevelRoles
{
    /// <summary>The engine keeps one book under this resource name.</summary>
    public const string ResourceName = "levelRoles";

    private readonly Dictionary<string, IReadOnlyList<LevelRole>> _byScene = new(StringComparer.Ordinal);
    private readonly List<string> _scenes = [];

    /// <summary>The engine's book, made empty on first use.</summary>
    public static LevelRoles Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!engine.Resources.Has(ResourceName))
            engine.Resources.Register(ResourceName, _ => new LevelRoles());
        return engine.Resources.Load<LevelRoles>(ResourceName)!;
    }

    /// <summary>Gives a scene its level's roles; a scene registered again keeps its place and takes the new roles.</summary>
    public void Add(string scene, IReadOnlyList<LevelRole> roles)
    {
        if (!_byScene.ContainsKey(scene))
            _scenes.Add(scene);
        _byScene[scene] = roles;
    }

    public bool Has(string scene, LevelRole role) => _byScene.TryGetValue(scene, out var roles) && roles.Contains(role);

    /// <summary>The first scene registered with <paramref name="role"/>, or null.</summary>
    public string? SceneWith(LevelRole role)
    {
        foreach (var scene in _scenes)
            if (_byScene[scene].Contains(role))
                return scene;
        return null;
    }
}
