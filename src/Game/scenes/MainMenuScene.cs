/*
 * Assembles the menu once, in an order set by its dependencies: the 3D character comes before the
 * layout that refers to it, and the menu manager before the progress box and map row that register
 * their controls with it. The layout receives two placements for a rectangle, the wide window's
 * first and the tall window's second. Both button groups share one button template and report a
 * choice to the same character, which is how a click in a grid reaches the figure on the stand.
 */
using System.Numerics;
using Game.Audio;
using Game.Scenes.Character;
using Game.Scenes.Course;
using Game.Scenes.Menu;
using Game.Scenes.Money;
using Game.UI;
using Platform.Core;
using Platform.Dynamics;
using Platform.Rendering;
using Platform.UI;

namespace Game.Scenes;

/// <summary>
/// The main menu: the title, the course progress, the three map buttons, the character turning in the chosen
/// skin, and the skin and item buttons in two scrolling grids. Side by side in a wide window, stacked in a tall one.
/// </summary>
public static class MainMenuScene
{
    /// <summary>
    /// One index ties together a map's scene, label, colour and the number passed to LoadMap, so
    /// MapScenes, MapLabels and MapColours must keep the same order. The button loop runs to
    /// MapScenes.Length; a shorter label or colour array would throw there.
    /// </summary>
    public static readonly string[] MapScenes = { CourseScene.Name, MoneyMapScene.Name, BossMapScene.Name };
    public static readonly string[] MapLabels = { "Course", "Money Map", "Boss Map" };

    public const string SkinGroup = "SkinGroup";
    public const string ItemGroup = "ItemGroup";
    public const string PercentText = "PercentText";
    public const string ClickSound = MenuButtonTemplate.ClickSound;

    private static readonly Rgba[] MapColours = { new(60, 170, 80), new(220, 160, 30), new(130, 80, 210) };
    private static readonly Rgba Shade = new(20, 30, 60, 170);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);

    public static void Build(Scene scene)
    {
        LevelSound.Build("Sounds/Music1");
        var camera = SceneBasics.Camera(new Vector3(0f, 1.7f, 9f), new Vector3(0f, 1.1f, 0f), 27f);
        camera.SkyTop = new Rgba(90, 140, 225);
        SceneBasics.Sun(40f, 150f);
        var ground = SceneBasics.Shape("Ground", PrimitiveShape.Cylinder, new Vector3(0f, -0.25f, 0f), new Vector3(60f, 0.25f, 60f), new Rgba(110, 190, 90));
        ground.Texture = SurfaceTexture.Checker(new Rgba(110, 190, 90), new Rgba(95, 170, 80), 24f);
        var character = Character(camera);

        var canvas = UiBuilder.Canvas();
        canvas.KeepClearOfInsets = true;
        var layout = canvas.Owner.AddComponent<MenuLayout>();
        layout.canvas = canvas;
        layout.character = character;
        var c = canvas.Transform;

        var title = UiBuilder.Text(c, "Title", Program.Title, 96f, Rgba.White, new Vector2(1500f, 130f));
        title.OutlineColor = new Rgba(30, 40, 80);
        layout.Add(title.Rect, new(Top, new(0f, -24f), new(1500f, 130f), Top), new(Top, new(0f, -24f), new(1040f, 130f), Top));

        var manager = canvas.Owner.AddComponent<MainMenuManger>();
        // ToList makes a new list, so changes to the manager's list leave the static array as it
        // is.
        manager.sceneMapNames = MapScenes.ToList();
        layout.Add(Progress(c, manager), new(TopLeft, new(40f, -170f), new(600f, 110f), TopLeft), new(TopLeft, new(30f, -170f), new(420f, 110f), TopLeft));
        var maps = Maps(c, manager);
        layout.Add(maps, new(BottomLeft, new(40f, 40f), new(760f, 130f), BottomLeft), new(Top, new(0f, -820f), new(1020f, 130f), Top));
        character.standAbove = maps;

        var template = MenuButtonTemplate.Create();
        // The last two numbers are the heading's top when wide and when tall; the view starts 60
        // lower. Tall: the skin view runs from -1035 over its height of 540 to -1575, exactly
        // where the item heading begins. Wide: it ends at -760, 15 above the item heading. A
        // change of height therefore means moving the group below.
        var skins = Group(c, layout, SkinGroup, "Skins", ItemType.Skin, CharacterPortraits.TakenSkins(), template, 5, 180f, 540f, -160f, -975f);
        var items = Group(c, layout, ItemGroup, "Items", ItemType.Equip, CharacterPortraits.TakenItems(), template, 6, 150f, 210f, -775f, -1575f);
        new SceneObject("Portraits").AddComponent<MenuPortraits>().groups = [skins, items];
        skins.onChosen.Bind(character.ShowChoice);
        items.onChosen.Bind(character.ShowChoice);
    }

    // the player's character without its movement, standing still on a small stand
    private static MenuCharacter Character(Camera camera)
    {
        var stand = new SceneObject("Stand");
        SceneBasics.Shape("Pedestal", PrimitiveShape.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(1.6f, 0.08f, 1.6f), new Rgba(235, 225, 200), stand.Transform);
        var player = CharacterFactory.Create(Vector3.Zero, Quaternion.Identity);
        player.Transform.SetParent(stand.Transform, false);
        player.Transform.LocalPosition = new Vector3(0f, 0.26f, 0f);
        var body = player.GetComponent<RigidBody>()!;
        // Kinematic and without gravity, the body neither falls nor gets pushed, so the figure
        // keeps the local height set above.
        body.IsKinematic = true;
        body.UseGravity = false;
        var shown = stand.AddComponent<MenuCharacter>();
        shown.skin = player.GetComponent<Game.Player.PlayerSkinController>();
        shown.view = camera;
        return shown;
    }

    private static UiRect Progress(Transform canvas, MainMenuManger manager)
    {
        var box = UiBuilder.Image(canvas, "Progress", new Vector2(600f, 110f), Shade);
        box.Shape = ImageShape.RoundedRectangle;
        box.RaycastTarget = false;
        var caption = UiBuilder.Text(box.Transform, "Caption", "Course", 44f, Rgba.White, Vector2.Zero, TextAlign.MiddleLeft);
        caption.Rect.Stretch();
        // The caption takes the left 55 percent and the percentage the rest, so the split follows
        // the box: 330 and 270 at a width of 600, 231 and 189 at 420.
        caption.Rect.AnchorMax = new Vector2(0.55f, 1f);
        caption.Rect.AnchoredPosition = new Vector2(12f, 0f);
        caption.Rect.Size = new Vector2(-24f, 0f);
        var percent = UiBuilder.Text(box.Transform, PercentText, "0%", 72f, new Rgba(255, 220, 90), Vector2.Zero, TextAlign.MiddleRight);
        percent.Rect.Stretch();
        percent.Rect.AnchorMin = new Vector2(0.55f, 0f);
        percent.Rect.AnchoredPosition = new Vector2(-12f, 0f);
        percent.Rect.Size = new Vector2(-24f, 0f);
        percent.OutlineColor = new Rgba(60, 40, 0);
        manager.mapPercentFinish = percent;
        return box.Rect;
    }

    // three buttons sharing the row's width
    private static UiRect Maps(Transform canvas, MainMenuManger manager)
    {
        var row = UiBuilder.Rect(canvas, "Maps", new Vector2(760f, 130f));
        manager.mapButtons = new UiButton?[MapScenes.Length];
        for (int i = 0; i < MapScenes.Length; i++)
        {
            // The lambda needs its own copy: a for loop has a single i, so capturing it would make
            // every button pass the final value, 3, to LoadMap.
            int map = i;
            var button = UiBuilder.Button(row.Transform, "Map" + MapScenes[i], MapLabels[i], Vector2.Zero, MapColours[i], 40f);
            var rect = button.Owner.GetComponent<UiRect>()!;
            // Anchors are shares of the row, so the buttons follow its width when the layout
            // changes it. The middle one spans 1/3 to 2/3, about 253 of 760, less 16 for the gap.
            rect.AnchorMin = new Vector2((float)i / MapScenes.Length, 0f);
            rect.AnchorMax = new Vector2((float)(i + 1) / MapScenes.Length, 1f);
            rect.Size = new Vector2(-16f, 0f);
            button.Owner.GetComponentInChildren<UiText>()!.Wrap = true;
            button.Owner.AddComponent<ButtonClickSound>().audioName = ClickSound;
            button.OnClick.Bind(() => manager.LoadMap(map));
            manager.mapButtons[i] = button;
        }
        return row;
    }

    // a heading and a scrolling grid of buttons; wide: in the right column, tall: full width below the maps
    private static MenuItemGp Group(Transform canvas, MenuLayout layout, string name, string heading, ItemType type,
        UiSprite?[] pictures, SceneObject template, int columns, float cell, float height, float wideTop, float tallTop)
    {
        const float width = 1020f;
        var label = UiBuilder.Text(canvas, name + "Heading", heading, 44f, Rgba.White, new Vector2(width, 56f), TextAlign.MiddleLeft);
        label.OutlineColor = new Rgba(30, 40, 80);
        layout.Add(label.Rect, new(TopRight, new(-40f, wideTop), new(width, 56f), TopRight), new(Top, new(0f, tallTop), new(width, 56f), Top));

        var grid = UiBuilder.ScrollGrid(canvas, name + "Scroll", new Vector2(width, height), columns, new Vector2(cell), Shade);
        float spacing = 16f;
        grid.Spacing = new Vector2(spacing);
        // Side padding centres the columns in the width. Skins: 5 cells of 180 and 4 gaps of 16
        // take 964 of 1020, leaving 28 a side; items: 6 of 150 and 5 gaps take 980, leaving 20.
        // Cells too wide for the row would make it negative.
        grid.Padding = new Vector2((width - columns * cell - (columns - 1) * spacing) / 2f, 24f);
        // ScrollGrid hands back the inner grid, while the layout has to place the view around it,
        // hence the step to the parent.
        var view = grid.Transform.Parent!.Owner.GetComponent<UiRect>()!;
        layout.Add(view, new(TopRight, new(-40f, wideTop - 60f), new(width, height), TopRight), new(Top, new(0f, tallTop - 60f), new(width, height), Top));

        var group = new SceneObject(name).AddComponent<MenuItemGp>();
        group.itemType = type;
        group.skinSprite = pictures;
        group.buttonHolder = grid.Transform;
        group.skinItemPref = template;
        return group;
    }
}
