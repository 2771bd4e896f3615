using System.Numerics;
using Raylib_cs;
using Trapfall.Engine;

namespace Trapfall.Desktop;

/// <summary>
/// One of the mesh shader's programs (<see cref="ShadingProgram"/>): material colour × texture (offset and scaled),
/// emission, and directional diffuse and ambient light; for things in play with the material's specular and a little
/// rim so shapes read well and a dark outline at their silhouettes, for the arena's surfaces diffuse light alone (the soft
/// shadows of <see cref="BlobShadows"/> are drawn over them); unlit ones with colour and emission only.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // The surfaces are flat boxes: their light is the same over a face, so it is worked out at the vertices and
    // interpolated, sparing every fragment the sums.
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        uniform vec2 uvScale;
        uniform vec2 uvOffset;
        out vec2 fragTexCoord;
        #endif
        #if defined(SURFACES)
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec3 light;
        #elif !defined(UNLIT)
        out vec3 fragPosition;
        out vec3 fragNormal;
        #endif
        void main()
        {
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
        #endif
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
        #if defined(SURFACES)
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            light = ambientColor + lightColor * max(dot(n, toLight), 0.0);
        #elif !defined(UNLIT)
            fragPosition = position;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The powers are multiplied out and the light arrives normalized, since software GL pays for every fragment instruction.
    private const string FragmentSource = """
        uniform vec4 baseColor;
        uniform vec3 emission;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #if defined(UNLIT)
        #elif defined(SURFACES)
        in vec3 light;
        #else
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform float specularStrength;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float outline;
        #endif
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = baseColor;
        #ifdef TEXTURED
            albedo = texture(texture0, fragTexCoord) * baseColor;
        #endif
        #if defined(UNLIT)
            finalColor = vec4(albedo.rgb + emission, albedo.a);
        #elif defined(SURFACES)
            finalColor = vec4(albedo.rgb * light + emission, albedo.a);
        #else
            vec3 n = normalize(fragNormal);
            float facing = dot(n, toLight);
            float diffuse = max(facing, 0.0);
            vec3 toView = viewPosition - fragPosition;
            float reach = inversesqrt(dot(toView, toView));
            float seen = dot(n, toView) * reach;
            // n · h for the half vector h = (l + v) / |l + v|, with |l + v|² = 2 + 2 l · v for unit l and v: no vector normalized.
            float highlight = max((facing + seen) * inversesqrt(2.0 + 2.0 * dot(toLight, toView) * reach), 0.0);
            highlight *= highlight;
            highlight *= highlight;
            highlight *= highlight;
            highlight *= highlight;
            highlight *= highlight;
            float specular = diffuse > 0.0 ? highlight * specularStrength : 0.0;
            float edge = 1.0 - max(seen, 0.0);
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

    private readonly int _baseColor;
    private readonly int _emission;
    private readonly int _specular;
    private readonly int _uvScale;
    private readonly int _uvOffset;
    private readonly int _toLight;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _viewPosition;
    private readonly int _outline;

    // What the program holds now: a uniform is uploaded only when a draw needs another value.
    private bool _hasMaterial;
    private Vector4 _color;
    private Vector3 _emissionValue;
    private float _specularValue;
    private Vector2 _scale;
    private Vector2 _offset;
    private bool _isOutlined;

    public LitShader(ShadingProgram program)
    {
        Program = program;
        Textured = program is ShadingProgram.LitTextured or ShadingProgram.UnlitTextured or ShadingProgram.SurfaceTextured;
        Surfaces = program is ShadingProgram.Surface or ShadingProgram.SurfaceTextured;
        Lit = program is ShadingProgram.Lit or ShadingProgram.LitTextured;
        string defines = "#version 330\n" + (Textured ? "#define TEXTURED\n" : "") + (Surfaces ? "#define SURFACES\n" : "")
            + (Lit || Surfaces ? "" : "#define UNLIT\n");
        Shader = Raylib.LoadShaderFromMemory(defines + VertexSource, defines + FragmentSource);
        _baseColor = Raylib.GetShaderLocation(Shader, "baseColor");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _specular = Raylib.GetShaderLocation(Shader, "specularStrength");
        _uvScale = Raylib.GetShaderLocation(Shader, "uvScale");
        _uvOffset = Raylib.GetShaderLocation(Shader, "uvOffset");
        _toLight = Raylib.GetShaderLocation(Shader, "toLight");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _outline = Raylib.GetShaderLocation(Shader, "outline");
        if (Lit) Raylib.SetShaderValue(Shader, _outline, 0f, ShaderUniformDataType.Float);
    }

    /// <summary>The program that draws a renderer with this material: unlit ones need no light, the rest by whether they take shadows and read a texture.</summary>
    public static ShadingProgram ProgramFor(Trapfall.Engine.Material material, bool receivesShadows)
    {
        bool textured = material.Texture != null;
        if (material.Unlit) return textured ? ShadingProgram.UnlitTextured : ShadingProgram.Unlit;
        if (receivesShadows) return textured ? ShadingProgram.SurfaceTextured : ShadingProgram.Surface;
        return textured ? ShadingProgram.LitTextured : ShadingProgram.Lit;
    }

    public ShadingProgram Program { get; }

    /// <summary>Whether the program reads the albedo map; the others need no texture bound.</summary>
    public bool Textured { get; }

    /// <summary>Whether the program draws the arena's surfaces, lit at their vertices.</summary>
    public bool Surfaces { get; }

    /// <summary>Whether the program has the things in play's light and outline.</summary>
    public bool Lit { get; }

    public Shader Shader { get; }

    /// <summary>The frame whose light and view the program holds, as the renderer counts frames.</summary>
    public int FrameSet { get; private set; } = -1;

    public void SetFrame(int frame, DirectionalLighting lighting, Vector3 viewPosition)
    {
        FrameSet = frame;
        if (!Lit && !Surfaces) return;
        Raylib.SetShaderValue(Shader, _toLight, -Vector3.Normalize(lighting.Direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, RaylibConvert.ToVector3(lighting.Color) * lighting.Intensity, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, RaylibConvert.ToVector3(lighting.Ambient), ShaderUniformDataType.Vec3);
        if (Lit) Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
    }

    /// <summary>Whether the next draw of things in play gets the dark outline (solid ones do, see-through ones not).</summary>
    public void SetOutlined(bool outlined)
    {
        if (!Lit || outlined == _isOutlined) return;
        Raylib.SetShaderValue(Shader, _outline, (_isOutlined = outlined) ? OutlineDarkening : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>The material's values; <paramref name="flash"/> (0 to 1) adds white light for a hit flash.</summary>
    public void SetMaterial(Trapfall.Engine.Material material, float flash = 0f)
    {
        var color = (material.Opaque ? material.Color with { A = 1f } : material.Color).ToVector4();
        var emission = RaylibConvert.ToVector3(material.Emission) + new Vector3(flash * FlashLight);
        bool first = !_hasMaterial;
        _hasMaterial = true;
        if (first || color != _color) Raylib.SetShaderValue(Shader, _baseColor, _color = color, ShaderUniformDataType.Vec4);
        if (first || emission != _emissionValue) Raylib.SetShaderValue(Shader, _emission, _emissionValue = emission, ShaderUniformDataType.Vec3);
        if (Lit && (first || material.Specular != _specularValue)) Raylib.SetShaderValue(Shader, _specular, _specularValue = material.Specular, ShaderUniformDataType.Float);
        if (!Textured) return;
        if (first || material.TextureScale != _scale) Raylib.SetShaderValue(Shader, _uvScale, _scale = material.TextureScale, ShaderUniformDataType.Vec2);
        if (first || material.TextureOffset != _offset) Raylib.SetShaderValue(Shader, _uvOffset, _offset = material.TextureOffset, ShaderUniformDataType.Vec2);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
