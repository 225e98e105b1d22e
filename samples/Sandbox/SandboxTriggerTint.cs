using Platform.Core;
using Platform.Dynamics;
using Platform.Rendering;

namespace Sandbox;

/// <summary>Shows a trigger volume at work: its shape takes another colour while any body is inside.</summary>
public sealed class SandboxTriggerTint : Behaviour, ITriggerListener
{
    public ShapeRenderer? shape;
    public Rgba idle = new(90, 140, 230);
    public Rgba occupied = new(250, 200, 40);
    private int _inside;

    protected override void OnStart() => Show();

    // enter and exit come once per body, so a count is enough
    public void OnTriggerEnter(Collider other)
    {
        _inside++;
        Show();
    }

    public void OnTriggerExit(Collider other)
    {
        _inside = System.Math.Max(0, _inside - 1);
        Show();
    }

    private void Show()
    {
        if (shape != null) shape.Color = _inside > 0 ? occupied : idle;
    }
}
