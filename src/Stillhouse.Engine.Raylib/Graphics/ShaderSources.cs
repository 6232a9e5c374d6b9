namespace Stillhouse.Engine.Raylib.Graphics;

/// <summary>
/// The GLSL of the lit surface and the outline hull. The number of lamps is fixed when the shader is compiled:
/// on a software renderer a loop bounded by a uniform pays for its whole array, a constant bound does not.
/// Colours are linear inside the shader; textures are decoded from display encoding (as gamma 2) and the
/// result is encoded again. Variants are made by the defines at the top of each stage.
/// </summary>
internal static class ShaderSources
{
    public const int PointLights = Rendering.DisplaySettings.MostPointLights;

    /// <summary>The vertex stage of a lit variant. Merged static meshes are already in world space and need no model
    /// matrices; meshes without vertex colours pass none on, one interpolated value less for every triangle.
    /// Meshes with <paramref name="bakedLamps"/> carry the light of their lamps at each corner in the tangent slot.</summary>
    public static string LitVertex(bool worldSpace, bool vertexColors, bool bakedLamps = false) => $$"""
        #version 330
        #define WORLD_SPACE {{(worldSpace ? 1 : 0)}}
        #define VERTEX_COLORS {{(vertexColors ? 1 : 0)}}
        #define BAKED_LAMPS {{(bakedLamps ? 1 : 0)}}
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        #if VERTEX_COLORS
        in vec4 vertexColor;
        out vec4 fragColor;
        #endif
        #if !WORLD_SPACE
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        #if BAKED_LAMPS
        in vec4 vertexTangent;
        out vec4 fragLamps;
        #endif
        void main()
        {
        #if BAKED_LAMPS
            fragLamps = vertexTangent;
        #endif
        #if WORLD_SPACE
            fragPosition = vertexPosition;
            fragNormal = vertexNormal;
        #else
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
        #endif
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
        #if VERTEX_COLORS
            fragColor = vertexColor;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The fragment stage of a lit variant with <paramref name="pointLights"/> lamps (0 to <see cref="PointLights"/>);
    /// with <paramref name="bakedLamps"/> the lamps come interpolated from the corners instead.</summary>
    public static string LitFragment(int pointLights, bool vertexColors, bool bakedLamps = false) => $$"""
        #version 330
        #define POINT_LIGHTS {{(bakedLamps ? 0 : pointLights)}}
        #define VERTEX_COLORS {{(vertexColors ? 1 : 0)}}
        #define BAKED_LAMPS {{(bakedLamps ? 1 : 0)}}
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        #if VERTEX_COLORS
        in vec4 fragColor;
        #endif
        #if BAKED_LAMPS
        in vec4 fragLamps;
        uniform vec4 liveLamp;
        #endif
        uniform sampler2D texture0;
        uniform vec4 albedo;
        uniform vec4 emission;
        uniform float unlit;
        uniform vec3 viewPosition;
        uniform vec3 ambient;
        uniform vec4 fog;
        #if POINT_LIGHTS > 0
        uniform vec4 pointPositionRange[POINT_LIGHTS];
        uniform vec3 pointColor[POINT_LIGHTS];
        #endif
        uniform vec4 spotPositionRange;
        uniform vec3 spotDirection;
        uniform vec3 spotColor;
        uniform vec2 spotCone;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;

        float falloff(float distance, float range)
        {
            float t = clamp(1.0 - distance / range, 0.0, 1.0);
            return t * t;
        }

        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            // Gamma 2 instead of 2.2: a square and a root are far cheaper than pow on a software renderer.
            vec3 surface = texel.rgb * texel.rgb * albedo.rgb;
            float alpha = texel.a * albedo.a;
        #if VERTEX_COLORS
            surface *= fragColor.rgb;
            alpha *= fragColor.a;
        #endif
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
        #if BAKED_LAMPS
            // The varying lamp's share comes as a weight, scaled by its colour and intensity of this frame.
            light += fragLamps.rgb + fragLamps.w * liveLamp.rgb;
        #endif
        #if POINT_LIGHTS > 0
            for (int i = 0; i < POINT_LIGHTS; i++)
            {
                vec3 toLight = pointPositionRange[i].xyz - fragPosition;
                float distance = length(toLight);
                float lambert = max(dot(n, toLight / max(distance, 0.0001)), 0.0);
                light += pointColor[i] * lambert * falloff(distance, pointPositionRange[i].w);
            }
        #endif
            vec3 toSpot = spotPositionRange.xyz - fragPosition;
            float spotDistance = length(toSpot);
            vec3 spotRay = toSpot / max(spotDistance, 0.0001);
            float cone = smoothstep(spotCone.x, spotCone.y, dot(-spotRay, spotDirection));
            light += spotColor * max(dot(n, spotRay), 0.0) * cone * falloff(spotDistance, spotPositionRange.w);
            vec3 color = mix(surface * light, surface, unlit) + emission.rgb;
            float depth = length(viewPosition - fragPosition);
            float fogDepth = fog.w * depth;
            float visibility = exp(-fogDepth * fogDepth);
            color = mix(fog.rgb, color, visibility);
            finalColor = vec4(sqrt(max(color, vec3(0.0))), alpha);
        }
        """;

    /// <summary>Pushes the hull out on the screen by a width in pixels, the same at any distance. Each corner moves
    /// the full width on both screen axes away from the mesh's centre, so a box, however stretched and turned,
    /// gets an even rim on all four sides (a push along smoothed normals of a tall, thin door leaf went almost
    /// all up and down and left its sides bare).</summary>
    public const string HullVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform vec2 outlineWidth;
        void main()
        {
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            vec4 centre = mvp * vec4(0.0, 0.0, 0.0, 1.0);
            vec4 pushed = mvp * vec4(vertexPosition + vertexNormal * 0.01, 1.0);
            vec2 here = clip.xy / max(clip.w, 0.0001);
            vec2 away = here - centre.xy / max(centre.w, 0.0001);
            vec2 along = pushed.xy / max(pushed.w, 0.0001) - here;
            // A vertex on the centre line of an axis (the pole of a sphere) follows its normal on that axis.
            vec2 direction = vec2(abs(away.x) > 1e-5 ? sign(away.x) : sign(along.x), abs(away.y) > 1e-5 ? sign(away.y) : sign(along.y));
            clip.xy += direction * outlineWidth * clip.w;
            gl_Position = clip;
        }
        """;

    public const string HullFragment = """
        #version 330
        uniform vec4 outlineColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = outlineColor;
        }
        """;
}
