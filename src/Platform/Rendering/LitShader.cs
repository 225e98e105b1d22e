using System.Numerics;
using Platform.Core;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// Per-pixel diffuse light from one directional light plus a sky/ground ambient, with distance fog toward the
/// horizon colour. When the shader cannot be built, shapes are drawn with the renderer's plain colour shader, one by one.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string PlainVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 tiling;
        uniform vec4 colDiffuse;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragPosition;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord * tiling;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragColor = colDiffuse;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // many untextured shapes of one mesh in one call: each instance brings its placement, with its colour in the
    // placement's last row (ShapeBatches.Instance). Placements are a rotation times a scale per axis (sheared
    // shapes are drawn alone), so a normal goes through the placement divided by each axis's squared scale: the
    // inverse transpose without inverting a matrix at every vertex.
    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec3 fragPosition;
        flat out vec4 fragColor;
        void main()
        {
            mat3 axes = mat3(instanceTransform);
            vec3 scale2 = max(vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2])), vec3(1e-12));
            fragNormal = normalize(axes * (vertexNormal / scale2));
            vec4 world = vec4(axes * vertexPosition + instanceTransform[3].xyz, 1.0);
            fragPosition = world.xyz;
            fragColor = vec4(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3], instanceTransform[3][3]);
            gl_Position = mvp * world;
        }
        """;

    // a texture fetch is a large part of a pixel's cost on a software renderer: untextured shapes skip it
    private static string FragmentSource(bool textured) => $$"""
        #version 330
        {{(textured ? "in vec2 fragTexCoord;" : "")}}
        in vec3 fragNormal;
        in vec3 fragPosition;
        {{(textured ? "" : "flat ")}}in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = {{(textured ? "texture(texture0, fragTexCoord) * fragColor" : "fragColor")}};
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 lit = albedo.rgb * (ambient + lightColor * diffuse);
            float fog = clamp((distance(fragPosition, viewPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), albedo.a);
        }
        """;

    private readonly int _tiling, _lightDirection, _lightColor, _ambientSky, _ambientGround, _viewPosition, _fogColor, _fogRange;

    public Shader Shader { get; }

    /// <summary>False when the shader failed to build and the plain colour shader stands in.</summary>
    public bool IsLit { get; }

    /// <summary>True for the variant that draws a batch of shapes of one mesh with their own placements and colours.</summary>
    public bool Instanced { get; }

    public LitShader(bool instanced)
    {
        Instanced = instanced;
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertexSource : PlainVertexSource, FragmentSource(textured: !instanced));
        IsLit = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault() && Raylib.IsShaderValid(Shader);
        if (!IsLit)
        {
            if (!instanced) Log.Warning("Lit shader could not be built; shapes are drawn in plain colours without light");
            return;
        }
        // raylib hands the instance placements to the attribute at the model matrix location
        if (instanced) unsafe { Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform"); }
        _tiling = Raylib.GetShaderLocation(Shader, "tiling");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
    }

    /// <summary>Light and fog for one camera's view; directions and positions are in the renderer's space.</summary>
    public void SetFrame(in LightState light, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange)
    {
        if (!IsLit) return;
        Set(_lightDirection, light.Direction);
        Set(_lightColor, light.Color);
        Set(_ambientSky, light.AmbientSky);
        Set(_ambientGround, light.AmbientGround);
        Set(_viewPosition, viewPosition);
        Set(_fogColor, fogColor);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    public void SetTiling(Vector2 tiling)
    {
        if (IsLit) Raylib.SetShaderValue(Shader, _tiling, tiling, ShaderUniformDataType.Vec2);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        if (IsLit) Raylib.UnloadShader(Shader);
    }
}

/// <summary>The light of a frame in the renderer's space, colours already multiplied by their intensities.</summary>
internal readonly record struct LightState(Vector3 Direction, Vector3 Color, Vector3 AmbientSky, Vector3 AmbientGround);
