using System.Numerics;
using Raylib_cs;

namespace QuarterTurn.Desktop.Rendering;

/// <summary>
/// One compiled combination of the object shader: its uniform locations, looked up once, and the value
/// each uniform last received, so an unchanged value is not sent again. Its samplers read the
/// <see cref="DrawState"/> slots in order ("texture0" is slot 0), set once when it is built.
/// </summary>
internal sealed unsafe class ShaderVariant : IDisposable
{
    private static readonly string[] UniformNames = Enum.GetNames<ShaderUniform>();

    private readonly int[] _locations = new int[UniformNames.Length];
    private readonly Vector4[] _sent = new Vector4[UniformNames.Length];
    private readonly int _mvp;
    private readonly int _normalMatrix;

    public ShaderVariant(ShaderFeatures features)
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSource.VertexFor(features), ShaderSource.FragmentFor(features));
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException($"The object shader ({features}) did not compile (see the log above).");
        _mvp = Raylib.GetShaderLocation(Shader, "mvp");
        _normalMatrix = Raylib.GetShaderLocation(Shader, "matNormal");
        Rlgl.EnableShader(Shader.Id);
        for (int slot = 0; slot < DrawState.TextureSlots; slot++)
        {
            int location = Raylib.GetShaderLocation(Shader, "texture" + slot);
            if (location >= 0)
                Rlgl.SetUniform(location, &slot, (int)ShaderUniformDataType.Int, 1);
        }
        Rlgl.DisableShader();
        for (int i = 0; i < UniformNames.Length; i++)
        {
            _locations[i] = Raylib.GetShaderLocation(Shader, "u" + UniformNames[i]);
            // Not a number differs from every value, so the first Set always sends.
            _sent[i] = new Vector4(float.NaN);
        }
    }

    public Shader Shader { get; }

    /// <summary>Sets a uniform of this variant, which must be the program in use.</summary>
    public void Set(ShaderUniform uniform, Vector4 value)
    {
        int i = (int)uniform;
        if (_locations[i] < 0 || _sent[i] == value)
            return;
        _sent[i] = value;
        Rlgl.SetUniform(_locations[i], &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>
    /// The object's matrices, from game-space row-vector matrices: <paramref name="world"/> places it,
    /// <paramref name="viewProjection"/> is the camera's (mirror included).
    /// </summary>
    public void SetMatrices(in Matrix4x4 world, in Matrix4x4 viewProjection)
    {
        // GLSL multiplies column vectors: the transpose of our row-vector product. The normal matrix,
        // the inverse transpose, transposed again for GLSL, is the plain inverse.
        Rlgl.SetUniformMatrix(_mvp, RenderSpace.ForRaylib(world * viewProjection));
        if (_normalMatrix >= 0)
        {
            Matrix4x4.Invert(world, out var inverse);
            Rlgl.SetUniformMatrix(_normalMatrix, inverse);
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
