using System.Text;

namespace QuarterTurn.Desktop.Rendering;

/// <summary>
/// The game's one shader (GLSL 330), compiled once per combination of <see cref="ShaderFeatures"/>.
/// Texture coordinates follow the game's convention (v up the image) and are flipped to raylib's rows
/// in the vertex stage. Light is worked out per vertex: the game's meshes are flat-shaded, every corner
/// of a face has the face's normal, so that is the light every pixel of the face would get.
/// Material values arrive as vec4 uniforms (see <see cref="ShaderUniform"/>).
/// </summary>
internal static class ShaderSource
{
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;

        uniform vec4 uColor;          // _Color
        uniform vec4 uMainST;         // scale xy, offset zw
        uniform vec4 uAnimST;
        uniform vec4 uFxST;
        uniform vec4 uParams;         // opacity, _Illuminance, _Glow1, _FXalpha
        uniform vec4 uLightDir;       // xyz
        uniform vec4 uLightColor;     // rgb
        uniform vec4 uAmbient;        // rgb

        out vec2 fragUv;
        out vec2 fragAnimUv;
        out vec2 fragFxUv;
        out vec2 fragAoUv;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragDepth;

        vec2 st(vec2 uv, vec4 s) { vec2 p = uv * s.xy + s.zw; return vec2(p.x, 1.0 - p.y); }

        void main()
        {
            fragUv = st(vertexTexCoord, uMainST);
        #ifdef ANIM
            fragAnimUv = st(vertexTexCoord, uAnimST);
        #endif
        #ifdef FX
            fragFxUv = st(vertexTexCoord, uFxST);
        #endif
        #ifdef AO
            fragAoUv = st(vertexTexCoord, vec4(1.0, 1.0, 0.0, 0.0));
        #endif
        #ifdef FACE
            fragColor = vertexColor;
        #else
            fragColor = vertexColor * uColor;
        #endif
        #ifdef UNLIT
            vec3 light = vec3(1.0);
        #else
            vec3 normal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float nl = max(dot(normal, -uLightDir.xyz), 0.0);
            vec3 light = mix(uAmbient.rgb + uLightColor.rgb * nl, vec3(1.0), uParams.z);
        #endif
            // Illuminance lifts the colour by 60% of itself plus a flat 12% (added per pixel).
            fragLight = light + vec3(uParams.y * 0.6);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragDepth = gl_Position.w;
        }
        """;

    private const string Fragment = """
        in vec2 fragUv;
        in vec2 fragAnimUv;
        in vec2 fragFxUv;
        in vec2 fragAoUv;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragDepth;
        out vec4 finalColor;

        uniform sampler2D texture0;   // _MainTex
        uniform sampler2D texture1;   // _AnimTex
        uniform sampler2D texture2;   // _FxTex
        uniform sampler2D texture3;   // _AO

        uniform vec4 uColor;          // _Color
        uniform vec4 uColorFace;      // _ColorFace
        uniform vec4 uTint;           // _TintColor
        uniform vec4 uParams;         // opacity, _Illuminance, _Glow1, _FXalpha
        uniform vec4 uHole;           // _Detail offset xy (the hero's screen point, scaled by his distance squared), opening z
        uniform vec4 uScreen;         // width, height

        float screenDoor(vec2 p)
        {
            int x = int(mod(p.x, 4.0)), y = int(mod(p.y, 4.0));
            int i = x + y * 4;
            int bayer[16] = int[16](0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5);
            return (float(bayer[i]) + 0.5) / 16.0;
        }

        void main()
        {
            vec4 tex = texture(texture0, fragUv);
        #ifdef FACE
            vec4 base = mix(uColor, uColorFace * vec4(tex.rgb, 1.0), tex.a) * fragColor;
        #else
            vec4 base = tex * fragColor;
        #endif
        #ifdef ANIM
            vec4 a = texture(texture1, fragAnimUv);
            base.rgb *= mix(vec3(1.0), a.rgb * 2.0, a.a);
        #endif
        #ifdef AO
            base.rgb *= texture(texture3, fragAoUv).rgb;
        #endif
            vec3 rgb = base.rgb * fragLight + vec3(uParams.y * 0.12);
        #ifdef FX
            vec4 f = texture(texture2, fragFxUv);
            rgb += f.rgb * f.a * uParams.w;
        #endif
            float alpha = base.a * uParams.x;
        #ifdef TINT
            rgb *= uTint.rgb;
            alpha *= uTint.a;
        #endif
        #ifdef HOLE
            // Undo the distance scaling with this fragment's own distance: near the hero's depth the
            // result is his screen offset times his distance, so the hole keeps his on-screen size.
            vec2 s = gl_FragCoord.xy / uScreen.xy;
            float d = max(fragDepth, 0.01);
            vec2 v = ((s - 0.5) * d * d + uHole.xy) / d;
            v.x *= uScreen.x / uScreen.y;
            float open = uHole.z * (1.0 - smoothstep(0.35, 0.6, length(v)));
            if (open > screenDoor(gl_FragCoord.xy))
                discard;
        #endif
            if (alpha <= 0.002)
                discard;
            finalColor = vec4(rgb, alpha);
        }
        """;

    private static readonly (ShaderFeatures Feature, string Name)[] Defines =
    [
        (ShaderFeatures.Anim, "ANIM"), (ShaderFeatures.Fx, "FX"), (ShaderFeatures.Ao, "AO"), (ShaderFeatures.Face, "FACE"),
        (ShaderFeatures.Unlit, "UNLIT"), (ShaderFeatures.Hole, "HOLE"), (ShaderFeatures.Tint, "TINT"),
    ];

    public static string VertexFor(ShaderFeatures features) => Header(features) + Vertex;

    public static string FragmentFor(ShaderFeatures features) => Header(features) + Fragment;

    private static string Header(ShaderFeatures features)
    {
        var text = new StringBuilder("#version 330\n");
        foreach (var (feature, name) in Defines)
            if ((features & feature) != 0)
                text.Append("#define ").Append(name).Append('\n');
        return text.ToString();
    }
}
