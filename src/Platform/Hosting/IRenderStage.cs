namespace Platform.Hosting;

/// <summary>A module that draws in the window host, between the start and the end of the frame's drawing; the draw order is in FrameModules.</summary>
public interface IRenderStage
{
    void Render();
}
