using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Where the 3D pass goes: the window's GPU, or nowhere (headless). The render modules decide what is seen;
/// the device only draws what it is handed.
/// </summary>
internal interface ISceneDevice
{
    /// <summary>Clears the picture to the sky, then the frame's shapes lit in the order given, their shadows and the transparent drawables; only the sky without a camera.</summary>
    void DrawScene(in SceneFrame frame);

    /// <summary>Text billboards seen by the camera, hidden by the scene's depth.</summary>
    void DrawLabels(Camera camera, IReadOnlyList<LabelDraw> labels);

    /// <summary>A new texture of a camera's view of some shapes on a clear background; none without a screen.</summary>
    TextureHandle DrawSnapshot(in SnapshotFrame frame);

    /// <summary>A texture holding one line of text at a raster size; none for empty text.</summary>
    TextureHandle RasterText(string text, int rasterSize);

    void ReleaseTexture(TextureHandle texture);

    /// <summary>Frees what the device holds; the world ends.</summary>
    void Shutdown();
}

/// <summary>
/// What one frame of the 3D pass shows: the camera on top, the light in the renderer's space, the shapes it sees
/// in drawing order, every shape (a shape out of view may cast a shadow into it) and the transparent drawables.
/// </summary>
internal readonly record struct SceneFrame(Camera? Camera, LightState Light, VisibleShapes Visible, Registry<ShapeRenderer> Casters, Registry<IDrawable3D> Transparent);

/// <summary>A still picture to draw: the camera, the light in the renderer's space, the shapes and the picture's pixel size.</summary>
internal readonly record struct SnapshotFrame(Camera Camera, LightState Light, IReadOnlyList<ShapeRenderer> Shapes, int Width, int Height);

/// <summary>One label to draw: its text texture, world position, size in world units and tint.</summary>
internal readonly record struct LabelDraw(TextureHandle Texture, Vector3 Position, Vector2 Size, Rgba Color);

/// <summary>A texture on a device, by id and pixel size; id 0 is none.</summary>
internal readonly record struct TextureHandle(uint Id, int Width, int Height)
{
    public bool IsNone => Id == 0;
}
