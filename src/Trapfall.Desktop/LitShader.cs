using System.Numerics;
using Raylib_cs;
using Trapfall.Engine;

namespace Trapfall.Desktop;

/// <summary>
/// A mesh shader program: material colour × texture (offset and scaled), emission, an unlit mode, and directional
/// diffuse and ambient light; for things in play with the material's specular and a little rim so shapes read well
/// and a dark outline at their silhouettes, for the arena's surfaces with the soft shadows of <see cref="BlobShadows"/>.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 uvScale;
        uniform vec2 uvOffset;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Untextured materials branch past the fetch (their texture would be white); the powers are multiplied out and
    // the light arrives normalized, since software GL pays for every fragment instruction. Shadows switched off behind
    // a uniform branch saved nothing measurable, hence one program for things in play and one for the surfaces.
    private const string FragmentSource = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform int textured;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform int unlit;
        uniform float specularStrength;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        #ifdef SURFACES
        uniform sampler2D shadowMask;
        uniform vec2 shadowSlant;
        uniform vec4 shadowArea;
        #else
        uniform float outline;
        #endif
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = baseColor;
            if (textured == 1) albedo = texture(texture0, fragTexCoord) * baseColor;
            if (unlit == 1)
            {
                finalColor = vec4(albedo.rgb + emission, albedo.a);
                return;
            }
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, toLight), 0.0);
        #ifdef SURFACES
            // The point seen along the shadows' direction on the casters' plane; nothing casts in front of it or
            // outside the mask, and farther surfaces take a lighter shadow.
            vec2 at = (fragPosition.xy - shadowSlant * fragPosition.z - shadowArea.xy) * shadowArea.zw;
            float inside = step(0.0, fragPosition.z) * float(at == clamp(at, 0.0, 1.0));
            float shade = 1.0 - texture(shadowMask, at).r * inside * max(0.5 - 0.05 * fragPosition.z, 0.25);
            finalColor = vec4(albedo.rgb * (ambientColor + lightColor * diffuse) * shade + emission, albedo.a);
        #else
            vec3 toView = normalize(viewPosition - fragPosition);
            float highlight = max(dot(n, normalize(toLight + toView)), 0.0);
            highlight *= highlight;
            highlight *= highlight;
            highlight *= highlight;
            highlight *= highlight;
            highlight *= highlight;
            float specular = diffuse > 0.0 ? highlight * specularStrength : 0.0;
            float edge = 1.0 - max(dot(n, toView), 0.0);
            float rim = edge * edge * edge * 0.25;
            vec3 lit = albedo.rgb * (ambientColor + lightColor * diffuse) + lightColor * specular + ambientColor * rim;
            // A dark edge where a solid thing turns away outlines rounded bodies against the pale backdrop.
            lit *= 1.0 - outline * smoothstep(0.4, 0.8, edge);
            finalColor = vec4(lit + emission, albedo.a);
        #endif
        }
        """;

    /// <summary>The white light a full hit flash adds: enough to wash any lit colour out to white.</summary>
    private const float FlashLight = 0.9f;

    /// <summary>How dark the outline of solid things in play gets at their silhouette.</summary>
    private const float OutlineDarkening = 0.5f;

    private readonly int _textured;
    private readonly int _baseColor;
    private readonly int _emission;
    private readonly int _unlit;
    private readonly int _specular;
    private readonly int _uvScale;
    private readonly int _uvOffset;
    private readonly int _toLight;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _viewPosition;
    private readonly int _outline;
    private readonly int _shadowSlant;
    private readonly int _shadowArea;

    // What the program holds now: a uniform is uploaded only when a draw needs another value.
    private bool _hasMaterial;
    private bool _isTextured;
    private Vector4 _color;
    private Vector3 _emissionValue;
    private bool _isUnlit;
    private float _specularValue;
    private Vector2 _scale;
    private Vector2 _offset;
    private bool _isOutlined;

    /// <param name="surfaces">The program for the arena's surfaces (shadows, plain diffuse light), else the one for things in play (specular, rim, outline).</param>
    public LitShader(bool surfaces)
    {
        Surfaces = surfaces;
        Shader = Raylib.LoadShaderFromMemory(VertexSource, (surfaces ? "#version 330\n#define SURFACES\n" : "#version 330\n") + FragmentSource);
        _textured = Raylib.GetShaderLocation(Shader, "textured");
        _baseColor = Raylib.GetShaderLocation(Shader, "baseColor");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _specular = Raylib.GetShaderLocation(Shader, "specularStrength");
        _uvScale = Raylib.GetShaderLocation(Shader, "uvScale");
        _uvOffset = Raylib.GetShaderLocation(Shader, "uvOffset");
        _toLight = Raylib.GetShaderLocation(Shader, "toLight");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _shadowSlant = Raylib.GetShaderLocation(Shader, "shadowSlant");
        _shadowArea = Raylib.GetShaderLocation(Shader, "shadowArea");
        _outline = Raylib.GetShaderLocation(Shader, "outline");
        Raylib.SetShaderValue(Shader, _outline, 0f, ShaderUniformDataType.Float);
        // Raylib binds a material's textures to the sampler locations of its maps: the mask rides on the second map.
        if (surfaces) Shader.Locs[(int)ShaderLocationIndex.MapDiffuse + ShadowMaskMap] = Raylib.GetShaderLocation(Shader, "shadowMask");
    }

    public bool Surfaces { get; }

    /// <summary>The material map whose texture the shader reads as the shadow mask.</summary>
    public const int ShadowMaskMap = (int)MaterialMapIndex.Specular;

    public Shader Shader { get; }

    public void SetFrame(DirectionalLighting lighting, Vector3 viewPosition)
    {
        Raylib.SetShaderValue(Shader, _toLight, -Vector3.Normalize(lighting.Direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, RaylibConvert.ToVector3(lighting.Color) * lighting.Intensity, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, RaylibConvert.ToVector3(lighting.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
    }

    /// <summary>How receivers find their point in the shadow mask this frame.</summary>
    public void SetShadows(Vector2 slant, Vector2 areaMin, Vector2 areaSize)
    {
        Raylib.SetShaderValue(Shader, _shadowSlant, slant, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _shadowArea, new Vector4(areaMin, 1f / areaSize.X, 1f / areaSize.Y), ShaderUniformDataType.Vec4);
    }

    /// <summary>Whether the next draw of things in play gets the dark outline (solid ones do, see-through ones not).</summary>
    public void SetOutlined(bool outlined)
    {
        if (outlined == _isOutlined) return;
        Raylib.SetShaderValue(Shader, _outline, (_isOutlined = outlined) ? OutlineDarkening : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>The material's values; <paramref name="flash"/> (0 to 1) adds white light for a hit flash.</summary>
    public void SetMaterial(Trapfall.Engine.Material material, float flash = 0f)
    {
        bool textured = material.Texture != null;
        var color = (material.Opaque ? material.Color with { A = 1f } : material.Color).ToVector4();
        var emission = RaylibConvert.ToVector3(material.Emission) + new Vector3(flash * FlashLight);
        bool first = !_hasMaterial;
        _hasMaterial = true;
        if (first || textured != _isTextured) Raylib.SetShaderValue(Shader, _textured, (_isTextured = textured) ? 1 : 0, ShaderUniformDataType.Int);
        if (first || color != _color) Raylib.SetShaderValue(Shader, _baseColor, _color = color, ShaderUniformDataType.Vec4);
        if (first || emission != _emissionValue) Raylib.SetShaderValue(Shader, _emission, _emissionValue = emission, ShaderUniformDataType.Vec3);
        if (first || material.Unlit != _isUnlit) Raylib.SetShaderValue(Shader, _unlit, (_isUnlit = material.Unlit) ? 1 : 0, ShaderUniformDataType.Int);
        if (first || material.Specular != _specularValue) Raylib.SetShaderValue(Shader, _specular, _specularValue = material.Specular, ShaderUniformDataType.Float);
        // Only a texture's coordinates read these.
        if (!textured) return;
        if (first || material.TextureScale != _scale) Raylib.SetShaderValue(Shader, _uvScale, _scale = material.TextureScale, ShaderUniformDataType.Vec2);
        if (first || material.TextureOffset != _offset) Raylib.SetShaderValue(Shader, _uvOffset, _offset = material.TextureOffset, ShaderUniformDataType.Vec2);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
