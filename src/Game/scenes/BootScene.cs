using System.Numerics;
using Game.Ads;
using Game.UI;
using Platform.Core;
using Platform.Rendering;
using Platform.Scenery;
using Platform.UI;

namespace Game.Scenes;

/// <summary>
/// The first scene of the build: one object with the start-up loader, whose child is the "Loading…" panel shown
/// while the remote configuration downloads. Nothing else, so no other scene opens before the loader is done.
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";
    public const string LoaderObject = "StartUp";

    public static void Build(Scene scene)
    {
        SceneBasics.Camera(new Vector3(0, 2, -6), new Vector3(0, 1, 0));

        var startUp = new SceneObject(LoaderObject);
        var overlay = LoadingOverlay(startUp.Transform);
        var loader = startUp.AddComponent<LoadData_ATT>();
        // the banner at the bottom stays clear of the level HUD's top row
        loader.isBanner = true;
        loader.bannerPosition = BannerPosition.BOTTOM;
        loader.bannerType = BannerType.Banner;
        loader.isShowInter = true;
        loader.isShowOpenAd = false;
        loader.isOrienChange = false;
        loader.isDataChange = true;
        loader.objLoading = overlay;
        // F9 shows the ads rules in every scene of the run, the review decision included
        AdsDevOverlay.Ensure();
    }

    /// <summary>The spinner's dot; painted ahead while the window opens (see <see cref="SpriteFactory.PaintAhead"/>).</summary>
    internal static UiSprite Dot() => SpriteFactory.Circle();

    private static SceneObject LoadingOverlay(Transform parent)
    {
        var canvas = UiBuilder.Canvas("objLoading", 800);
        canvas.Transform.SetParent(parent, false);
        var background = UiBuilder.Image(canvas.Transform, "Background", Vector2.Zero, new Rgba(24, 30, 48));
        background.Rect.Stretch();
        var text = UiBuilder.Text(canvas.Transform, "Text", "Loading…", 64, Rgba.White, new Vector2(800, 120));
        text.Rect.Anchor(new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(800, 120));

        var spinner = UiBuilder.Rect(canvas.Transform, "Spinner", new Vector2(120, 120));
        spinner.Anchor(new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(120, 120));
        spinner.Owner.AddComponent<LoadingSpinner>();
        var dot = Dot();
        const int dots = 8;
        for (int i = 0; i < dots; i++)
        {
            float a = i * MathF.Tau / dots;
            byte alpha = (byte)(60 + 195 * i / (dots - 1));
            var d = UiBuilder.Image(spinner.Transform, "Dot" + i, new Vector2(22, 22), new Rgba(255, 255, 255, alpha), dot);
            d.Rect.AnchoredPosition = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 46f;
        }
        return canvas.Owner;
    }
}
