using System.Numerics;
using Platform.Core;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>
/// Diffuse light from one directional light plus a sky/ground ambient, with distance fog toward the horizon
/// colour. The light is found per pixel, except on batches of flat-faced meshes: there it is found per vertex,
/// which on a face with one normal is the same light for less work at every pixel. Fog stays per pixel, as
/// distance does not change evenly across a large face. When the shader cannot be built, shapes are drawn with
/// the renderer's plain colour shader, one by one.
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
    // Flat faces are lit here, and a face's colour is the one of its last corner.
    private static string InstancedVertexSource(bool flatFaces) => $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        {{(flatFaces ? LightSource : "out vec3 fragNormal;")}}
        out vec3 fragPosition;
        flat out vec4 fragColor;
        void main()
        {
            mat3 axes = mat3(instanceTransform);
            vec3 scale2 = max(vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2])), vec3(1e-12));
            vec3 normal = normalize(axes * (vertexNormal / scale2));
            vec4 world = vec4(axes * vertexPosition + instanceTransform[3].xyz, 1.0);
            fragPosition = world.xyz;
            vec4 albedo = vec4(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3], instanceTransform[3][3]);
            {{(flatFaces ? "fragColor = vec4(lit(albedo.rgb, normal), albedo.a);" : "fragNormal = normal; fragColor = albedo;")}}
            gl_Position = mvp * world;
        }
        """;

    // small round spheres and small boxes as one square each, facing the eye and just covering the outline of the
    // shape's bounding sphere (the width of the cone of sight lines that touch it, at its centre): the shape itself
    // is traced at every pixel. A box brings its axes divided by their squared lengths, which take a point into
    // the box's own space, where the box spans -0.5 to 0.5.
    private static string TracedVertexSource(bool boxes) => $$"""
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 viewPosition;
        out vec3 fragPosition;
        flat out vec4 fragSphere;
        flat out mat3 fragToBox;
        flat out vec4 fragColor;
        void main()
        {
            mat3 axes = mat3(instanceTransform);
            vec3 centre = instanceTransform[3].xyz;
            vec3 scale2 = vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2]));
            float radius = {{(boxes ? "0.5 * sqrt(scale2.x + scale2.y + scale2.z)" : "0.5 * sqrt(scale2.x)")}};
            vec3 toEye = viewPosition - centre;
            float d = length(toEye);
            vec3 forward = toEye / d;
            vec3 right = normalize(cross(abs(forward.y) < 0.99 ? vec3(0.0, 1.0, 0.0) : vec3(1.0, 0.0, 0.0), forward));
            vec3 up = cross(forward, right);
            float halfSize = 1.01 * radius * d / sqrt(max(d * d - radius * radius, 1e-6));
            vec3 world = centre + (right * vertexPosition.x + up * vertexPosition.y) * halfSize;
            fragPosition = world;
            fragSphere = vec4(centre, radius);
            fragToBox = {{(boxes ? "transpose(mat3(axes[0] / max(scale2.x, 1e-12), axes[1] / max(scale2.y, 1e-12), axes[2] / max(scale2.z, 1e-12)))" : "mat3(1.0)")}};
            fragColor = vec4(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3], instanceTransform[3][3]);
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    private const string LightSource = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        vec3 lit(vec3 albedo, vec3 n)
        {
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            return albedo * (ambient + lightColor * diffuse);
        }
        """;

    // fogRange holds where the fog starts and one over its depth
    private const string FogSource = """
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        vec3 fogged(vec3 color, vec3 position)
        {
            float fog = clamp((distance(position, viewPosition) - fogRange.x) * fogRange.y, 0.0, 1.0);
            return mix(color, fogColor, fog);
        }
        """;

    private const string FlatFragmentSource = $$"""
        #version 330
        in vec3 fragPosition;
        flat in vec4 fragColor;
        {{FogSource}}
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fogged(fragColor.rgb, fragPosition), fragColor.a);
        }
        """;

    // a texture fetch is a large part of a pixel's cost on a software renderer: untextured shapes skip it
    private static string FragmentSource(LitVariant variant) => variant == LitVariant.FlatInstanced ? FlatFragmentSource : $$"""
        #version 330
        {{(variant == LitVariant.Single ? "in vec2 fragTexCoord;" : "")}}
        {{(Traced(variant) ? "flat in vec4 fragSphere; flat in mat3 fragToBox; uniform mat4 mvp;" : "in vec3 fragNormal;")}}
        in vec3 fragPosition;
        {{(variant == LitVariant.Single ? "" : "flat ")}}in vec4 fragColor;
        uniform sampler2D texture0;
        {{LightSource}}
        {{FogSource}}
        out vec4 finalColor;
        vec4 shade(vec4 albedo, vec3 n, vec3 position)
        {
            return vec4(fogged(lit(albedo.rgb, n), position), albedo.a);
        }
        {{variant switch { LitVariant.TracedSpheres => TracedSphereMain, LitVariant.TracedBoxes => TracedBoxMain, _ => MeshMain(textured: variant == LitVariant.Single) }}}
        """;

    private static string MeshMain(bool textured) => $$"""
        void main()
        {
            finalColor = shade({{(textured ? "texture(texture0, fragTexCoord) * fragColor" : "fragColor")}}, normalize(fragNormal), fragPosition);
        }
        """;

    private static bool Traced(LitVariant variant) => variant is LitVariant.TracedSpheres or LitVariant.TracedBoxes;

    // the sight line through the pixel meets the shape or the pixel is not the shape's; where it meets it gives
    // the normal and the depth
    private const string TracedSphereMain = """
        void main()
        {
            vec3 sight = normalize(fragPosition - viewPosition);
            vec3 toCentre = fragSphere.xyz - viewPosition;
            float along = dot(toCentre, sight);
            vec3 miss = toCentre - sight * along;
            float inside = fragSphere.w * fragSphere.w - dot(miss, miss);
            if (inside < 0.0) discard;
            vec3 position = viewPosition + sight * (along - sqrt(inside));
            vec4 clip = mvp * vec4(position, 1.0);
            gl_FragDepth = clip.z / clip.w * 0.5 + 0.5;
            finalColor = shade(fragColor, (position - fragSphere.xyz) / fragSphere.w, position);
        }
        """;

    // in the box's own space the sight line enters the box where it has entered all three slabs between its faces
    private const string TracedBoxMain = """
        void main()
        {
            vec3 sight = normalize(fragPosition - viewPosition);
            vec3 from = fragToBox * (viewPosition - fragSphere.xyz);
            vec3 along = fragToBox * sight;
            vec3 t1 = (vec3(-0.5) - from) / along;
            vec3 t2 = (vec3(0.5) - from) / along;
            vec3 enters = min(t1, t2);
            vec3 leaves = max(t1, t2);
            float enter = max(max(enters.x, enters.y), enters.z);
            float leave = min(min(leaves.x, leaves.y), leaves.z);
            if (enter > leave || enter < 0.0) discard;
            vec3 position = viewPosition + sight * enter;
            vec4 clip = mvp * vec4(position, 1.0);
            gl_FragDepth = clip.z / clip.w * 0.5 + 0.5;
            // the face entered last, turned toward the eye; the rows of fragToBox point along the box's axes
            vec3 face = step(vec3(enter), enters) * -sign(along);
            finalColor = shade(fragColor, normalize(transpose(fragToBox) * face), position);
        }
        """;

    private readonly int _tiling, _lightDirection, _lightColor, _ambientSky, _ambientGround, _viewPosition, _fogColor, _fogRange;

    public Shader Shader { get; }

    /// <summary>False when the shader failed to build and the plain colour shader stands in.</summary>
    public bool IsLit { get; }

    public LitShader(LitVariant variant)
    {
        var vertex = variant switch
        {
            LitVariant.Instanced => InstancedVertexSource(flatFaces: false),
            LitVariant.FlatInstanced => InstancedVertexSource(flatFaces: true),
            LitVariant.TracedSpheres => TracedVertexSource(boxes: false),
            LitVariant.TracedBoxes => TracedVertexSource(boxes: true),
            _ => PlainVertexSource,
        };
        Shader = Raylib.LoadShaderFromMemory(vertex, FragmentSource(variant));
        IsLit = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault() && Raylib.IsShaderValid(Shader);
        if (!IsLit)
        {
            if (variant == LitVariant.Single) Log.Warning("Lit shader could not be built; shapes are drawn in plain colours without light");
            return;
        }
        // raylib hands the instance placements to the attribute at the model matrix location
        if (variant != LitVariant.Single) unsafe { Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform"); }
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
        var fog = new Vector2(fogRange.X, 1f / (fogRange.Y - fogRange.X));
        Raylib.SetShaderValue(Shader, _fogRange, fog, ShaderUniformDataType.Vec2);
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

/// <summary>
/// What a lit shader draws: one shape (textured or not), copies of one mesh with their own placements and
/// colours, the same for a flat-faced mesh lit per vertex, or copies of small round spheres or boxes traced on
/// squares facing the eye.
/// </summary>
internal enum LitVariant { Single, Instanced, FlatInstanced, TracedSpheres, TracedBoxes }

/// <summary>The light of a frame in the renderer's space, colours already multiplied by their intensities.</summary>
internal readonly record struct LightState(Vector3 Direction, Vector3 Color, Vector3 AmbientSky, Vector3 AmbientGround);
