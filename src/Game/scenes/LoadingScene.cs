using System.Numerics;
using Game.Core;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Scenes;

/// <summary>The first scene: the save keeper and the loading step, each on its own object.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        // the keeper has an object of its own: a later copy destroys its whole object
        new SceneObject("GameDataSave").AddComponent<GameDataSave>();
        new SceneObject("LoadingGameManager").AddComponent<LoadingGameManager>();

        SceneBasics.Camera(new Vector3(0, 2, -6), new Vector3(0, 1, 0));
        var canvas = UiBuilder.Canvas();
        var text = UiBuilder.Text(canvas.Transform, "Loading", "Loading...", 64, Rgba.White, new Vector2(800, 120));
        text.Rect.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 120));
    }
}
