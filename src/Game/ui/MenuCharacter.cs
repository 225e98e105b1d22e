using System.Numerics;
using Game.Core;
using Game.Player;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// The character of the menu, turning slowly in the chosen skin and worn items. It stands just above the middle of
/// an element of the screen (the map buttons), whatever the window's shape.
/// </summary>
public sealed class MenuCharacter : Behaviour
{
    public PlayerSkinController? skin;
    public Camera? view;

    public UiRect? standAbove;

    /// <summary>Window pixels between the element's top edge and the feet.</summary>
    public float gapPixels = 12f;
    public float degreesPerSecond = 35f;

    /// <summary>Shows what the record chose now: the skin, which puts on the worn items.</summary>
    public void ShowChoice()
    {
        if (skin != null) skin.SetSkin(GameCache.GC.currentSkinID);
    }

    protected override void OnUpdate()
    {
        if (skin != null) skin.Transform.Rotate(Vector3.UnitY, degreesPerSecond * GameTime.DeltaTime, Space.World);
        KeepToView();
    }

    // the stand goes where the ray through the point above the element meets the ground (y = 0)
    private void KeepToView()
    {
        if (view == null || standAbove == null) return;
        var below = standAbove.ScreenRect;
        var ray = view.ScreenPointToRay(new Vector2(below.Center.X, below.Max.Y + gapPixels));
        if (ray.Direction.Y > -1e-3f) return;
        float distance = -ray.Origin.Y / ray.Direction.Y;
        Transform.Position = ray.Origin + ray.Direction * distance;
    }
}
