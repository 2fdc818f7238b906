namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// The surface shader: texture × vertex colour × material colour, lit by one spot (the flashlight, soft-edged
/// cone, quadratic falloff to its range), a few dim point lights and the ambient, plus emission, under
/// exponential fog. All positions are in engine world space.
/// </summary>
internal static class LitShaderSource
{
    public const int MaxPointLights = 4;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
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
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The surface shader with the point lights.</summary>
    public const string Fragment = "#version 330\n#define MAX_POINTS 4\n" + FragmentBody;

    /// <summary>
    /// The same without the point-light loop, for the frames that have none: on a software renderer even a loop
    /// that ends at once costs a good part of the frame.
    /// </summary>
    public const string FragmentWithoutPointLights = "#version 330\n#define MAX_POINTS 0\n" + FragmentBody;

    private const string FragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float tiling;
        uniform vec3 emission;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform int spotEnabled;
        uniform vec3 spotPos;
        uniform vec3 spotDir;
        uniform vec3 spotColor;
        uniform float spotRange;
        uniform float spotCosInner;
        uniform float spotCosOuter;
        #if MAX_POINTS > 0
        uniform int pointCount;
        uniform vec3 pointPos[MAX_POINTS];
        uniform vec3 pointColor[MAX_POINTS];
        uniform float pointRange[MAX_POINTS];
        #endif
        uniform int fogEnabled;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;

        float falloff(float dist, float range)
        {
            float f = clamp(1.0 - dist / max(range, 0.0001), 0.0, 1.0);
            return f * f;
        }

        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord * tiling);
            vec3 albedo = texel.rgb * fragColor.rgb * colDiffuse.rgb;
            vec3 n = normalize(fragNormal);
            vec3 light = ambient;
            // Most of the screen lies outside the beam or beyond its reach: skip the cone there.
            if (spotEnabled != 0)
            {
                vec3 toLight = spotPos - fragPosition;
                float dist2 = dot(toLight, toLight);
                if (dist2 < spotRange * spotRange)
                {
                    float inv = inversesqrt(max(dist2, 1e-8));
                    vec3 l = toLight * inv;
                    float along = dot(-l, spotDir);
                    if (along > spotCosOuter)
                        light += spotColor * (max(dot(n, l), 0.0) * smoothstep(spotCosOuter, spotCosInner, along) * falloff(dist2 * inv, spotRange));
                }
            }
        #if MAX_POINTS > 0
            for (int i = 0; i < MAX_POINTS; i++)
            {
                if (i >= pointCount) break;
                vec3 toLight = pointPos[i] - fragPosition;
                float dist2 = dot(toLight, toLight);
                if (dist2 >= pointRange[i] * pointRange[i]) continue;
                float inv = inversesqrt(max(dist2, 1e-8));
                light += pointColor[i] * (max(dot(n, toLight * inv), 0.0) * falloff(dist2 * inv, pointRange[i]));
            }
        #endif
            vec3 c = albedo * light + emission;
            if (fogEnabled != 0)
            {
                float visible = clamp(exp(-fogDensity * length(viewPos - fragPosition)), 0.0, 1.0);
                c = mix(fogColor, c, visible);
            }
            finalColor = vec4(c, texel.a * fragColor.a * colDiffuse.a);
        }
        """;
}
