using System.Numerics;
using Game.Core;
using Game.Player;
using Platform.Rendering;
using Platform.UI;

namespace Game.Scenes.Playground;

/// <summary>
/// The touch controls: the floating stick on the left, the camera drag area on the right half, the jump button,
/// the skin button and its K key where the map shows the chosen skin, and a line of help for the desktop keys.
/// </summary>
public static class PlaygroundHud
{
    private const string Help = "WASD / left stick: move (Shift walk, Ctrl creep)   Space / pad south: jump   " +
                                "drag right half / right mouse / right stick: camera";
    private const string SkinHelp = "   K: skin";

    public static void Build(PlayerMove move, CameraCollision orbit, MapType map)
    {
        var hud = UiBuilder.Canvas("HUD");
        hud.KeepClearOfInsets = true;
        var canvas = hud.Transform;

        // first child: the buttons drawn after it are hit before it
        var drag = UiBuilder.DragArea(canvas, "CameraDragArea", Vector2.Zero);
        var dragRect = drag.Owner.GetComponent<UiRect>()!;
        dragRect.AnchorMin = new Vector2(0.5f, 0f);
        dragRect.AnchorMax = Vector2.One;
        drag.Pressed.Bind(orbit.OnPointerDown);
        drag.Dragged.Bind(orbit.OnDrag);

        var stick = UiBuilder.Stick(canvas, "MoveStick", Vector2.Zero, 260f, StickMode.Floating);
        var stickArea = stick.Owner.GetComponent<UiRect>()!;
        stickArea.AnchorMin = Vector2.Zero;
        stickArea.AnchorMax = new Vector2(0.45f, 1f);
        stick.Ring!.Anchor(new Vector2(0.35f, 0.3f), Vector2.Zero, new Vector2(260f), new Vector2(0.5f, 0.5f));
        move.joystick = stick.Owner.AddComponent<Joystick>();

        var jump = UiBuilder.Button(canvas, "JumpButton", "Jump", new Vector2(220f, 220f), new Rgba(40, 120, 220, 200), 48f);
        jump.Rect().Anchor(new Vector2(1f, 0f), new Vector2(-200f, 200f), new Vector2(220f, 220f), new Vector2(0.5f, 0.5f));
        jump.Owner.GetComponent<UiImage>()!.Shape = ImageShape.Circle;
        jump.OnClick.Bind(move.Jump);

        // a skin control where a change shows: the boss map keeps skin 0 on
        var skins = move.playerSkin;
        bool changesSkin = skins != null && PlayerSkinController.ShowsChosenSkin(map);
        if (changesSkin) SkinControls(hud, skins!);

        // along the bottom edge (the level HUD takes the top), above a banner strip, between the stick and the Jump button; in a small window it wraps upward rather than running under them
        var help = UiBuilder.Text(canvas, "Help", changesSkin ? Help + SkinHelp : Help, 26f, new Rgba(255, 255, 255, 230), new Vector2(1300f, 60f), TextAlign.LowerCenter);
        help.Rect.Anchor(new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(1300f, 60f));
        help.Wrap = true;
        help.OutlineColor = new Rgba(0, 0, 0, 200);
    }

    private static void SkinControls(Canvas hud, PlayerSkinController skins)
    {
        var skin = UiBuilder.Button(hud.Transform, "SkinButton", "Skin", new Vector2(180f, 90f), new Rgba(200, 120, 40, 200), 40f);
        skin.Rect().Anchor(new Vector2(1f, 1f), new Vector2(-130f, -80f), new Vector2(180f, 90f), new Vector2(0.5f, 0.5f));
        skin.OnClick.Bind(skins.ChangeSkin);
        hud.Owner.AddComponent<SkinKey>();
    }

    private static UiRect Rect(this UiButton button) => button.Owner.GetComponent<UiRect>()!;
}
