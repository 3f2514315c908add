namespace QuarterTurn.Desktop.Rendering;

/// <summary>
/// The game's one shader (GLSL 330). Texture coordinates follow the game's convention (v up the image)
/// and are flipped to raylib's rows only when sampling.
/// </summary>
internal static class ShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragDepth;
        void main()
        {
            fragUv = vertexTexCoord;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragDepth = gl_Position.w;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragUv;
        in vec3 fragNormal;
        in vec4 fragColor;
        in float fragDepth;
        out vec4 finalColor;

        uniform sampler2D texture0;   // _MainTex
        uniform sampler2D texture1;   // _AnimTex
        uniform sampler2D texture2;   // _FxTex
        uniform sampler2D texture3;   // _AO

        uniform vec4 uColor;          // _Color
        uniform vec4 uColorFace;      // _ColorFace
        uniform vec4 uTint;           // _TintColor
        uniform vec4 uMainST;         // scale xy, offset zw
        uniform vec4 uAnimST;
        uniform vec4 uFxST;
        uniform float uOpacity;       // _Alpha on objects
        uniform float uHole;          // _Alpha on blocks: how far the hole around the hero is open
        uniform vec2 uDetail;         // _Detail offset: the hero's screen point, scaled by his distance squared
        uniform vec2 uScreen;
        uniform float uIlluminance;   // _Illuminance
        uniform float uFxAlpha;       // _FXalpha
        uniform float uGlow;          // _Glow1
        uniform int uFlags;

        uniform vec3 uLightDir;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;

        const int ANIM = 1, FX = 2, AO = 4, FACE = 8, UNLIT = 16, HOLE = 32, TINT = 64;

        vec2 st(vec2 uv, vec4 s) { vec2 p = uv * s.xy + s.zw; return vec2(p.x, 1.0 - p.y); }

        float screenDoor(vec2 p)
        {
            int x = int(mod(p.x, 4.0)), y = int(mod(p.y, 4.0));
            int i = x + y * 4;
            int bayer[16] = int[16](0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5);
            return (float(bayer[i]) + 0.5) / 16.0;
        }

        void main()
        {
            vec4 tex = texture(texture0, st(fragUv, uMainST));
            vec4 base;
            if ((uFlags & FACE) != 0)
                base = mix(uColor, uColorFace * vec4(tex.rgb, 1.0), tex.a);
            else
                base = tex * uColor;
            base *= fragColor;
            if ((uFlags & ANIM) != 0)
            {
                vec4 a = texture(texture1, st(fragUv, uAnimST));
                base.rgb *= mix(vec3(1.0), a.rgb * 2.0, a.a);
            }
            if ((uFlags & AO) != 0)
                base.rgb *= texture(texture3, st(fragUv, vec4(1.0, 1.0, 0.0, 0.0))).rgb;

            vec3 rgb = base.rgb;
            if ((uFlags & UNLIT) == 0)
            {
                float nl = max(dot(normalize(fragNormal), -uLightDir), 0.0);
                vec3 light = uAmbient + uLightColor * nl;
                rgb = base.rgb * mix(light, vec3(1.0), uGlow);
            }
            rgb += base.rgb * uIlluminance * 0.6 + vec3(uIlluminance * 0.12);
            if ((uFlags & FX) != 0)
            {
                vec4 f = texture(texture2, st(fragUv, uFxST));
                rgb += f.rgb * f.a * uFxAlpha;
            }
            float alpha = base.a * uOpacity;
            if ((uFlags & TINT) != 0)
            {
                rgb *= uTint.rgb;
                alpha *= uTint.a;
            }
            if ((uFlags & HOLE) != 0 && uHole > 0.0)
            {
                // Undo the distance scaling with this fragment's own distance: near the hero's depth the
                // result is his screen offset times his distance, so the hole keeps his on-screen size.
                vec2 s = gl_FragCoord.xy / uScreen;
                float d = max(fragDepth, 0.01);
                vec2 v = ((s - 0.5) * d * d + uDetail) / d;
                v.x *= uScreen.x / uScreen.y;
                float open = uHole * (1.0 - smoothstep(0.35, 0.6, length(v)));
                if (open > screenDoor(gl_FragCoord.xy))
                    discard;
            }
            if (alpha <= 0.002)
                discard;
            finalColor = vec4(rgb, alpha);
        }
        """;
}
