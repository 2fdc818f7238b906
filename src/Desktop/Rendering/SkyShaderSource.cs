namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// The night sky, drawn per pixel from the direction of the view ray: darker at the horizon than overhead, stars
/// scattered by a hash over a lattice around the eye (each a point of light a pixel or two wide, fewer and fainter
/// towards the haze at the horizon), a faint band of torn cloud lit a little where it passes near the moon, and the
/// moon itself with a soft halo. Output is already on the screen's scale, as the surface shader's is; nothing here
/// reaches white, so the moon never clips.
/// </summary>
internal static class SkyShaderSource
{
    // The quad arrives in normalised device coordinates and is laid just short of the far plane, so it covers only
    // what the world left empty.
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 rayForward;
        uniform vec3 rayRight;
        uniform vec3 rayUp;
        out vec3 ray;
        void main()
        {
            ray = rayForward + vertexPosition.x * rayRight + vertexPosition.y * rayUp;
            gl_Position = vec4(vertexPosition.xy, 0.999999, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 ray;
        uniform sampler2D texture0;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 moonDir;
        uniform vec3 bandAxis;
        uniform float stars;
        uniform float clouds;
        out vec4 finalColor;

        const float LATTICE = 230.0;
        const float STAR_SHARE = 0.035;
        const float MOON_COS = 0.99982;
        const vec3 MOON_FACE = vec3(0.78, 0.8, 0.84);
        const vec3 MOON_HALO = vec3(0.09, 0.11, 0.16);
        const vec3 CLOUD = vec3(0.07, 0.075, 0.095);
        
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        void main()
        {
            vec3 d = normalize(ray);
            float up = max(d.y, 0.0);
            vec3 c = mix(horizon, zenith, sqrt(up));
            float haze = smoothstep(0.0, 0.3, d.y);

            vec3 p = d * LATTICE;
            vec3 cell = floor(p);
            float h = hash(cell);
            float star = 0.0;
            if (d.y > 0.0 && h > 1.0 - STAR_SHARE)
            {
                vec3 centre = cell + 0.5 + (vec3(hash(cell + 1.7), hash(cell + 3.1), hash(cell + 5.3)) - 0.5) * 0.5;
                float b = (h - (1.0 - STAR_SHARE)) / STAR_SHARE;
                star = smoothstep(0.5, 0.05, length(p - centre)) * b * b * b;
            }

            // On a software renderer every pixel pays for both sides of each branch: what is the same for the whole
            // sky (the cloud band's axis) comes from the frame, and the moon's small face is read without working
            // out a mipmap level.
            float toMoon = dot(d, moonDir);
            float nearMoon = toMoon > 0.8 ? exp((toMoon - 1.0) * 25.0) : 0.0;
            float across = dot(d, bandAxis) / 0.4;
            float cloud = 0.0;
            if (clouds > 0.0 && across * across < 9.0 && d.y > -0.05)
            {
                cloud = exp(-across * across) * smoothstep(-0.05, 0.25, d.y) * texture(texture0, d.xz / (d.y + 0.35) * 0.45).r;
                c = mix(c, CLOUD * (0.5 + 1.5 * nearMoon), cloud * 0.8);
            }
            c += vec3(0.75, 0.8, 1.0) * (star * stars * haze * (1.0 - cloud));
            if (toMoon > 0.8)
            {
                c += MOON_HALO * (0.25 * exp((toMoon - 1.0) * 40.0) + 0.4 * exp((toMoon - 1.0) * 900.0)) * (1.0 - 0.5 * cloud);
                float disc = smoothstep(MOON_COS - 0.00003, MOON_COS + 0.00003, toMoon);
                if (disc > 0.0)
                {
                    float face = 0.86 + 0.14 * textureLod(texture0, (d.xy - moonDir.xy) * 40.0 + 0.3, 0.0).r;
                    c = mix(c, MOON_FACE * face, disc * (1.0 - 0.6 * cloud));
                }
            }

            c += (fract(52.9829189 * fract(dot(gl_FragCoord.xy, vec2(0.06711056, 0.00583715)))) - 0.5) / 255.0;
            finalColor = vec4(c, 1.0);
        }
        """;
}
