using System.Globalization;
using System.Text;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// The surface shader. Colours arrive as picked (sRGB) and are lit in linear light: texture × vertex colour ×
/// material colour, under the ambient, one spot (the torch: a bright core fading into a dim spill, a projected
/// cookie, inverse-square falloff with a smooth end at its range, optionally shadowed), a few point lights, a glint
/// for shiny materials, and emission. A filmic curve then rolls highlights off smoothly below white, the result is
/// encoded to sRGB and dithered, and fog is laid over it. All positions are in engine world space.
///
/// The moon adds a faint cold light, mostly from its own direction, wherever the shelter map leaves a surface open
/// to the sky.
///
/// Things held by the camera (the torch in the hand) take their own key and rim light instead of the world's.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxPointLights = 4;

    /// <summary>The vertex shader feeding the fragment shader of the same <paramref name="features"/>.</summary>
    public static string Vertex(LitFeatures features) => Head(features, "#version 330\n").Append(VertexBody).ToString();

    // What is linear in the world position is worked out per vertex, where interpolating it is exact: the point
    // in the torch's frame (its cookie's projection) and in the shadow map's clip space, with how a step along the
    // normal moves it there.
    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #if SPOT
        uniform vec3 spotPos;
        uniform vec3 spotDir;
        uniform vec3 spotRight;
        uniform vec3 spotUp;
        uniform float spotTanOuter;
        out vec3 fragInSpot;
        #endif
        #if SHADOWS
        uniform mat4 shadowMatrix;
        out vec4 fragShadow;
        out vec4 fragShadowNormal;
        #endif
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #if SPOT
            // Across and up scaled so that the outer cone's edge lands at ±0.5 once divided by the depth.
            vec3 fromSpot = fragPosition - spotPos;
            float across = 0.5 / spotTanOuter;
            fragInSpot = vec3(dot(fromSpot, spotRight) * across, dot(fromSpot, spotUp) * across, dot(fromSpot, spotDir));
        #endif
        #if SHADOWS
            fragShadow = shadowMatrix * vec4(fragPosition, 1.0);
            fragShadowNormal = shadowMatrix * vec4(fragNormal, 0.0);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The fragment shader holding only what <paramref name="features"/> asks for.</summary>
    public static string Fragment(LitFeatures features) =>
        Head(features, "#version 330\n#extension GL_ARB_texture_gather : enable\n").Append(FragmentBody).ToString();

    private static StringBuilder Head(LitFeatures features, string version)
    {
        var head = new StringBuilder(version);
        void Define(string name, LitFeatures feature) => head.Append("#define ").Append(name).Append(features.HasFlag(feature) ? " 1\n" : " 0\n");
        Define("SPOT", LitFeatures.Spot);
        Define("SHADOWS", LitFeatures.Spot | LitFeatures.Shadows);
        Define("GLINT", LitFeatures.Glint);
        Define("HELD", LitFeatures.Held);
        Define("MOON", LitFeatures.Moon);
        Define("MOON_SHELTERED", LitFeatures.Moon | LitFeatures.MoonSheltered);
        head.Append(CultureInfo.InvariantCulture, $"#define MAX_POINTS {(features.HasFlag(LitFeatures.PointLights) ? MaxPointLights : 0)}\n");
        head.Append(CultureInfo.InvariantCulture, $"#define KNEE {ToneCurve.Knee:R}\n#define WHITE {ToneCurve.White:R}\n");
        head.Append(CultureInfo.InvariantCulture, $"#define ENCODE vec4({ToneCurve.EncodeRoot2:R}, {ToneCurve.EncodeRoot4:R}, {ToneCurve.EncodeRoot8:R}, {ToneCurve.EncodeLinear:R})\n");
        return head;
    }

    private const string FragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float tiling;
        uniform vec3 emission;
        uniform float specular;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        #if SPOT
        in vec3 fragInSpot;
        uniform vec3 spotPos;
        uniform vec3 spotColor;
        uniform float spotRange;
        uniform float spotCosInner;
        uniform float spotCosCore;
        uniform float spotCosSpill;
        uniform float spotCosOuter;
        uniform float spotSpill;
        uniform sampler2D spotCookie;
        #endif
        #if SHADOWS
        in vec4 fragShadow;
        in vec4 fragShadowNormal;
        uniform sampler2D shadowMap;
        uniform float shadowSize;
        uniform float shadowTexelAt1m;
        uniform float shadowNear;
        uniform float shadowFar;
        #endif
        #if MAX_POINTS > 0
        uniform int pointCount;
        uniform vec3 pointPos[MAX_POINTS];
        uniform vec3 pointColor[MAX_POINTS];
        uniform float pointRange[MAX_POINTS];
        #endif
        #if HELD
        uniform vec3 heldKeyDir;
        uniform vec3 heldKeyColor;
        uniform vec3 heldRimColor;
        #endif
        #if MOON
        uniform vec3 moonDir;
        uniform vec3 moonColor;
        #endif
        #if MOON_SHELTERED
        uniform sampler2D shelterMap;
        uniform vec3 shelterCorner;
        uniform vec3 shelterExtent;
        #endif
        uniform int fogEnabled;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;

        // Inverse square with a smooth end at the range, so a light never stops at a visible edge.
        float falloff(float dist2, float range)
        {
            float r = dist2 / max(range * range, 0.0001);
            float window = clamp(1.0 - r * r, 0.0, 1.0);
            return window * window / max(dist2, 0.01);
        }

        // The sRGB curve as a cubic, within half a percent of it and much cheaper than a power.
        vec3 decode(vec3 c)
        {
            return c * (c * (c * 0.305306011 + 0.682171111) + 0.012522878);
        }

        // The screen's curve from square roots, as the game's tone curve fits it.
        vec3 encode(vec3 x)
        {
            vec3 s = sqrt(x);
            vec3 q = sqrt(s);
            return max(ENCODE.x * s + ENCODE.y * q + ENCODE.z * sqrt(q) + ENCODE.w * x, 0.0);
        }

        // Straight below the knee, then a rational shoulder that approaches white without ever reaching it.
        vec3 tone(vec3 x)
        {
            vec3 over = max(x - KNEE, 0.0);
            return min(x, KNEE) + (WHITE - KNEE) * over / ((WHITE - KNEE) + over);
        }

        #if SHADOWS
        // The map's stored depth for a distance along the light's axis.
        float storedDepth(float z)
        {
            return ((shadowFar + shadowNear) - 2.0 * shadowNear * shadowFar / z) / (shadowFar - shadowNear) * 0.5 + 0.5;
        }

        // Bilinear percentage-closer filtering over the four nearest texels, read unfiltered (in one gather where
        // the card offers it) and compared with this point's depth turned once into the map's terms. The lookup
        // point is pushed out along the normal by about a texel at that distance, which keeps lit faces free of acne
        // without a depth bias large enough to lift shadows off their casters.
        float shadowAt(float dist)
        {
            float texel = shadowTexelAt1m * dist;
            vec4 lp = fragShadow + fragShadowNormal * (1.5 * texel);
            float depth = storedDepth(max(lp.w - 0.5 * texel, shadowNear));
            vec2 st = (lp.xy / max(lp.w, shadowNear) * 0.5 + 0.5) * shadowSize - 0.5;
            vec2 f = fract(st);
        #ifdef GL_ARB_texture_gather
            // One gather reads all four around the corner they share, in the order (0, 1), (1, 1), (1, 0), (0, 0).
            vec4 g = step(vec4(depth), textureGather(shadowMap, (floor(st) + 1.0) / shadowSize));
            float lit = mix(mix(g.w, g.z, f.x), mix(g.x, g.y, f.x), f.y);
        #else
            ivec2 last = ivec2(int(shadowSize) - 1);
            ivec2 p0 = clamp(ivec2(floor(st)), ivec2(0), last);
            ivec2 p1 = min(p0 + 1, last);
            float s00 = step(depth, texelFetch(shadowMap, p0, 0).r);
            float s10 = step(depth, texelFetch(shadowMap, ivec2(p1.x, p0.y), 0).r);
            float s01 = step(depth, texelFetch(shadowMap, ivec2(p0.x, p1.y), 0).r);
            float s11 = step(depth, texelFetch(shadowMap, p1, 0).r);
            float lit = mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
        #endif
            return lp.w <= shadowNear ? 1.0 : lit;
        }
        #endif

        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord * tiling);
            vec3 albedo = decode(texel.rgb * fragColor.rgb * colDiffuse.rgb);
            vec3 n = normalize(fragNormal);
            vec3 toEye = viewPos - fragPosition;
            vec3 v = toEye * inversesqrt(max(dot(toEye, toEye), 1e-8));
            vec3 light = ambient;
            vec3 glint = vec3(0.0);
        #if HELD
            // The torch in the hand: a key from above and to the left, and a rim that outlines it.
            float key = max(dot(n, heldKeyDir), 0.0);
            light += heldKeyColor * key;
        #if GLINT
            glint += heldKeyColor * (pow(max(dot(n, normalize(heldKeyDir + v)), 0.0), 40.0) * step(0.0001, key));
        #endif
            float rim = 1.0 - max(dot(n, v), 0.0);
            light += heldRimColor * (rim * rim * rim);
        #endif
        #if SPOT
            // The cone without branches: a software renderer works out both sides of one anyway.
            vec3 toLight = spotPos - fragPosition;
            float dist2 = dot(toLight, toLight);
            float inv = inversesqrt(max(dist2, 1e-8));
            vec3 l = toLight * inv;
            float along = fragInSpot.z * inv;
            float facing = max(dot(n, l), 0.0);
            float core = smoothstep(spotCosCore, spotCosInner, along);
            float profile = smoothstep(spotCosOuter, spotCosSpill, along) * mix(spotSpill, 1.0, core);
            // The cookie, magnified when it was put on the card, read at its nearest texel without working out a level.
            vec2 cookieUv = fragInSpot.xy / max(fragInSpot.z, 0.001) + 0.5;
            profile *= textureLod(spotCookie, cookieUv, 0.0).r;
            float strength = profile * falloff(dist2, spotRange);
        #if SHADOWS
            strength *= shadowAt(dist2 * inv);
        #endif
            vec3 radiance = spotColor * strength;
            light += radiance * facing;
        #if GLINT
            glint += radiance * (pow(max(dot(n, normalize(l + v)), 0.0), 48.0) * step(0.0001, facing));
        #endif
        #endif
        #if MOON
            // The moon, low and cold, on what lies open to the sky: looked up a little off the surface, so the
            // outer face of a wall finds the open ground beside it and the inner face the roofed room.
            float open = 1.0;
        #if MOON_SHELTERED
            vec3 probe = fragPosition + n * 0.3;
            float roof = shelterCorner.y + textureLod(shelterMap, (probe.xz - shelterCorner.xz) / shelterExtent.xz, 0.0).r * shelterExtent.y;
            open = step(roof, fragPosition.y);
        #endif
            light += moonColor * (open * (0.3 + 0.7 * max(dot(n, moonDir), 0.0)));
        #endif
        #if MAX_POINTS > 0
            for (int i = 0; i < MAX_POINTS; i++)
            {
                if (i >= pointCount) break;
                vec3 toLight = pointPos[i] - fragPosition;
                float dist2 = dot(toLight, toLight);
                if (dist2 >= pointRange[i] * pointRange[i]) continue;
                float inv = inversesqrt(max(dist2, 1e-8));
                light += pointColor[i] * (max(dot(n, toLight * inv), 0.0) * falloff(dist2, pointRange[i]));
            }
        #endif
        #if GLINT
            vec3 c = albedo * light + glint * specular + emission;
        #else
            vec3 c = albedo * light + emission;
        #endif
            // Encoded for the screen, with a little noise against banding in the dark gradients of the beam.
            c = encode(tone(c));
            c += (fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715)))) - 0.5) / 255.0;
            if (fogEnabled != 0)
            {
                float visible = clamp(exp(-fogDensity * length(toEye)), 0.0, 1.0);
                c = mix(fogColor, c, visible);
            }
            finalColor = vec4(c, texel.a * fragColor.a * colDiffuse.a);
        }
        """;
}
