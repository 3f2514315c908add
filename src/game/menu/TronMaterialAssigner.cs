using System.Collections;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// Tr0n levels: shortly after the start, once the planet has faded in, the listed level objects take
/// their glowing materials; then the component removes itself.
/// </summary>
public sealed class TronMaterialAssigner : Component
{
    private const float Delay = 0.51f;

    public GameObject?[] BlueObjects = [];
    public GameObject?[] CyanObjects = [];
    public GameObject?[] PurpleObjects = [];
    public Material? BlueMaterial;
    public Material? CyanMaterial;
    public Material? PurpleMaterial;

    private static readonly WaitForSeconds AssignDelay = new(Delay);

    protected override void Start() => StartRoutine(AssignLater());

    private IEnumerator AssignLater()
    {
        yield return AssignDelay;
        Assign(BlueObjects, BlueMaterial);
        Assign(CyanObjects, CyanMaterial);
        Assign(PurpleObjects, PurpleMaterial);
        Engine.Destroy(this);
    }

    private static void Assign(GameObject?[] objects, Material? material)
    {
        if (material == null)
            return;
        for (int i = 0; i < objects.Length; i++)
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
