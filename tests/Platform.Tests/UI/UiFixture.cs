using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Devices;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>A headless world with a canvas on a 1920x1080 window (one canvas unit = one pixel) and a mouse.</summary>
public abstract class UiFixture : IDisposable
{
    protected readonly HeadlessHost Host = new(run: new RunSettings { ScreenWidth = 1920, ScreenHeight = 1080 });
    protected readonly SimulatedInput Sim;
    protected readonly Canvas Canvas;

    protected UiFixture()
    {
        Sim = Host.World.Module<InputSystem>().Simulation;
        Canvas = UiBuilder.Canvas();
    }

    public void Dispose() => Host.Dispose();

    protected Transform Root => Canvas.Transform;
    protected UiSystem Ui => Host.World.Module<UiSystem>();

    /// <summary>A raycast-target image with its bottom-left corner at (x, y) of the canvas.</summary>
    protected UiImage Box(Transform parent, string name, float x, float y, float w, float h)
    {
        var image = UiBuilder.Image(parent, name, new Vector2(w, h), Rgba.White);
        image.Rect.Anchor(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return image;
    }

    protected void Press(float x, float y)
    {
        Sim.MovePointer(x, y);
        Sim.MouseDown();
        Host.Step();
    }

    protected void MoveTo(float x, float y)
    {
        Sim.MovePointer(x, y);
        Host.Step();
    }

    protected void Release()
    {
        Sim.MouseUp();
        Host.Step();
    }

    protected void Click(float x, float y)
    {
        Press(x, y);
        Release();
    }
}

/// <summary>Counts calls; its method groups are what scene data binds.</summary>
public sealed class ClickCounter : Behaviour
{
    public int Count;
    public readonly List<string> Log = new();
    public void Hit() => Count++;
    public void Note(string s) => Log.Add(s);
}
