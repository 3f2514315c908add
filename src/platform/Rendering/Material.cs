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

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> _offsets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> _scales = new(StringComparer.Ordinal);

    public Material(string name, string shaderName = "CubeShader")
    {
        Name = name;
        ShaderName = shaderName;
        _colors[ColorProperty] = Color.White;
    }

    /// <summary>A copy with the same values (never shared with the original).</summary>
    public Material(Material source, string? name = null)
    {
        Name = name ?? source.Name;
        ShaderName = source.ShaderName;
        Transparent = source.Transparent;
        RenderQueue = source.RenderQueue;
        DoubleSided = source.DoubleSided;
        Unlit = source.Unlit;
        _floats = new(source._floats, StringComparer.Ordinal);
        _colors = new(source._colors, StringComparer.Ordinal);
        _textures = new(source._textures, StringComparer.Ordinal);
        _offsets = new(source._offsets, StringComparer.Ordinal);
        _scales = new(source._scales, StringComparer.Ordinal);
    }

    public string Name { get; set; }

    public string ShaderName { get; set; }

    /// <summary>Drawn after every opaque object, back to front, with alpha blending.</summary>
    public bool Transparent { get; set; }

    /// <summary>Draw order among transparent materials: higher draws later.</summary>
    public int RenderQueue { get; set; } = 2000;

    public bool DoubleSided { get; set; }

    /// <summary>Ignores lights (interface quads, glows, particles).</summary>
    public bool Unlit { get; set; }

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

    public void SetFloat(string name, float value) => _floats[name] = value;

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.Clear;

    public void SetColor(string name, Color value) => _colors[name] = value;

    public Texture? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public void SetTexture(string name, Texture? value) => _textures[name] = value;

    public Vector2 GetTextureOffset(string name) => _offsets.GetValueOrDefault(name);

    public void SetTextureOffset(string name, Vector2 value) => _offsets[name] = value;

    public Vector2 GetTextureScale(string name) => _scales.TryGetValue(name, out var s) ? s : Vector2.One;

    public void SetTextureScale(string name, Vector2 value) => _scales[name] = value;

    public bool TryGetTextureOffset(string name, out Vector2 value) => _offsets.TryGetValue(name, out value);

    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);

    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);
}
