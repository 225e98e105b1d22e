using System.Numerics;
using Raylib_cs;

namespace Platform.Rendering;

/// <summary>Everything the 3D pass keeps on the GPU; created at the first drawn frame and released with the world.</summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private Material _lit;
    private Material _unlit;
    private readonly Texture2D _white;

    public GpuMeshes Meshes { get; } = new();
    public GpuTextures Textures { get; } = new();
    public LitShader Shader { get; } = new();

    public GpuResources()
    {
        _lit = Raylib.LoadMaterialDefault();
        _unlit = Raylib.LoadMaterialDefault();
        _white = _unlit.Maps[(int)MaterialMapIndex.Albedo].Texture;
        if (Shader.IsLit) _lit.Shader = Shader.Shader;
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
        Meshes.Dispose();
        Textures.Dispose();
        Shader.Dispose();
        // the materials hold only the default texture and shaders released above; free their map arrays
        Raylib.MemFree(_lit.Maps);
        Raylib.MemFree(_unlit.Maps);
    }
}
