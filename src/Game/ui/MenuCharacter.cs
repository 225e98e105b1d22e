using System.Numerics;
using Game.Core;
using Game.Player;
using Platform.Core;
using Platform.Rendering;

namespace Game.UI;

/// <summary>
/// The character of the menu, turning slowly in the chosen skin and worn items. Its stand keeps to a point of the
/// view whatever the window's shape, so it stays beside the buttons.
/// </summary>
public sealed class MenuCharacter : Behaviour
{
    public PlayerSkinController? skin;
    public Camera? view;

    /// <summary>Where the feet stand in the view: (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Vector2 feetAt = new(0.2f, 0.25f);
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

    // the stand goes where the ray through the point meets the ground (y = 0)
    private void KeepToView()
    {
        if (view == null) return;
        var ray = view.ViewportPointToRay(feetAt);
        if (ray.Direction.Y > -1e-3f) return;
        float distance = -ray.Origin.Y / ray.Direction.Y;
        Transform.Position = ray.Origin + ray.Direction * distance;
    }
}
