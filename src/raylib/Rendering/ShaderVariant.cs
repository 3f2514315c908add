using System.Numerics;
using Raylib_cs;

namespace QuarterTurn.Desktop.Rendering;

/// <summary>
/// One compiled combination of the object shader: its uniform locations, looked up once, and the value
/// each uniform last received, so an unchanged value is not sent again.
/// </summary>
internal sealed unsafe class ShaderVariant : IDisposable
{
    private static readonly string[] UniformNames = Enum.GetNames<ShaderUniform>();

    private readonly int[] _locations = new int[UniformNames.Length];
    private readonly Vector4[] _sent = new Vector4[UniformNames.Length];

    public ShaderVariant(ShaderFeatures features)
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSource.VertexFor(features), ShaderSource.FragmentFor(features));
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException($"The object shader ({features}) did not compile (see the log above).");
        // raylib binds material map i to the sampler at location MapAlbedo + i; slot 3 is our "_AO".
        Shader.Locs[(int)ShaderLocationIndex.MapRoughness] = Raylib.GetShaderLocation(Shader, "texture3");
        for (int i = 0; i < UniformNames.Length; i++)
        {
            _locations[i] = Raylib.GetShaderLocation(Shader, "u" + UniformNames[i]);
            // Not a number differs from every value, so the first Set always sends.
            _sent[i] = new Vector4(float.NaN);
        }
    }

    public Shader Shader { get; }

    public void Set(ShaderUniform uniform, Vector4 value)
    {
        int i = (int)uniform;
        if (_locations[i] < 0 || _sent[i] == value)
            return;
        _sent[i] = value;
        Raylib.SetShaderValue(Shader, _locations[i], value, ShaderUniformDataType.Vec4);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
