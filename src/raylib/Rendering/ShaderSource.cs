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

        // Packed four to a vector, and only what the variant reads: a software rasteriser sets up and
        // interpolates every output of every triangle.
        out UV_TYPE fragUv;           // main xy, theme texture zw
        SHADE out vec4 fragShade;     // colour times light, and opacity
        #if defined(FX) || defined(AO)
        out vec4 fragExtraUv;         // effect xy, occlusion zw
        #endif
        #ifdef HOLE
        out float fragDepth;
        #endif

        vec2 st(vec2 uv, vec4 s) { vec2 p = uv * s.xy + s.zw; return vec2(p.x, 1.0 - p.y); }

        void main()
        {
        #ifdef ANIM
            fragUv = vec4(st(vertexTexCoord, uMainST), st(vertexTexCoord, uAnimST));
        #else
            fragUv = st(vertexTexCoord, uMainST);
        #endif
        #if defined(FX) || defined(AO)
            fragExtraUv = vec4(st(vertexTexCoord, uFxST), st(vertexTexCoord, vec4(1.0, 1.0, 0.0, 0.0)));
        #endif
        #ifdef FACE
            vec4 color = vertexColor;
        #else
            vec4 color = vertexColor * uColor;
        #endif
        #ifdef UNLIT
            vec3 light = vec3(1.0);
        #else
            vec3 normal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float nl = max(dot(normal, -uLightDir.xyz), 0.0);
            vec3 light = mix(uAmbient.rgb + uLightColor.rgb * nl, vec3(1.0), uParams.z);
        #endif
            // Illuminance lifts the colour by 60% of itself plus a flat 12% (added per pixel).
            // Every later step multiplies, so colour and light travel as one product.
            fragShade = vec4(color.rgb * (light + vec3(uParams.y * 0.6)), color.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #ifdef HOLE
            fragDepth = gl_Position.w;
        #endif
        }
        """;

    private const string Fragment = """
        in UV_TYPE fragUv;
        SHADE in vec4 fragShade;
        #if defined(FX) || defined(AO)
        in vec4 fragExtraUv;
        #endif
        #ifdef HOLE
        in float fragDepth;
        #endif
        out vec4 finalColor;

        uniform sampler2D texture0;   // _MainTex
        uniform sampler2D texture1;   // _AnimTex
        uniform sampler2D texture2;   // _FxTex
        uniform sampler2D texture3;   // _AO

        uniform vec4 uColor;          // _Color
        uniform vec4 uColorFace;      // _ColorFace
        uniform vec4 uTint;           // _TintColor
        uniform vec4 uParams;         // opacity, _Illuminance, _Glow1, _FXalpha
        uniform vec4 uHole;           // the hero's screen point xy (fractions), opening z, his distance w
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
            vec4 tex = texture(texture0, fragUv.xy);
        #ifdef FACE
            vec4 base = mix(uColor, uColorFace * vec4(tex.rgb, 1.0), tex.a) * fragShade;
        #else
            vec4 base = tex * fragShade;
        #endif
        #ifdef ANIM
            vec4 a = texture(texture1, fragUv.zw);
            base.rgb *= mix(vec3(1.0), a.rgb * 2.0, a.a);
        #endif
        #ifdef AO
            base.rgb *= texture(texture3, fragExtraUv.zw).rgb;
        #endif
            vec3 rgb = base.rgb + vec3(uParams.y * 0.12);
        #ifdef FX
            vec4 f = texture(texture2, fragExtraUv.xy);
            rgb += f.rgb * f.a * uParams.w;
        #endif
            float alpha = base.a * uParams.x;
        #ifdef TINT
            rgb *= uTint.rgb;
            alpha *= uTint.a;
        #endif
        #ifdef HOLE
            // Only what stands between the camera and the hero opens, in a circle around him that
            // keeps his on-screen size (his screen offset times his distance); the ground he stands
            // on and everything behind him stay whole.
            vec2 v = (gl_FragCoord.xy / uScreen.xy - uHole.xy) * uHole.w;
            v.x *= uScreen.x / uScreen.y;
            float nearer = 1.0 - smoothstep(uHole.w - 0.9, uHole.w - 0.5, fragDepth);
            float open = uHole.z * nearer * (1.0 - smoothstep(0.55, 0.85, length(v)));
            if (open > screenDoor(gl_FragCoord.xy))
                discard;
        #endif
        #ifdef SOLID
            // Nothing in this draw can lower the alpha: no test, and no blending downstream.
            finalColor = vec4(rgb, 1.0);
        #else
            if (alpha <= 0.002)
                discard;
            finalColor = vec4(rgb, alpha);
        #endif
        }
        """;

    private static readonly (ShaderFeatures Feature, string Name)[] Defines =
    [
        (ShaderFeatures.Anim, "ANIM"), (ShaderFeatures.Fx, "FX"), (ShaderFeatures.Ao, "AO"), (ShaderFeatures.Face, "FACE"),
        (ShaderFeatures.Unlit, "UNLIT"), (ShaderFeatures.Hole, "HOLE"), (ShaderFeatures.Tint, "TINT"),
        (ShaderFeatures.Flat, "FLAT"), (ShaderFeatures.Solid, "SOLID"),
    ];

    public static string VertexFor(ShaderFeatures features) => Header(features) + Vertex;

    public static string FragmentFor(ShaderFeatures features) => Header(features) + Fragment;

    private static string Header(ShaderFeatures features)
    {
        var text = new StringBuilder("#version 330\n");
        foreach (var (feature, name) in Defines)
            if ((features & feature) != 0)
                text.Append("#define ").Append(name).Append('\n');
        // The theme texture's coordinates ride in the main ones' spare half.
        text.Append("#define UV_TYPE ").Append((features & ShaderFeatures.Anim) != 0 ? "vec4" : "vec2").Append('\n');
        // On a flat face every corner carries the same shade, so it is passed as it is instead of blended.
        text.Append("#define SHADE").Append((features & ShaderFeatures.Flat) != 0 ? " flat" : "").Append('\n');
        return text.ToString();
    }
}
