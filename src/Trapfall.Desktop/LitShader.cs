using System.Numerics;
using Raylib_cs;
using Trapfall.Engine;

namespace Trapfall.Desktop;

/// <summary>
/// The mesh shader: directional diffuse and ambient light with a little specular and rim so shapes
/// read well, material colour × texture (offset and scaled), emission, and an unlit mode.
/// </summary>
internal sealed class LitShader : IDisposable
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

    // Untextured materials skip the fetch (their texture would be white); the powers are multiplied out and the
    // light arrives normalized, since software GL pays for every fragment instruction.
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform int textured;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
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
            vec3 toView = normalize(viewPosition - fragPosition);
            float diffuse = max(dot(n, toLight), 0.0);
            float highlight = max(dot(n, normalize(toLight + toView)), 0.0);
            highlight *= highlight;
            highlight *= highlight;
            highlight *= highlight;
            highlight *= highlight;
            highlight *= highlight;
            float specular = diffuse > 0.0 ? highlight * 0.3 : 0.0;
            float edge = 1.0 - max(dot(n, toView), 0.0);
            float rim = edge * edge * edge * 0.25;
            vec3 lit = albedo.rgb * (ambientColor + lightColor * diffuse) + lightColor * specular + ambientColor * rim;
            finalColor = vec4(lit + emission, albedo.a);
        }
        """;

    /// <summary>The white light a full hit flash adds: enough to wash any lit colour out to white.</summary>
    private const float FlashLight = 0.9f;

    private readonly int _textured;
    private readonly int _baseColor;
    private readonly int _emission;
    private readonly int _unlit;
    private readonly int _uvScale;
    private readonly int _uvOffset;
    private readonly int _toLight;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _viewPosition;

    // What the program holds now: a uniform is uploaded only when a draw needs another value.
    private bool _hasMaterial;
    private bool _isTextured;
    private Vector4 _color;
    private Vector3 _emissionValue;
    private bool _isUnlit;
    private Vector2 _scale;
    private Vector2 _offset;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _textured = Raylib.GetShaderLocation(Shader, "textured");
        _baseColor = Raylib.GetShaderLocation(Shader, "baseColor");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _uvScale = Raylib.GetShaderLocation(Shader, "uvScale");
        _uvOffset = Raylib.GetShaderLocation(Shader, "uvOffset");
        _toLight = Raylib.GetShaderLocation(Shader, "toLight");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
    }

    public Shader Shader { get; }

    public void SetFrame(DirectionalLighting lighting, Vector3 viewPosition)
    {
        Raylib.SetShaderValue(Shader, _toLight, -Vector3.Normalize(lighting.Direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, RaylibConvert.ToVector3(lighting.Color) * lighting.Intensity, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, RaylibConvert.ToVector3(lighting.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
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
        // Only a texture's coordinates read these.
        if (!textured) return;
        if (first || material.TextureScale != _scale) Raylib.SetShaderValue(Shader, _uvScale, _scale = material.TextureScale, ShaderUniformDataType.Vec2);
        if (first || material.TextureOffset != _offset) Raylib.SetShaderValue(Shader, _uvOffset, _offset = material.TextureOffset, ShaderUniformDataType.Vec2);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
