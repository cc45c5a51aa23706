namespace Hearth.Desktop.Rendering;

/// <summary>The GLSL 330 programs of the scene renderer.</summary>
/// <remarks>
/// Lighting and fog work in the engine's world space (left-handed, as the transforms give it); only the clip-space
/// position passes through the Z-flipped view of <see cref="GlSpace"/>.
/// </remarks>
internal static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        layout(location = 0) in vec3 aPosition;
        layout(location = 1) in vec3 aNormal;
        layout(location = 2) in vec4 aColor;
        layout(location = 3) in vec2 aUv;
        uniform mat4 uModel;
        uniform mat4 uNormalMatrix;
        uniform mat4 uViewProjection;
        uniform vec4 uTextureScaleOffset;
        out vec3 vWorldPosition;
        out vec3 vNormal;
        out vec4 vColor;
        out vec2 vUv;
        void main()
        {
            vec4 world = uModel * vec4(aPosition, 1.0);
            vWorldPosition = world.xyz;
            vNormal = mat3(uNormalMatrix) * aNormal;
            vColor = aColor;
            vUv = aUv * uTextureScaleOffset.xy + uTextureScaleOffset.zw;
            gl_Position = uViewProjection * world;
        }
        """;

    // Half-Lambert (wrapped and squared) keeps the side of an object that faces away from the light readable, which
    // suits an indoor scene lit by one window light plus ambient.
    public const string LitFragment = """
        #version 330
        in vec3 vWorldPosition;
        in vec3 vNormal;
        in vec4 vColor;
        in vec2 vUv;
        uniform sampler2D uTexture;
        uniform vec4 uColor;
        uniform vec3 uEmission;
        uniform float uUnlit;
        uniform vec3 uLightDirection;
        uniform vec3 uLightColor;
        uniform vec3 uAmbient;
        uniform vec3 uCameraPosition;
        uniform vec3 uFogColor;
        uniform vec4 uFog;
        uniform int uPointCount;
        uniform vec4 uPointPositionRange[4];
        uniform vec4 uPointColor[4];
        out vec4 fragColor;
        void main()
        {
            vec4 baseColor = texture(uTexture, vUv) * vColor * uColor;
            vec3 n = normalize(vNormal);
            if (!gl_FrontFacing) n = -n;
            float facing = dot(n, -uLightDirection);
            float wrapped = facing * 0.5 + 0.5;
            float diffuse = wrapped * wrapped;
            vec3 light = uAmbient + uLightColor * diffuse;
            for (int i = 0; i < uPointCount; i++)
            {
                vec3 toLight = uPointPositionRange[i].xyz - vWorldPosition;
                float d = length(toLight);
                float x = d / uPointPositionRange[i].w;
                float k = clamp(1.0 - x * x, 0.0, 1.0);
                float w = dot(n, toLight / max(d, 1e-4)) * 0.5 + 0.5;
                light += uPointColor[i].rgb * (k * k) * (w * w);
            }
            vec3 lit = baseColor.rgb * light;
            vec3 rgb = mix(lit, baseColor.rgb, uUnlit) + uEmission;
            if (uFog.w > 0.5)
            {
                float d = distance(vWorldPosition, uCameraPosition);
                float f;
                if (uFog.w < 1.5) f = uFog.y > uFog.x ? (d - uFog.x) / (uFog.y - uFog.x) : 1.0;
                else if (uFog.w < 2.5) f = 1.0 - exp(-uFog.z * d);
                else f = 1.0 - exp(-(uFog.z * d) * (uFog.z * d));
                rgb = mix(rgb, uFogColor, clamp(f, 0.0, 1.0));
            }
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
