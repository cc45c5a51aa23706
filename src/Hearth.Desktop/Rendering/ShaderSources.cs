namespace Hearth.Desktop.Rendering;

/// <summary>The GLSL 330 programs of the scene renderer.</summary>
/// <remarks>
/// Lighting and fog work in the engine's world space (left-handed, as the transforms give it); only the clip-space
/// position passes through the Z-flipped view of <see cref="GlSpace"/>.
/// </remarks>
internal static class ShaderSources
{
    /// <summary>The lit program's vertex and fragment sources for one variant.</summary>
    public static (string Vertex, string Fragment) Lit(LitVariant variant)
    {
        string head = "#version 330\n" + variant.Defines;
        return (head + LitVertexBody, head + LitFragmentBody);
    }

    // The sun and the ambient light are worked out per vertex: on the house's flat faces that is exactly the
    // per-pixel result, and on curved ones the wrapped light changes slowly enough not to show the difference. Point
    // lights, whose reach changes across a wall or a floor, stay per pixel. Half-Lambert (wrapped and squared) keeps
    // the side of an object that faces away from the light readable, which suits an indoor scene lit by one window
    // light plus ambient.
    private const string LitVertexBody = """
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec3 aNormal;
        layout(location = 2) in vec4 aColor;
        layout(location = 3) in vec2 aUv;
        uniform mat4 uModel;
        uniform mat4 uNormalMatrix;
        uniform mat4 uViewProjection;
        uniform vec4 uTextureScaleOffset;
        uniform vec3 uLightDirection;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;
        out vec4 vColor;
        #ifdef TEXTURED
        out vec2 vUv;
        #endif
        #if FOG_MODE > 0 || (!defined(UNLIT) && POINT_LIGHTS > 0)
        out vec3 vWorldPosition;
        #endif
        #if !defined(UNLIT) && POINT_LIGHTS > 0
        out vec3 vNormal;
        #endif
        #ifndef UNLIT
        out vec3 vLight;
        #ifdef DOUBLE_SIDED
        out vec3 vBackLight;
        #endif
        vec3 sun(vec3 n)
        {
            float wrapped = dot(n, -uLightDirection) * 0.5 + 0.5;
            return uAmbient + uLightColor * (wrapped * wrapped);
        }
        #endif
        void main()
        {
            vec4 world = uModel * vec4(aPosition, 1.0);
            vColor = aColor;
        #ifdef TEXTURED
            vUv = aUv * uTextureScaleOffset.xy + uTextureScaleOffset.zw;
        #endif
        #if FOG_MODE > 0 || (!defined(UNLIT) && POINT_LIGHTS > 0)
            vWorldPosition = world.xyz;
        #endif
        #ifndef UNLIT
            vec3 n = mat3(uNormalMatrix) * aNormal;
            float len = length(n);
            n = len > 1e-6 ? n / len : vec3(0.0, 1.0, 0.0);
            vLight = sun(n);
        #ifdef DOUBLE_SIDED
            vBackLight = sun(-n);
        #endif
        #if POINT_LIGHTS > 0
            vNormal = n;
        #endif
        #endif
            gl_Position = uViewProjection * world;
        }
        """;

    private const string LitFragmentBody = """
        in vec4 vColor;
        #ifdef TEXTURED
        in vec2 vUv;
        uniform sampler2D uTexture;
        #endif
        #if FOG_MODE > 0 || (!defined(UNLIT) && POINT_LIGHTS > 0)
        in vec3 vWorldPosition;
        #endif
        #if !defined(UNLIT) && POINT_LIGHTS > 0
        in vec3 vNormal;
        uniform vec4 uPointPositionRange[POINT_LIGHTS];
        uniform vec4 uPointColor[POINT_LIGHTS];
        #endif
        #ifndef UNLIT
        in vec3 vLight;
        #ifdef DOUBLE_SIDED
        in vec3 vBackLight;
        #endif
        #endif
        uniform vec4 uColor;
        uniform vec3 uEmission;
        #if FOG_MODE > 0
        uniform vec3 uCameraPosition;
        uniform vec3 uFogColor;
        uniform vec4 uFog;
        #endif
        out vec4 fragColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 baseColor = texture(uTexture, vUv) * vColor * uColor;
        #else
            vec4 baseColor = vColor * uColor;
        #endif
        #ifdef UNLIT
            vec3 rgb = baseColor.rgb + uEmission;
        #else
        #ifdef DOUBLE_SIDED
            vec3 light = gl_FrontFacing ? vLight : vBackLight;
        #else
            vec3 light = vLight;
        #endif
        #if POINT_LIGHTS > 0
            vec3 n = normalize(vNormal);
        #ifdef DOUBLE_SIDED
            if (!gl_FrontFacing) n = -n;
        #endif
            for (int i = 0; i < POINT_LIGHTS; i++)
            {
                vec3 toLight = uPointPositionRange[i].xyz - vWorldPosition;
                float d2 = dot(toLight, toLight);
                float x2 = d2 / (uPointPositionRange[i].w * uPointPositionRange[i].w);
                float k = clamp(1.0 - x2, 0.0, 1.0);
                float w = dot(n, toLight * inversesqrt(max(d2, 1e-8))) * 0.5 + 0.5;
                light += uPointColor[i].rgb * (k * k) * (w * w);
            }
        #endif
            vec3 rgb = baseColor.rgb * light + uEmission;
        #endif
        #if FOG_MODE > 0
            float d = distance(vWorldPosition, uCameraPosition);
        #if FOG_MODE == 1
            float f = uFog.y > uFog.x ? (d - uFog.x) / (uFog.y - uFog.x) : 1.0;
        #elif FOG_MODE == 2
            float f = 1.0 - exp(-uFog.z * d);
        #else
            float f = 1.0 - exp(-(uFog.z * d) * (uFog.z * d));
        #endif
            rgb = mix(rgb, uFogColor, clamp(f, 0.0, 1.0));
        #endif
            fragColor = vec4(rgb, baseColor.a);
        }
        """;

    // The mask only marks the object's pixels in the stencil buffer; colour and depth writes are off.
    public const string MaskVertex = """
        #version 330
        layout(location = 0) in vec3 aPosition;
        uniform mat4 uModel;
        uniform mat4 uViewProjection;
        void main()
        {
            gl_Position = uViewProjection * (uModel * vec4(aPosition, 1.0));
        }
        """;

    public const string MaskFragment = """
        #version 330
        out vec4 fragColor;
        void main()
        {
            fragColor = vec4(0.0);
        }
        """;

    // The band is pushed out in clip space along the projected smoothed normal, so its width is the same number of
    // pixels at any distance; scaling by w undoes the perspective divide.
    public const string FillVertex = """
        #version 330
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec3 aNormal;
        layout(location = 4) in vec3 aSmoothNormal;
        uniform mat4 uModel;
        uniform mat4 uNormalMatrix;
        uniform mat4 uViewProjection;
        uniform vec2 uViewportSize;
        uniform float uOutlineWidth;
        void main()
        {
            vec3 normal = dot(aSmoothNormal, aSmoothNormal) > 0.0 ? aSmoothNormal : aNormal;
            vec4 world = uModel * vec4(aPosition, 1.0);
            vec3 worldNormal = normalize(mat3(uNormalMatrix) * normal);
            vec4 clip = uViewProjection * world;
            vec4 clipAlong = uViewProjection * vec4(world.xyz + worldNormal * 0.01, 1.0);
            vec2 screenDirection = clipAlong.xy / clipAlong.w - clip.xy / clip.w;
            float len = length(screenDirection);
            vec2 offset = len > 1e-6 ? screenDirection / len : vec2(0.0);
            clip.xy += offset * (2.0 * uOutlineWidth / uViewportSize) * clip.w;
            gl_Position = clip;
        }
        """;

    public const string FillFragment = """
        #version 330
        uniform vec4 uOutlineColor;
        out vec4 fragColor;
        void main()
        {
            fragColor = uOutlineColor;
        }
        """;
}
