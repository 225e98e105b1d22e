using System.Numerics;
using Game.Audio;
using Game.Scenes.Hud;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Scenes.Money;

/// <summary>
/// The money map's additions to the level HUD: the buy button above the Jump button, off until a generator is
/// touched, clicked by the mouse or by E; and the skin button moved down out of the money text's way.
/// </summary>
public static class MoneyHud
{
    public const string BuyButtonName = "BuyButton";
    public const string ClickSound = "Click";

    private static readonly Vector2 BuySize = new(260f, 110f);
    private static readonly Rgba BuyColor = new(50, 170, 70, 220);

    public static UiButton BuyButton(LevelHudParts hud)
    {
        var button = UiBuilder.Button(hud.Canvas.Transform, BuyButtonName, "Buy / Sell (E)", BuySize, BuyColor, 40f);
        button.Owner.GetComponent<UiRect>()!.Anchor(new Vector2(1f, 0f), new Vector2(-200f, 430f), BuySize, new Vector2(0.5f, 0.5f));
        button.Owner.AddComponent<ButtonClickSound>().audioName = ClickSound;
        button.Owner.SetActive(false);
        hud.Canvas.Owner.AddComponent<BuyKey>().button = button;
        return button;
    }

    /// <summary>The controls' skin button shares the top right corner with the money; it goes just below it.</summary>
    public static void MakeRoomForMoney()
    {
        var skin = SceneObject.Find("SkinButton");
        var rect = skin != null ? skin.GetComponent<UiRect>() : null;
        if (rect != null) rect.Anchor(new Vector2(1f, 1f), new Vector2(-130f, -150f), rect.Size, new Vector2(0.5f, 0.5f));
    }
}
