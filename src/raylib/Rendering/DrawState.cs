using Raylib_cs;

namespace QuarterTurn.Desktop.Rendering;

/// <summary>
/// The GL state the scene's draws share: the bound program, the texture in each of the object
/// shader's slots and whether colours blend. A draw changes only what differs from the one before it; raylib's own mesh drawing
/// binds and unbinds all of it around every call, and on a software rasteriser each change costs
/// more than drawing a small object. <see cref="Release"/> hands a clean state back to raylib.
/// </summary>
internal sealed class DrawState
{
    /// <summary>The object shader's texture slots: main, scrolling theme texture, effect, occlusion.</summary>
    public const int TextureSlots = 4;

    private readonly uint[] _textures = new uint[TextureSlots];
    private const uint Unknown = uint.MaxValue;

    private uint _program;
    /// <summary>raylib starts with blending on and expects it on.</summary>
    private bool _blending = true;

    public void UseProgram(uint program)
    {
        if (program == _program)
            return;
        _program = program;
        Rlgl.EnableShader(program);
    }

    public void BindTexture(int slot, uint texture)
    {
        if (_textures[slot] == texture)
            return;
        _textures[slot] = texture;
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(texture);
    }

    /// <summary>
    /// Blending only for draws whose alpha can fall below one: with an alpha of one it leaves the
    /// colour as drawn, at the price of reading back every pixel.
    /// </summary>
    public void SetBlending(bool on)
    {
        if (on == _blending)
            return;
        _blending = on;
        if (on)
            Rlgl.EnableColorBlend();
        else
            Rlgl.DisableColorBlend();
    }

    /// <summary>After something else bound textures: the next bind in every slot goes through.</summary>
    public void ForgetTextures() => Array.Fill(_textures, Unknown);

    /// <summary>Unbinds everything, so raylib's batch (the interface) starts from the state it expects.</summary>
    public void Release()
    {
        for (int slot = TextureSlots - 1; slot >= 0; slot--)
        {
            if (_textures[slot] == 0)
                continue;
            // An unknown slot may hold anything: unbind it too.
            _textures[slot] = 0;
            Rlgl.ActiveTextureSlot(slot);
            Rlgl.DisableTexture();
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableVertexArray();
        SetBlending(true);
        if (_program != 0)
        {
            _program = 0;
            Rlgl.DisableShader();
        }
    }
}
