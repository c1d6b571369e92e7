namespace Tovenard.Desktop.Graphics;

/// <summary>
/// The device's shaders. Matrices arrive as the engine writes them (row vectors), which the shading language reads
/// as their transposes, so products are written matrix times vector. Colours are linear; pictures are stored with
/// premultiplied alpha so cameras can draw over each other and into transparent textures.
/// </summary>
internal static class ShaderSources
{
    public const int MaxBones = 128;
    public const int MaxLights = 8;

    /// <summary>What a surface variant does; each is a program of its own, as a software rasteriser runs every branch.</summary>
    [Flags]
    public enum SurfaceFeatures
    {
        None = 0,
        Skinned = 1,
        Lit = 2,
        Textured = 4,
        Fog = 8,

        /// <summary>
        /// Pixels below the alpha cut-off are dropped. Only then does the shader discard: a shader that may discard
        /// has its depth tested after it runs, so without this every hidden pixel would be shaded in full first.
        /// </summary>
        Cutout = 16,
    }

    /// <summary>The variants a mask of <see cref="SurfaceFeatures"/> can name.</summary>
    public const int SurfaceVariants = 32;

    /// <summary>A surface shader's source with the defines of its features after the version line.</summary>
    public static string WithFeatures(string source, SurfaceFeatures features)
    {
        var defines = new System.Text.StringBuilder();
        foreach (
            var feature in (ReadOnlySpan<SurfaceFeatures>)
                [
                    SurfaceFeatures.Skinned,
                    SurfaceFeatures.Lit,
                    SurfaceFeatures.Textured,
                    SurfaceFeatures.Fog,
                    SurfaceFeatures.Cutout,
                ]
        )
            if (features.HasFlag(feature))
                defines.Append("#define ").Append(feature.ToString().ToUpperInvariant()).Append('\n');
        return WithDefines(source, defines.ToString());
    }

    private static string WithDefines(string source, string defines)
    {
        var lineEnd = source.IndexOf('\n') + 1;
        return source[..lineEnd] + defines + source[lineEnd..];
    }

    public const string SurfaceVertex = """
        #version 330 core
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec3 aNormal;
        layout(location = 2) in vec2 aUv;
        layout(location = 3) in vec4 aColor;
        layout(location = 4) in vec4 aBones;
        layout(location = 5) in vec4 aWeights;
        uniform mat4 uModel;
        uniform mat4 uView;
        uniform mat4 uProjection;
        #ifdef SKINNED
        uniform mat4 uBones[128];
        #endif
        out vec3 vWorld;
        out vec3 vNormal;
        out vec2 vUv;
        out vec4 vColor;
        void main() {
        #ifdef SKINNED
            mat4 model = uBones[int(aBones.x)] * aWeights.x + uBones[int(aBones.y)] * aWeights.y
                       + uBones[int(aBones.z)] * aWeights.z + uBones[int(aBones.w)] * aWeights.w;
        #else
            mat4 model = uModel;
        #endif
            vec4 world = model * vec4(aPosition, 1.0);
            vWorld = world.xyz;
            vNormal = mat3(model) * aNormal;
            vUv = aUv;
            vColor = aColor;
            gl_Position = uProjection * uView * world;
        }
        """;

    public const string SurfaceFragment = """
        #version 330 core
        in vec3 vWorld;
        in vec3 vNormal;
        in vec2 vUv;
        in vec4 vColor;
        uniform vec4 uColor;
        uniform sampler2D uMainTexture;
        uniform vec3 uEmission;
        uniform float uCutoff;
        uniform float uWrap;
        uniform float uRim;
        uniform float uGloss;
        // The lights come sorted by kind: directional ones up to uLightKindEnds.x, point lights up to .y, spot lights
        // up to .z. A loop per kind leaves each light only the work of its own kind.
        uniform ivec3 uLightKindEnds;
        uniform vec4 uLightPosition[8];
        uniform vec4 uLightColor[8];
        uniform vec4 uLightSpot[8];
        uniform vec3 uAmbientSky;
        uniform vec3 uAmbientGround;
        uniform vec3 uRimColor;
        uniform vec3 uCameraPosition;
        uniform vec3 uFogColor;
        uniform vec2 uFogRange;
        out vec4 outColor;

        vec3 shade(vec3 toLight, float falloff, vec3 lightColor, vec3 normal, vec3 toEye, vec3 albedo) {
            // Wrapped diffuse: light reaches round the form, so faces never fall to a hard black terminator.
            float wrapped = clamp((dot(normal, toLight) + uWrap) / (1.0 + uWrap), 0.0, 1.0);
            float soft = wrapped * wrapped * (3.0 - 2.0 * wrapped);
            vec3 halfway = normalize(toLight + toEye);
            float shine = pow(max(dot(normal, halfway), 0.0), mix(8.0, 96.0, uGloss)) * uGloss * 0.6;
            return lightColor * falloff * (albedo * soft + vec3(shine) * step(0.0, dot(normal, toLight)));
        }

        // A point or spot light: the way to it from this pixel, and how much of it is left here.
        vec3 toPlace(int i, out float falloff) {
            vec3 offset = uLightPosition[i].xyz - vWorld;
            float distance = length(offset);
            float reach = clamp(1.0 - distance / max(uLightColor[i].w, 1e-4), 0.0, 1.0);
            falloff = reach * reach;
            return offset / max(distance, 1e-4);
        }

        vec3 lights(vec3 normal, vec3 toEye, vec3 albedo) {
            vec3 sum = vec3(0.0);
            for (int i = 0; i < uLightKindEnds.x; i++)
                sum += shade(-uLightPosition[i].xyz, 1.0, uLightColor[i].rgb, normal, toEye, albedo);
            for (int i = uLightKindEnds.x; i < uLightKindEnds.y; i++) {
                float falloff;
                vec3 toLight = toPlace(i, falloff);
                sum += shade(toLight, falloff, uLightColor[i].rgb, normal, toEye, albedo);
            }
            for (int i = uLightKindEnds.y; i < uLightKindEnds.z; i++) {
                float falloff;
                vec3 toLight = toPlace(i, falloff);
                float along = dot(-toLight, uLightSpot[i].xyz);
                falloff *= smoothstep(uLightSpot[i].w, mix(uLightSpot[i].w, 1.0, 0.35), along);
                sum += shade(toLight, falloff, uLightColor[i].rgb, normal, toEye, albedo);
            }
            return sum;
        }

        void main() {
            vec4 base = uColor * vColor;
        #ifdef TEXTURED
            base *= texture(uMainTexture, vUv);
        #endif
        #ifdef CUTOUT
            if (base.a < uCutoff) discard;
        #endif
            vec3 color = base.rgb;
        #ifdef LIT
            vec3 toEye = normalize(uCameraPosition - vWorld);
            {
                vec3 normal = normalize(vNormal);
                if (!gl_FrontFacing) normal = -normal;
                vec3 ambient = mix(uAmbientGround, uAmbientSky, normal.y * 0.5 + 0.5);
                color = base.rgb * ambient;
                color += lights(normal, toEye, base.rgb);
                float facing = 1.0 - max(dot(normal, toEye), 0.0);
                // The rim lights silhouettes, not floors and table tops seen at a glancing angle.
                float upright = 1.0 - abs(normal.y);
                color += uRimColor * uRim * facing * facing * facing * upright * upright;
            }
        #endif
            color += uEmission;
        #ifdef FOG
            float distance = length(uCameraPosition - vWorld);
            float amount = clamp((distance - uFogRange.x) / max(uFogRange.y - uFogRange.x, 1e-3), 0.0, 1.0);
            color = mix(color, uFogColor, amount);
        #endif
            outColor = vec4(color * base.a, base.a);
        }
        """;

    /// <summary>One triangle over the whole target, on the far plane, so that the sky fills only what nothing covers.</summary>
    public const string FullScreenVertex = """
        #version 330 core
        out vec2 vUv;
        void main() {
            vec2 corner = vec2((gl_VertexID << 1) & 2, gl_VertexID & 2);
            vUv = corner;
            gl_Position = vec4(corner * 2.0 - 1.0, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// The full-screen triangle of the sky, with each corner's ray through the near and far planes in the world. The
    /// points are homogeneous, so they vary linearly over the screen and each pixel divides its own: the ray is exact
    /// with no matrix product per pixel.
    /// </summary>
    public const string SkyVertex = """
        #version 330 core
        uniform mat4 uInverseViewProjection;
        out vec4 vFar;
        out vec4 vNear;
        void main() {
            vec2 corner = vec2((gl_VertexID << 1) & 2, gl_VertexID & 2);
            vec2 ndc = corner * 2.0 - 1.0;
            vFar = uInverseViewProjection * vec4(ndc, 1.0, 1.0);
            vNear = uInverseViewProjection * vec4(ndc, -1.0, 1.0);
            gl_Position = vec4(ndc, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330 core
        in vec4 vFar;
        in vec4 vNear;
        uniform vec4 uTop;
        uniform vec4 uHorizon;
        uniform vec4 uBottom;
        uniform float uHorizonOffset;
        uniform float uHorizonBlend;
        uniform float uExposure;
        out vec4 outColor;
        void main() {
            vec3 direction = normalize(vFar.xyz / vFar.w - vNear.xyz / vNear.w);
            float height = direction.y - uHorizonOffset;
            float reach = max(uHorizonBlend, 0.001);
            float up = pow(clamp(height / reach, 0.0, 1.0), 0.6);
            float down = clamp(-height / reach, 0.0, 1.0);
            vec3 color = height >= 0.0 ? mix(uHorizon.rgb, uTop.rgb, up) : mix(uHorizon.rgb, uBottom.rgb, down);
            outColor = vec4(color * uExposure, 1.0);
        }
        """;

    /// <summary>The most limbs a shadow is drawn with.</summary>
    public const int MaxShadowLimbs = 24;

    public const string ShadowVertex = """
        #version 330 core
        layout(location = 0) in vec3 aPosition;
        uniform mat4 uView;
        uniform mat4 uProjection;
        uniform vec3 uBlob;
        uniform vec2 uReach;
        out vec2 vFloor;
        void main() {
            vec3 world = vec3(uBlob.x + aPosition.x * uReach.x, uBlob.y + 0.005, uBlob.z + aPosition.z * uReach.y);
            vFloor = world.xz;
            gl_Position = uProjection * uView * vec4(world, 1.0);
        }
        """;

    /// <summary>
    /// A figure's shadow in one pass, so no part of it darkens the floor twice: its contact disc and its limbs, each a
    /// soft capsule on the floor, joined as layers of shade over each other, so that where limbs meet the shadow runs
    /// on without a seam and never passes full strength.
    /// </summary>
    public const string ShadowFragment = """
        #version 330 core
        in vec2 vFloor;
        uniform vec3 uBlob;
        uniform vec2 uDisc;
        uniform float uStrength;
        uniform int uLimbCount;
        uniform vec4 uLimbs[24];
        uniform vec2 uLimbShapes[24];
        out vec4 outColor;

        float capsule(vec2 a, vec2 b, float radius) {
            vec2 along = b - a;
            float t = clamp(dot(vFloor - a, along) / max(dot(along, along), 1e-6), 0.0, 1.0);
            float distance = length(vFloor - a - along * t);
            return 1.0 - smoothstep(radius * 0.3, radius, distance);
        }

        void main() {
            float distance = length(vFloor - uBlob.xz) / max(uDisc.x, 1e-4);
            float light = 1.0 - uDisc.y * pow(clamp(1.0 - distance, 0.0, 1.0), 1.6);
            for (int i = 0; i < uLimbCount; i++)
                light *= 1.0 - uLimbShapes[i].y * capsule(uLimbs[i].xy, uLimbs[i].zw, uLimbShapes[i].x);
            outColor = vec4(0.0, 0.0, 0.0, uStrength * (1.0 - light));
        }
        """;

    /// <summary>
    /// The depth of field a program of the blur or the copy is made for, as its <c>DEPTH_OF_FIELD</c> define: a program
    /// each, since a software rasteriser computes both sides of every branch.
    /// </summary>
    public enum DepthOfFieldKind
    {
        None = 0,
        Gaussian = 1,
        Bokeh = 2,
    }

    /// <summary>A post-processing source with its depth of field, and for the copy its edge smoothing, defined.</summary>
    public static string WithDepthOfField(string source, DepthOfFieldKind kind, bool smoothEdges = false) =>
        WithDefines(source, $"#define DEPTH_OF_FIELD {(int)kind}\n" + (smoothEdges ? "#define SMOOTH_EDGES\n" : ""));

    /// <summary>
    /// The circle of confusion of a pixel, in pixels, read from the depth: the Gaussian mode ramps from start to end
    /// distance up to its radius; the bokeh mode follows a thin lens on a 24 mm high sensor.
    /// </summary>
    private const string BlurRadius = """
        uniform sampler2D uColor;
        uniform sampler2D uDepth;
        uniform vec2 uTexel;
        uniform vec2 uClip;
        uniform vec4 uGaussian;
        uniform vec4 uLens;

        float linearDepth(vec2 uv) {
            float ndc = texture(uDepth, uv).r * 2.0 - 1.0;
            return 2.0 * uClip.x * uClip.y / (uClip.y + uClip.x - ndc * (uClip.y - uClip.x));
        }

        float blurOf(vec2 uv) {
            float depth = linearDepth(uv);
        #if DEPTH_OF_FIELD == 1
            float ramp = clamp((depth - uGaussian.x) / max(uGaussian.y - uGaussian.x, 1e-3), 0.0, 1.0);
            return ramp * uGaussian.z;
        #else
            float focal = uLens.y;
            float focus = max(uLens.x * 1000.0, focal + 1.0);
            float distance = depth * 1000.0;
            float circle = focal * focal / (uLens.z * (focus - focal)) * abs(distance - focus) / max(distance, 1.0);
            return min(circle / 24.0 / uTexel.y, uLens.w);
        #endif
        }
        """;

    /// <summary>The samples the blur gathers round each pixel, the pixel itself first.</summary>
    public const int BlurSamples = 16;

    /// <summary>
    /// The picture blurred by depth, drawn at half its size: a blur has no fine detail to lose, and a quarter of the
    /// pixels gather the samples. Radii and offsets stay in the full picture's pixels. The samples lie on a spiral of
    /// unit radius (<c>uSpiral</c>, the same for every pixel). A pixel in focus gathers none: its loop ends at once,
    /// and a software rasteriser, which runs both sides of an if for a whole group of pixels, leaves a loop as soon as
    /// no pixel of the group needs another turn.
    /// </summary>
    public const string BlurFragment =
        "#version 330 core\nin vec2 vUv;\nout vec4 outColor;\n"
        + BlurRadius
        + """
            uniform vec3 uSpiral[16];
            void main() {
                float radius = blurOf(vUv);
                vec4 sum = texture(uColor, vUv);
                float total = 1.0;
                int samples = radius < 0.5 ? 1 : 16;
                for (int i = 1; i < samples; i++) {
                    float along = uSpiral[i].z;
                    vec2 uv = vUv + uSpiral[i].xy * radius * uTexel;
                    float theirs = blurOf(uv);
                    // A sharp sample in front does not bleed into the blur behind it.
                    float weight = clamp(theirs / max(along * radius, 1.0), 0.0, 1.0);
                    sum += texture(uColor, uv) * weight;
                    total += weight;
                }
                outColor = sum / total;
            }
            """;

    /// <summary>
    /// The blur's spiral: for each sample its offset on the unit disc and its distance from the centre, the samples
    /// spread evenly over the disc by the golden angle.
    /// </summary>
    public static float[] BlurSpiral()
    {
        const float GoldenAngle = 2.39996323f;
        var spiral = new float[BlurSamples * 3];
        for (var i = 0; i < BlurSamples; i++)
        {
            var along = MathF.Sqrt(i / (float)BlurSamples);
            var angle = i * GoldenAngle;
            (spiral[i * 3], spiral[i * 3 + 1], spiral[i * 3 + 2]) = (
                MathF.Cos(angle) * along,
                MathF.Sin(angle) * along,
                along
            );
        }
        return spiral;
    }

    /// <summary>
    /// Copies a camera's picture to its place: sharp where it is in focus, with its edges smoothed, turning into
    /// the half-size blurred picture as the circle of confusion grows, and as grey as the global desaturation asks.
    /// </summary>
    public const string CompositeFragment =
        "#version 330 core\nin vec2 vUv;\nout vec4 outColor;\n"
        + BlurRadius
        + """
            uniform sampler2D uBlurred;
            uniform ivec2 uOrigin;
            uniform float uDesaturation;

            float luma(vec4 color) { return dot(color.rgb, vec3(0.299, 0.587, 0.114)); }

            // Smooths stair-stepped edges by blending along them, found from the luma of the four diagonal neighbours.
            // The picture is as large as its place, so this pixel and its neighbours are read whole, unfiltered.
            vec4 smoothEdges(vec2 uv) {
                ivec2 texel = ivec2(gl_FragCoord.xy) - uOrigin;
                ivec2 last = textureSize(uColor, 0) - 1;
                vec4 middle = texelFetch(uColor, texel, 0);
                float northWest = luma(texelFetch(uColor, clamp(texel + ivec2(-1, 1), ivec2(0), last), 0));
                float northEast = luma(texelFetch(uColor, clamp(texel + ivec2(1, 1), ivec2(0), last), 0));
                float southWest = luma(texelFetch(uColor, clamp(texel + ivec2(-1, -1), ivec2(0), last), 0));
                float southEast = luma(texelFetch(uColor, clamp(texel + ivec2(1, -1), ivec2(0), last), 0));
                float here = luma(middle);
                float lowest = min(here, min(min(northWest, northEast), min(southWest, southEast)));
                float highest = max(here, max(max(northWest, northEast), max(southWest, southEast)));
                if (highest - lowest < max(0.04, highest * 0.12)) return middle;
                vec2 along = vec2(-((northWest + northEast) - (southWest + southEast)), (northWest + southWest) - (northEast + southEast));
                float reduce = max((northWest + northEast + southWest + southEast) * 0.03125, 1.0 / 128.0);
                float scale = 1.0 / (min(abs(along.x), abs(along.y)) + reduce);
                along = clamp(along * scale, vec2(-8.0), vec2(8.0)) * uTexel;
                vec4 near = 0.5 * (texture(uColor, uv - along / 6.0) + texture(uColor, uv + along / 6.0));
                vec4 far = near * 0.5 + 0.25 * (texture(uColor, uv - along * 0.5) + texture(uColor, uv + along * 0.5));
                float farLuma = luma(far);
                return farLuma < lowest || farLuma > highest ? near : far;
            }

            void main() {
            #ifdef SMOOTH_EDGES
                vec4 color = smoothEdges(vUv);
            #else
                vec4 color = texture(uColor, vUv);
            #endif
            #if DEPTH_OF_FIELD != 0
                // Over the first pixel of blur the sharp picture gives way, so that no seam shows where the blur
                // begins.
                color = mix(color, texture(uBlurred, vUv), smoothstep(0.5, 1.5, blurOf(vUv)));
            #endif
                // Grey keeps each pixel's brightness, so a scene from the past reads as the same room.
                color.rgb = mix(color.rgb, vec3(luma(color)), uDesaturation);
                outColor = color;
            }
            """;
}
