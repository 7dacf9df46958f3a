/*
 * Supplies the GLSL text for lit meshes, the sky and the full-screen passes, as strings that a
 * loader such as SkyPainter compiles at run time. LitVertex feeds LitFragment, and ScreenVertex
 * feeds the sky and the passes that read texture0. Bright, blur and shafts each write an
 * intermediate colour, and CompositeFragment adds a bloom and a shafts texture to the scene, then
 * grades it. The pairs are joined by name: an `out` of the vertex stage must match an `in` of the
 * fragment stage, and callers find uniforms by their spelling, so a rename here has to be made in
 * the calling code too.
 */
namespace Engine.Raylib.Rendering;

/// <summary>Our GLSL 330 shaders.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Must equal MAX_POINT_LIGHTS in LitFragment, which is a plain constant string and repeats the
    /// 8 by hand. The shader loops up to pointCount without a bound of its own, so whoever sets
    /// that uniform has to keep it at or below this number; a ninth light would index past the
    /// uniform arrays.
    /// </summary>
    public const int MaxPointLights = 8;

    /// <summary>
    /// GLSL wants #version ahead of everything but comments and blank space, so the INSTANCED
    /// define is spliced in after it and the raw text carries no version line. In the instanced
    /// variant the per-instance matrix takes the place of matModel and is also multiplied into
    /// gl_Position, so mvp must then hold just view and projection; with a model matrix in it,
    /// objects would be transformed twice. Normals may leave here at any length, because
    /// LitFragment normalises them, which cancels a uniform scale.
    /// </summary>
    public static string LitVertex(bool instanced) => "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
        #ifdef INSTANCED
            fragPosition = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            fragNormal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        #else
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
        }
        """;

    /// <summary>
    /// Positions, directions and viewPosition must share one space. sunDirection points towards the
    /// sun and must have unit length, as it is used unnormalised. Ambient light blends by the
    /// normal's height: n.y of 1 gives ambientSky, -1 ambientGround, 0 an even mix. A point light
    /// fades with the square of the remaining range, so at half of pointRange it gives 0.5 * 0.5 =
    /// 0.25; the range must be above zero. A non-zero unlit skips the lighting, yet emission and
    /// fog still apply. With fogRange (10, 50), distance 30 and fog alpha 0.8, the fog share is 0.5
    /// * 0.8 = 0.4.
    /// </summary>
    public const string LitFragment = """
        #version 330
        #define MAX_POINT_LIGHTS 8
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 texTransform;
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform int pointCount;
        uniform vec3 pointPosition[MAX_POINT_LIGHTS];
        uniform vec3 pointColor[MAX_POINT_LIGHTS];
        uniform float pointRange[MAX_POINT_LIGHTS];
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord * texTransform.xy + texTransform.zw) * colDiffuse * fragColor;
            vec3 color = base.rgb;
            vec3 toEye = viewPosition - fragPosition;
            float distance = length(toEye);
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                vec3 v = toEye / max(distance, 1e-4);
                float diffuse = max(dot(n, sunDirection), 0.0);
                vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) + sunColor * diffuse;
                vec3 h = normalize(sunDirection + v);
                vec3 specular = sunColor * pow(max(dot(n, h), 0.0), 48.0) * 0.18 * step(0.0, diffuse);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPosition[i] - fragPosition;
                    float dl = length(d);
                    float fade = clamp(1.0 - dl / pointRange[i], 0.0, 1.0);
                    light += pointColor[i] * fade * fade * max(dot(n, d / max(dl, 1e-4)), 0.0);
                }
                color = base.rgb * light + specular;
            }
            color += emission;
            if (fogColor.a > 0.0)
            {
                float f = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
                color = mix(color, fogColor.rgb, f * fogColor.a);
            }
            finalColor = vec4(color, base.a);
        }
        """;

    /// <summary>For full-screen passes drawn as 2D rectangles.</summary>
    public const string ScreenVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Rebuilds the view ray from gl_FragCoord, whose origin is bottom-left, which is why
    /// SkyPainter flips the rectangle's y for viewport. In the panorama, +Z lands at u = 0.5 and
    /// straight up at v = 0; the clamp keeps rounding from pushing acos outside its domain.
    /// Gradient exponents below 1 leave the horizon colour quickly: at y = 0.1 the mix is already
    /// about 0.25 towards topColor. A sunSize of 1 ramps the disc between cosines 0.98 and 0.985,
    /// roughly 11.5 to 10 degrees from its centre; 0 drops both disc and glow, and the sun is added
    /// over a panorama too.
    /// </summary>
    public const string SkyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 viewport;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 cameraForward;
        uniform vec2 tanHalfFov;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 bottomColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform float sunSize;
        uniform float exposure;
        uniform int usePanorama;
        uniform sampler2D panorama;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = (gl_FragCoord.xy - viewport.xy) / viewport.zw * 2.0 - 1.0;
            vec3 dir = normalize(cameraForward + cameraRight * ndc.x * tanHalfFov.x + cameraUp * ndc.y * tanHalfFov.y);
            vec3 color;
            if (usePanorama == 1)
            {
                vec2 uv = vec2(atan(dir.x, dir.z) / 6.2831853 + 0.5, acos(clamp(dir.y, -1.0, 1.0)) / 3.14159265);
                color = texture(panorama, uv).rgb;
            }
            else
            {
                float y = dir.y;
                color = y >= 0.0 ? mix(horizonColor, topColor, pow(y, 0.6)) : mix(horizonColor, bottomColor, pow(-y, 0.4));
            }
            if (sunSize > 0.0)
            {
                float c = dot(dir, sunDirection);
                float disc = smoothstep(1.0 - sunSize * 0.02, 1.0 - sunSize * 0.015, c);
                float glow = pow(max(c, 0.0), 64.0) * 0.5 + pow(max(c, 0.0), 8.0) * 0.12;
                color += sunColor * (disc * 2.0 + glow);
            }
            finalColor = vec4(color * exposure, 1.0);
        }
        """;

    /// <summary>
    /// Scales the colour by its excess share of luma, which keeps the hue, and then eases that in
    /// over the next 0.25 of luma so that the glow has no hard border. With threshold 0.8 and luma
    /// 1.0 the excess is 0.2 and the smoothstep about 0.9, so some 18% of the colour passes; at or
    /// below the threshold the result is black. The 1e-4 floor avoids dividing by zero on black
    /// pixels.
    /// </summary>
    public const string BrightFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float threshold;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float luma = dot(c, vec3(0.2126, 0.7152, 0.0722));
            // Only the light above the threshold glows: a bright wall or sidewalk is not doubled into white.
            float excess = max(luma - threshold, 0.0) / max(luma, 1e-4);
            finalColor = vec4(c * excess * smoothstep(threshold, threshold + 0.25, luma), 1.0);
        }
        """;

    /// <summary>
    /// Blurs along one axis, so a round blur takes two passes with perpendicular directions. When
    /// direction is one texel long in texture coordinates and the source is filtered bilinearly,
    /// the fractional offsets fall between texels and each outer fetch blends two of them, covering
    /// nine texels with five fetches. The offsets and weights therefore belong together. The
    /// weights sum to 1 (0.227 + 2 * 0.316 + 2 * 0.070), which keeps overall brightness unchanged;
    /// altering one means rebalancing the rest.
    /// </summary>
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 direction;
        out vec4 finalColor;
        void main()
        {
            vec3 sum = texture(texture0, fragTexCoord).rgb * 0.227027;
            sum += texture(texture0, fragTexCoord + direction * 1.3846).rgb * 0.3162162;
            sum += texture(texture0, fragTexCoord - direction * 1.3846).rgb * 0.3162162;
            sum += texture(texture0, fragTexCoord + direction * 3.2308).rgb * 0.0702703;
            sum += texture(texture0, fragTexCoord - direction * 3.2308).rgb * 0.0702703;
            finalColor = vec4(sum, 1.0);
        }
        """;

    /// <summary>
    /// Smears the source towards sunPosition, given in texture coordinates, by walking 32 steps
    /// over 90% of the way from the pixel to the sun. Weights shrink by 0.95 a step, so near
    /// samples count most. The sum is divided by 32 and not by the total weight of about 16, so an
    /// evenly white source yields about 0.5 before the falloff. The falloff reaches zero at a
    /// distance of 1 / 1.2, about 0.83. Clamping uv repeats the border pixels when the sun lies
    /// outside the picture.
    /// </summary>
    public const string ShaftsFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 sunPosition;
        out vec4 finalColor;
        void main()
        {
            const int SAMPLES = 32;
            vec2 step = (fragTexCoord - sunPosition) / float(SAMPLES) * 0.9;
            vec2 uv = fragTexCoord;
            float weight = 1.0;
            vec3 sum = vec3(0.0);
            for (int i = 0; i < SAMPLES; i++)
            {
                uv -= step;
                sum += texture(texture0, clamp(uv, 0.0, 1.0)).rgb * weight;
                weight *= 0.95;
            }
            float falloff = clamp(1.0 - length(fragTexCoord - sunPosition) * 1.2, 0.0, 1.0);
            finalColor = vec4(sum / float(SAMPLES) * falloff, 1.0);
        }
        """;

    // Edge smoothing works on luma: where the four diagonal neighbours say there is an edge, the pixel is
    // blended along it (two or four taps across the edge direction), keeping the blend inside the local range.
    public const string CompositeFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D bloomTexture;
        uniform sampler2D shaftsTexture;
        uniform float bloomIntensity;
        uniform vec3 shaftsColor;
        uniform vec4 grading;
        uniform vec3 gradingTint;
        uniform vec2 smoothTexel;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 smoothed(vec2 uv)
        {
            vec3 m = texture(texture0, uv).rgb;
            float lm = luma(m);
            float nw = luma(texture(texture0, uv + vec2(-1.0, -1.0) * smoothTexel).rgb);
            float ne = luma(texture(texture0, uv + vec2(1.0, -1.0) * smoothTexel).rgb);
            float sw = luma(texture(texture0, uv + vec2(-1.0, 1.0) * smoothTexel).rgb);
            float se = luma(texture(texture0, uv + vec2(1.0, 1.0) * smoothTexel).rgb);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.04, hi * 0.125)) return m;
            vec2 dir = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), vec2(-8.0), vec2(8.0)) * smoothTexel;
            vec3 inner = 0.5 * (texture(texture0, uv - dir / 6.0).rgb + texture(texture0, uv + dir / 6.0).rgb);
            vec3 outer = 0.5 * inner + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lOuter = luma(outer);
            return lOuter < lo || lOuter > hi ? inner : outer;
        }
        void main()
        {
            vec3 c = smoothTexel.x > 0.0 ? smoothed(fragTexCoord) : texture(texture0, fragTexCoord).rgb;
            if (bloomIntensity > 0.0) c += texture(bloomTexture, fragTexCoord).rgb * bloomIntensity;
            if (shaftsColor != vec3(0.0)) c += texture(shaftsTexture, fragTexCoord).rgb * shaftsColor;
            if (grading.w > 0.0)
            {
                c *= grading.z * gradingTint;
                float luma = dot(c, vec3(0.2126, 0.7152, 0.0722));
                c = mix(vec3(luma), c, grading.x);
                c = (c - 0.5) * grading.y + 0.5;
            }
            // Highlights roll off towards white instead of clipping, so glow and grading keep the detail of bright
            // surfaces and the sky.
            if (grading.w > 0.0 || bloomIntensity > 0.0 || shaftsColor != vec3(0.0))
            {
                vec3 over = max(c - 0.8, vec3(0.0));
                c = min(c, vec3(0.8)) + 0.2 * (vec3(1.0) - exp(-over / 0.2));
            }
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;}
