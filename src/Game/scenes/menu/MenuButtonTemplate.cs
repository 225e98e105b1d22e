using System.Numerics;
using Game.Audio;
using Game.UI;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Scenes.Menu;

/// <summary>
/// The template of a skin or item button: a rounded card whose click chooses it, the picture, and the three looks
/// drawn over it: a grey rim (owned), a thick green frame with a tick (chosen), a dark veil with a padlock (locked).
/// Built while a scene is built, so that its parts never start in the scene.
/// </summary>
public static class MenuButtonTemplate
{
    public const string Name = "MenuItem";
    public const string ClickSound = "Click";

    private static readonly Rgba Card = new(208, 220, 238);
    private static readonly Rgba Rim = new(150, 156, 168);
    private static readonly Rgba Chosen = new(60, 200, 90);
    private static readonly Rgba Veil = new(25, 28, 40, 200);

    public static SceneObject Create()
    {
        var root = SceneObject.CreateTemplate(Name);
        root.AddComponent<UiRect>().Size = new Vector2(180f, 180f);
        var card = root.AddComponent<UiImage>();
        card.Color = Card;
        card.Shape = ImageShape.RoundedRectangle;
        card.CornerRadius = 22f;
        var button = root.AddComponent<UiButton>();
        button.TargetGraphic = card;
        root.AddComponent<ButtonClickSound>().audioName = ClickSound;

        var t = root.Transform;
        var icon = Stretched(t, "Icon", Rgba.White, 10f);
        icon.PreserveAspect = true;
        var owned = Frame(t, "SellectBg", Rim, OwnedFrame());
        var chosen = Frame(t, "SellectedBg", Chosen, ChosenFrame());
        var tick = UiBuilder.Image(chosen.Transform, "Tick", new Vector2(52f), Chosen, TickDot());
        tick.RaycastTarget = false;
        tick.Rect.Anchor(new Vector2(1f, 1f), new Vector2(8f, 8f), new Vector2(52f, 52f));
        var locked = Stretched(t, "UnLockBg", Veil, 0f);
        locked.Shape = ImageShape.RoundedRectangle;
        locked.CornerRadius = 22f;
        var padlock = UiBuilder.Image(locked.Transform, "Padlock", new Vector2(90f), Rgba.White, Padlock());
        padlock.RaycastTarget = false;

        var item = root.AddComponent<MenuItem>();
        item.skinIcon = icon;
        item.sellectBg = owned.Owner;
        item.sellectedBg = chosen.Owner;
        item.unLockBg = locked.Owner;
        button.OnClick.Bind(item.SetSellect);
        return root;
    }

    /// <summary>The sprites of the button, for painting them ahead (see <see cref="SpriteFactory.PaintAhead"/>).</summary>
    internal static void Sprites()
    {
        OwnedFrame();
        ChosenFrame();
        TickDot();
        Padlock();
    }

    private static UiSprite OwnedFrame() => SpriteFactory.RoundedFrame(128, 128, 22, 4);
    private static UiSprite ChosenFrame() => SpriteFactory.RoundedFrame(128, 128, 22, 12);
    private static UiSprite TickDot() => SpriteFactory.Circle();
    private static UiSprite Padlock() => SpriteFactory.Padlock();

    private static UiImage Stretched(Transform parent, string name, Rgba color, float inset)
    {
        var image = UiBuilder.Image(parent, name, Vector2.Zero, color);
        image.RaycastTarget = false;
        image.Rect.Stretch();
        image.Rect.Size = new Vector2(-2f * inset);
        return image;
    }

    private static UiImage Frame(Transform parent, string name, Rgba color, UiSprite sprite)
    {
        var frame = Stretched(parent, name, color, 0f);
        frame.Sprite = sprite;
        return frame;
    }
}
