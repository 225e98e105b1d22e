namespace Platform.Hosting;

/// <summary>A module that draws in the window host, between the start and the end of the frame's drawing.</summary>
public interface IRenderStage
{
    /// <summary>Lower draws first: 3D scene, then world labels, then the UI canvas, then overlays.</summary>
    int RenderOrder { get; }

    void Render();
}
