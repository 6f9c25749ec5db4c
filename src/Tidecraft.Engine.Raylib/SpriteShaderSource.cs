/*
 * Supplies the GLSL text that SpriteShader compiles, as one vertex stage and a fragment stage in
 * two variants built from a single body. Fragment puts the version line first, since GLSL allows
 * only comments and blank space before it, and adds the EFFECTS define ahead of the body so that
 * its #ifdef blocks stay in. SpriteShader looks the uniforms up by the names written here, so a
 * rename has to be made in both places. The plain variant still declares the effect uniforms but
 * does not read them; a compiler may drop these, and OpenGL ignores a value set at location -1.
 */
namespace Tidecraft.Engine.Raylib;

/// <summary>
/// The GLSL of the one sprite shader. Vertices arrive in target pixels (raylib's batch passes them
/// through untransformed), so the fragment's target position is interpolated for the mask.
/// </summary>
internal static class SpriteShaderSource
{
    /// <summary>
    /// The attribute names and mvp are the ones raylib binds by default, and the three outputs must
    /// match the fragment body's inputs in name and type. fragPosition is taken before mvp is
    /// applied, which keeps it in the same pixel space as _MaskRect.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;

        uniform mat4 mvp;

        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 fragPosition;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragPosition = vertexPosition.xy;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The fragment shader; without effects only texture, tint and over-colour remain (the common, cheap case).</summary>
    public static string Fragment(bool effects) => effects ? "#version 330\n#define EFFECTS\n" + FragmentBody : "#version 330\n" + FragmentBody;

    /// <summary>
    /// The order of steps matters: the outline comes before grey and light, so both change it too,
    /// and the mask comes last, so it cuts picture and outline alike. With picture alpha 0.5 and
    /// outline 1, the joint alpha is 0.5 + 1 * 0.5 = 1 and the colour is half picture, half border.
    /// A border of 2 on a texture 64 wide samples 2 / 64 = 0.03125 to each side. For a mask
    /// rectangle at x 100, width 200, a fragment at x 150 gives t.x 0.25, while x 350 gives 1.25,
    /// where step returns 0 and the alpha becomes 0.
    /// </summary>
    private const string FragmentBody = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 fragPosition;

        uniform sampler2D texture0;
        uniform sampler2D _MaskTex;
        uniform sampler2D _LightTex;

        uniform vec4 _OverColor;
        uniform float _BorderSize;
        uniform vec4 _BorderColor;
        uniform float _Grey;
        uniform float _Night;
        uniform vec4 _LightColor;
        uniform float _Shadeless;
        uniform float _HasLightTex;
        uniform float _FromTarget;
        uniform float _HasMask;
        uniform vec4 _MaskRect;
        uniform vec4 _MaskUv;

        out vec4 finalColor;

        const vec3 Luminance = vec3(0.299, 0.587, 0.114);

        // A render target's buffer holds rows bottom-up and premultiplied colours.
        vec4 sampleMain(vec2 uv)
        {
            if (_FromTarget > 0.5)
            {
                vec4 c = texture(texture0, vec2(uv.x, 1.0 - uv.y));
                return c.a > 0.0 ? vec4(c.rgb / c.a, c.a) : vec4(0.0);
            }
            return texture(texture0, uv);
        }

        #ifdef EFFECTS
        float neighbourAlpha(vec2 uv, vec2 d)
        {
            float a = sampleMain(uv + vec2(-d.x, -d.y)).a;
            a = max(a, sampleMain(uv + vec2(0.0, -d.y)).a);
            a = max(a, sampleMain(uv + vec2(d.x, -d.y)).a);
            a = max(a, sampleMain(uv + vec2(-d.x, 0.0)).a);
            a = max(a, sampleMain(uv + vec2(d.x, 0.0)).a);
            a = max(a, sampleMain(uv + vec2(-d.x, d.y)).a);
            a = max(a, sampleMain(uv + vec2(0.0, d.y)).a);
            a = max(a, sampleMain(uv + vec2(d.x, d.y)).a);
            return a;
        }
        #endif

        void main()
        {
            vec2 uv = fragTexCoord;
            vec4 texel = sampleMain(uv);
            vec4 color = texel * fragColor;

            // Over-colour tints the picture by its alpha and keeps the picture's own alpha.
            color.rgb = mix(color.rgb, _OverColor.rgb, _OverColor.a);
        #ifdef EFFECTS

            if (_BorderSize > 0.0 && texel.a < 1.0)
            {
                vec2 d = _BorderSize / vec2(textureSize(texture0, 0));
                float outline = _BorderColor.a * neighbourAlpha(uv, d) * fragColor.a;
                // The picture lies over its outline, so soft edges blend into it.
                float a = color.a + outline * (1.0 - color.a);
                if (a > 0.0)
                {
                    color.rgb = (color.rgb * color.a + _BorderColor.rgb * outline * (1.0 - color.a)) / a;
                }
                color.a = a;
            }

            if (_Grey > 0.0)
            {
                color.rgb = mix(color.rgb, vec3(dot(color.rgb, Luminance)), _Grey);
            }

            // The world is lit by the light colour (the sun's through the day); at night lamps and
            // lit windows show their own light's colour over it. Shadeless mixes back to the picture as drawn.
            if (_Shadeless < 1.0)
            {
                vec3 lit = color.rgb * _LightColor.rgb;
                if (_HasLightTex > 0.5 && _Night > 0.0)
                {
                    vec4 light = texture(_LightTex, uv);
                    lit = mix(lit, light.rgb, light.a * _Night);
                }
                color.rgb = mix(lit, color.rgb, clamp(_Shadeless, 0.0, 1.0));
            }

            if (_HasMask > 0.5)
            {
                vec2 t = (fragPosition - _MaskRect.xy) / _MaskRect.zw;
                float inside = step(0.0, t.x) * step(t.x, 1.0) * step(0.0, t.y) * step(t.y, 1.0);
                color.a *= inside * texture(_MaskTex, _MaskUv.xy + t * _MaskUv.zw).a;
            }

        #endif
            finalColor = color;
        }
        """;
}
