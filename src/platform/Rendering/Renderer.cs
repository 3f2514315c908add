namespace QuarterTurn.Platform.Rendering;

/// <summary>Base of everything the back-end draws; registered with the render world while enabled.</summary>
public abstract class Renderer : Component
{
    private Material[] _materials = [];

    /// <summary>Materials by sub-mesh; shared by reference with every other user.</summary>
    public Material[] SharedMaterials
    {
        get => _materials;
        set => _materials = value ?? [];
    }

    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (value == null)
                _materials = [];
            else if (_materials.Length == 0)
                _materials = [value];
            else
                _materials[0] = value;
        }
    }

    /// <summary>A hidden renderer stays registered but is not drawn.</summary>
    public bool Visible { get; set; } = true;

    protected internal override void OnEnable() => Engine.Graphics.Add(this);

    protected internal override void OnDisable() => Engine.Graphics.Remove(this);
}

/// <summary>Draws its object's <see cref="MeshFilter"/> mesh with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    public MeshFilter? Filter => _filter ??= GetComponent<MeshFilter>();

    public Mesh? Mesh => Filter?.Mesh;
}
