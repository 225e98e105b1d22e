using System.Numerics;
using Game.Level;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Scenes;

/// <summary>The main menu: the game's title over a small 3D backdrop.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        SceneBasics.Camera(new Vector3(0, 4.5f, -10), new Vector3(0, 2.6f, 0), 55f);
        SceneBasics.Sun();
        BuildBackdrop();

        var canvas = UiBuilder.Canvas();
        var title = UiBuilder.Text(canvas.Transform, "Title", Program.Title, 120, Rgba.White, new Vector2(1400, 200));
        title.OutlineColor = new Rgba(30, 40, 80);
        title.Rect.Anchor(new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(1400, 200));
    }

    private static void BuildBackdrop()
    {
        var ground = SceneBasics.Shape("Ground", PrimitiveShape.Cylinder, new Vector3(0, -0.25f, 0), new Vector3(12, 0.25f, 12), new Rgba(110, 190, 90));
        ground.Texture = SurfaceTexture.Checker(new Rgba(110, 190, 90), new Rgba(95, 170, 80), 6f);
        var island = new SceneObject("Island");
        island.AddComponent<BackdropSpin>();
        var t = island.Transform;
        SceneBasics.Shape("Tower", PrimitiveShape.Cylinder, new Vector3(-2.5f, 1.5f, 1.5f), new Vector3(1.2f, 1.5f, 1.2f), new Rgba(230, 200, 120), t).CastShadow = true;
        SceneBasics.Shape("Roof", PrimitiveShape.Cone, new Vector3(-2.5f, 3.6f, 1.5f), new Vector3(1.8f, 1.2f, 1.8f), new Rgba(200, 70, 60), t).CastShadow = true;
        SceneBasics.Shape("Crate", PrimitiveShape.Cube, new Vector3(2.2f, 0.5f, 0.5f), Vector3.One, new Rgba(170, 120, 70), t).CastShadow = true;
        SceneBasics.Shape("Coin", PrimitiveShape.Torus, new Vector3(2.2f, 1.6f, 0.5f), new Vector3(0.7f, 0.7f, 0.2f), new Rgba(250, 210, 60), t).Owner.AddComponent<BackdropSpin>().degreesPerSecond = 90f;
        SceneBasics.Shape("Ball", PrimitiveShape.Sphere, new Vector3(0.3f, 0.6f, 2.8f), new Vector3(1.2f), new Rgba(80, 140, 230), t).CastShadow = true;
        SceneBasics.Shape("Hero", PrimitiveShape.Capsule, new Vector3(0, 0.9f, 0), new Vector3(0.8f, 0.9f, 0.8f), new Rgba(240, 120, 40), t).CastShadow = true;
    }
}
