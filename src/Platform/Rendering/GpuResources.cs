using System.Numerics;
using Platform.Core;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>Everything the 3D pass keeps on the GPU; created at the first drawn frame and released with the world.</summary>
internal sealed unsafe class GpuResources : IShapeDrawer, IDisposable
{
    private Material _lit;
    private Material _unlit;
    private readonly Texture2D _white;
    private readonly InstancedDraws _instanced = new();

    public GpuMeshes Meshes { get; } = new();
    public GpuTextures Textures { get; } = new();
    public LitShader Shader { get; } = new(LitVariant.Single);
    public LitShader InstancedShader { get; } = new(LitVariant.Instanced);
    public LitShader FlatShader { get; } = new(LitVariant.FlatInstanced);
    public LitShader TracedSpheres { get; } = new(LitVariant.TracedSpheres);
    public LitShader TracedBoxes { get; } = new(LitVariant.TracedBoxes);

    /// <summary>False when an instanced shader could not be built: every shape is then drawn on its own.</summary>
    public bool CanInstance => Shader.IsLit && InstancedShader.IsLit && FlatShader.IsLit;

    /// <summary>Meshes whose every face is flat, with one normal at all its corners: their batches are lit per vertex.</summary>
    public static bool FlatFaced(PrimitiveShape shape) => shape is PrimitiveShape.Cube or PrimitiveShape.Plane;

    /// <summary>False when a tracing shader could not be built: small spheres are then drawn coarse, small boxes whole.</summary>
    public bool CanTrace => TracedSpheres.IsLit && TracedBoxes.IsLit;

    public GpuResources()
    {
        _lit = Raylib.LoadMaterialDefault();
        _unlit = Raylib.LoadMaterialDefault();
        _white = _unlit.Maps[(int)MaterialMapIndex.Albedo].Texture;
        if (Shader.IsLit) _lit.Shader = Shader.Shader;
        // the lit shader itself says when it fails; these say what is lost when only the others fail
        if (Shader.IsLit && !InstancedShader.IsLit) Log.Warning("Instanced lit shader could not be built; shapes are drawn one by one");
        if (CanInstance && !CanTrace) Log.Warning("Tracing shaders could not be built; small spheres and boxes are drawn as meshes");
    }

    /// <summary>Light and fog for one camera's view, for every lit shader; in the renderer's space.</summary>
    public void SetFrame(in LightState light, Vector3 viewPosition, Vector3 fogColor, Vector2 fogRange)
    {
        Shader.SetFrame(light, viewPosition, fogColor, fogRange);
        InstancedShader.SetFrame(light, viewPosition, fogColor, fogRange);
        FlatShader.SetFrame(light, viewPosition, fogColor, fogRange);
        TracedSpheres.SetFrame(light, viewPosition, fogColor, fogRange);
        TracedBoxes.SetFrame(light, viewPosition, fogColor, fogRange);
    }

    /// <summary>A mesh with light, tinted by <paramref name="color"/>, textured when a texture is given.</summary>
    public void DrawLit(PrimitiveShape shape, in Matrix4x4 localToWorld, Rgba color, SurfaceTexture? texture)
    {
        var map = &_lit.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = color.ToColor();
        map->Texture = texture is { } t ? Textures.Get(t) : _white;
        Shader.SetTiling(texture is { } tt ? tt.Tiling : Vector2.One);
        Raylib.DrawMesh(Meshes.Get(shape), _lit, RendererSpace.ModelMatrix(localToWorld));
    }

    public void DrawSingle(ShapeRenderer shape) => DrawLit(shape.Shape, shape.ShapeToWorld, shape.Color, shape.Texture);

    /// <summary>Untextured copies of one mesh with light in one call; placements are in the renderer's space.</summary>
    public void DrawBatch(PrimitiveShape shape, MeshDetail detail, FlatEnds ends, ReadOnlySpan<Matrix4x4> instances)
    {
        // the batches are opaque: without blending the renderer writes their pixels without reading what lies below
        Rlgl.DisableColorBlend();
        var shader = detail == MeshDetail.Traced ? (shape == PrimitiveShape.Cube ? TracedBoxes : TracedSpheres)
            : FlatFaced(shape) ? FlatShader : InstancedShader;
        _instanced.Draw(Meshes.Untextured(shape, detail, ends), shader.Shader, instances);
        Rlgl.EnableColorBlend();
    }

    public void HandOff() => RasterHandOff.Now();

    public int Corners(PrimitiveShape shape, MeshDetail detail, FlatEnds ends) => Meshes.Untextured(shape, detail, ends).VertexCount;

    /// <summary>See-through copies of one mesh in one call, blended in the order given.</summary>
    public void DrawSeeThroughBatch(PrimitiveShape shape, ReadOnlySpan<Matrix4x4> instances)
    {
        var shader = FlatFaced(shape) ? FlatShader : InstancedShader;
        _instanced.Draw(Meshes.Untextured(shape, MeshDetail.Full), shader.Shader, instances);
    }

    /// <summary>A mesh in a flat colour (effects, shadows), optionally textured.</summary>
    public void DrawUnlit(PrimitiveShape shape, in Matrix4x4 localToWorld, Rgba color, Texture2D? texture = null)
    {
        var map = &_unlit.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = color.ToColor();
        map->Texture = texture ?? _white;
        Raylib.DrawMesh(Meshes.Get(shape), _unlit, RendererSpace.ModelMatrix(localToWorld));
    }

    public void Dispose()
    {
        _instanced.Dispose();
        Meshes.Dispose();
        Textures.Dispose();
        Shader.Dispose();
        InstancedShader.Dispose();
        FlatShader.Dispose();
        TracedSpheres.Dispose();
        TracedBoxes.Dispose();
        // the materials hold only the default texture and shaders released above; free their map arrays
        Raylib.MemFree(_lit.Maps);
        Raylib.MemFree(_unlit.Maps);
    }
}
