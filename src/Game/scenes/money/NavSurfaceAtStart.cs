using Platform.Core;
using Platform.Navigation;

namespace Game.Scenes.Money;

/// <summary>
/// Bakes the walking surface before the first frame when the scene load did not: the scene's walkers are copies
/// made later and its obstacles start switched off, so at load time nothing asks for a surface yet. Built first,
/// so its start comes before those of the walkers' spawner.
/// </summary>
public sealed class NavSurfaceAtStart : Behaviour
{
    protected override void OnStart()
    {
        if (Nav.Surface == null) Nav.Bake();
    }
}
