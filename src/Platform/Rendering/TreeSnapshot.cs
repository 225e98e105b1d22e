using Platform.Core;
using Platform.UI;

namespace Platform.Rendering;

/// <summary>
/// Still pictures of object trees for the UI: the tree's shapes (<see cref="TreeShapes"/>) seen by a camera, lit by
/// the default light of a scene without one whatever the scene's own (a picture kept for the run looks the same
/// whichever scene drew it), on a clear background. The camera need not be enabled, so it never draws the window. A
/// picture is kept by name for the world's life; without a drawing device it has its size and no texture.
/// </summary>
public static class TreeSnapshot
{
    private const string Prefix = "snapshot:";

    public static bool TryGet(string name, out UiSprite sprite) =>
        World.Current.Module<UiSystem>().Sprites.TryGetValue(Prefix + name, out sprite!);

    /// <summary>Draws the tree now, once per name: a later call with the same name gives the first picture.</summary>
    public static UiSprite Take(string name, Transform root, Camera camera, int width, int height)
    {
        if (TryGet(name, out var cached)) return cached;
        var render = World.Current.Module<RenderSystem>();
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var texture = render.Device.DrawSnapshot(new SnapshotFrame(camera, RenderSystem.DefaultLightState, TreeShapes.Of(root), width, height));
        var sprite = new UiSprite(name, width, height, texture);
        World.Current.Module<UiSystem>().Sprites[Prefix + name] = sprite;
        return sprite;
    }
}
