using System.Numerics;

namespace QuarterTurn.Platform.Rendering;

/// <summary>
/// A shader name and its named properties. Shared by reference: a change shows on every renderer that
/// uses the material. "_Color" and "_MainTex" are the main colour and texture.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    /// <summary>
    /// The see-through hole in blocks that hide the hero: its centre as a fraction of the screen
    /// (a texture offset, x right and y up) and the hero's distance in front of the camera; only
    /// what lies nearer than him opens.
    /// </summary>
    public const string HoleCentreProperty = "_HoleCentre";

    /// <inheritdoc cref="HoleCentreProperty"/>
    public const string HoleDepthProperty = "_HoleDepth";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> _offsets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> _scales = new(StringComparer.Ordinal);

    private string _shaderName;
    private bool _transparent;
    private int _renderQueue = 2000;
    private bool _doubleSided;
    private bool _unlit;

    public Material(string name, string shaderName = "CubeShader")
    {
        Name = name;
        _shaderName = shaderName;
        _colors[ColorProperty] = Color.White;
    }

    /// <summary>A copy with the same values (never shared with the original).</summary>
    public Material(Material source, string? name = null)
    {
        Name = name ?? source.Name;
        _shaderName = source.ShaderName;
        _transparent = source.Transparent;
        _renderQueue = source.RenderQueue;
        _doubleSided = source.DoubleSided;
        _unlit = source.Unlit;
        _floats = new(source._floats, StringComparer.Ordinal);
        _colors = new(source._colors, StringComparer.Ordinal);
        _textures = new(source._textures, StringComparer.Ordinal);
        _offsets = new(source._offsets, StringComparer.Ordinal);
        _scales = new(source._scales, StringComparer.Ordinal);
    }

    public string Name { get; set; }

    public string ShaderName
    {
        get => _shaderName;
        set => Change(ref _shaderName, value);
    }

    /// <summary>Drawn after every opaque object, back to front, with alpha blending.</summary>
    public bool Transparent
    {
        get => _transparent;
        set => Change(ref _transparent, value);
    }

    /// <summary>Draw order among transparent materials: higher draws later.</summary>
    public int RenderQueue
    {
        get => _renderQueue;
        set => Change(ref _renderQueue, value);
    }

    public bool DoubleSided
    {
        get => _doubleSided;
        set => Change(ref _doubleSided, value);
    }

    /// <summary>Ignores lights (interface quads, glows, particles).</summary>
    public bool Unlit
    {
        get => _unlit;
        set => Change(ref _unlit, value);
    }

    /// <summary>
    /// Bumped by every setter that changes how the material draws, so a back-end can keep what it read
    /// from the named properties until the next change instead of looking them up on every draw.
    /// </summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public bool HasProperty(string name) =>
        _floats.ContainsKey(name) || _colors.ContainsKey(name) || _textures.ContainsKey(name);

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => Set(_floats, name, value);

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.Clear;

    public void SetColor(string name, Color value) => Set(_colors, name, value);

    public Texture? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public void SetTexture(string name, Texture? value) => Set(_textures, name, value);

    public Vector2 GetTextureOffset(string name) => _offsets.GetValueOrDefault(name);

    public void SetTextureOffset(string name, Vector2 value) => Set(_offsets, name, value);

    public Vector2 GetTextureScale(string name) => _scales.TryGetValue(name, out var s) ? s : Vector2.One;

    public void SetTextureScale(string name, Vector2 value) => Set(_scales, name, value);

    public bool TryGetTextureOffset(string name, out Vector2 value) => _offsets.TryGetValue(name, out value);

    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);

    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Version++;
    }

    private void Set<T>(Dictionary<string, T> values, string name, T value)
    {
        if (values.TryGetValue(name, out var old) && EqualityComparer<T>.Default.Equals(old, value))
            return;
        values[name] = value;
        Version++;
    }
}
