using System.Collections;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Menu;

/// <summary>The Tr0n level objects in their three glowing groups (switch plates, springboard bases, portal rings) and the material of each.</summary>
public sealed record TronMaterialAssignerSettings
{
    public IReadOnlyList<GameObject?> BlueObjects { get; init; } = [];
    public IReadOnlyList<GameObject?> CyanObjects { get; init; } = [];
    public IReadOnlyList<GameObject?> PurpleObjects { get; init; } = [];
    public Material? BlueMaterial { get; init; }
    public Material? CyanMaterial { get; init; }
    public Material? PurpleMaterial { get; init; }
}

/// <summary>
/// Tr0n levels: shortly after the start, once the planet has faded in, the listed level objects take
/// their glowing materials; then the component removes itself.
/// </summary>
public sealed class TronMaterialAssigner : Component
{
    private const float Delay = 0.51f;

    private static readonly WaitForSeconds AssignDelay = new(Delay);

    private TronMaterialAssignerSettings _settings = new();

    /// <summary>The objects and the glowing material each group takes.</summary>
    public TronMaterialAssignerSettings Settings => _settings;

    /// <summary>Gives the assigner its objects and materials, as the scene builds it.</summary>
    public void Configure(TronMaterialAssignerSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Start() => StartRoutine(AssignLater());

    private IEnumerator AssignLater()
    {
        yield return AssignDelay;
        Assign(_settings.BlueObjects, _settings.BlueMaterial);
        Assign(_settings.CyanObjects, _settings.CyanMaterial);
        Assign(_settings.PurpleObjects, _settings.PurpleMaterial);
        Engine.Destroy(this);
    }

    private static void Assign(IReadOnlyList<GameObject?> objects, Material? material)
    {
        if (material == null)
            return;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            var renderer = go != null && go.IsAlive ? go.GetComponent<Renderer>() : null;
            if (renderer == null)
                continue;
            renderer.SharedMaterial = material;
            material.SetFloat(GalaxyThemeManager.AlphaProperty, 0f);
        }
    }
}
