using System.Numerics;
using Game.Core;
using Game.Player;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Game.Scenes.Character;

/// <summary>
/// Pictures of the character's skins and items, for the menu's buttons and the course's skin-unlock panel: every
/// skin model and every item drawn once, each set from one angle under the scene's light, and kept for the run. The
/// models are built hidden in a studio that goes with the picture taking.
/// </summary>
public static class CharacterPortraits
{
    public const int Size = 192;

    // skins: from the knees to the top of the tallest hat, a little from the right and above, all from one place
    // so that sizes compare
    private static readonly Vector3 SkinView = Vector3.Normalize(new Vector3(0.45f, 0.3f, 1f));
    private const float KneeHeight = 0.4f;
    // items: each fitted to its own size, seen from above its front, so rings show as rings
    private static readonly Vector3 ItemView = Vector3.Normalize(new Vector3(0.35f, 0.75f, 1f));
    private const float FieldOfView = 30f;

    public static string SkinName(int id) => $"skin{id:00}";
    public static string ItemName(int id) => $"item{id}";

    /// <summary>Every skin's picture, by skin id.</summary>
    public static UiSprite[] Skins() => Skins(Enumerable.Range(0, SkinLooks.All.Length).ToArray());

    /// <summary>The pictures of these skins, in this order, framed as every skin's is; the others are not drawn.</summary>
    public static UiSprite[] Skins(params int[] ids)
    {
        var sprites = new UiSprite[ids.Length];
        if (AllCached(sprites, i => SkinName(ids[i]))) return sprites;
        var (studio, camera) = Studio();
        // every model, for the frame; pictures only of those asked for
        var models = new SceneObject[SkinLooks.All.Length];
        float top = KneeHeight;
        for (int i = 0; i < models.Length; i++)
        {
            models[i] = SkinModel.Build(studio.Transform, i, SkinLooks.All[i]).model;
            TreeShapes.TryGetBounds(models[i].Transform, out _, out var max);
            top = MathF.Max(top, max.Y);
        }
        var target = new Vector3(0f, (top + KneeHeight) / 2f, 0f);
        float distance = 1.1f * (top - KneeHeight) / 2f / MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        camera.Transform.Position = target + SkinView * distance;
        camera.Transform.LookAt(target);
        for (int i = 0; i < ids.Length; i++) sprites[i] = TreeSnapshot.Take(SkinName(ids[i]), models[ids[i]].Transform, camera, Size, Size);
        Close(studio);
        return sprites;
    }

    public static UiSprite[] Items()
    {
        var sprites = new UiSprite[GameCache.ItemCount];
        if (AllCached(sprites, ItemName)) return sprites;
        var (studio, camera) = Studio();
        var t = studio.Transform;
        var (wearer, _) = SkinModel.Build(t, 0, SkinLooks.All[0]);
        var items = new Transform[GameCache.ItemCount];
        for (int i = 0; i < PlayerSkinController.RingNames.Count; i++) items[i] = wearer.Transform.FindDeep(PlayerSkinController.RingNames[i])!;
        items[ItemSlots.FirstWing] = CharacterItems.FeatherWings(t).Transform;
        items[ItemSlots.FirstWing + 1] = CharacterItems.BatWings(t).Transform;
        items[ItemSlots.Cat] = CharacterItems.Cat(t).Transform;
        for (int i = 0; i < items.Length; i++)
        {
            Frame(camera, items[i]);
            sprites[i] = TreeSnapshot.Take(ItemName(i), items[i], camera, Size, Size);
        }
        Close(studio);
        return sprites;
    }

    private static bool AllCached(UiSprite[] sprites, Func<int, string> name)
    {
        bool all = true;
        for (int i = 0; i < sprites.Length; i++)
            if (!TreeSnapshot.TryGet(name(i), out sprites[i])) all = false;
        return all;
    }

    // the camera is never enabled: it only takes the pictures
    private static (SceneObject studio, Camera camera) Studio()
    {
        var studio = new SceneObject("PortraitStudio");
        var camera = SceneBasics.Child(studio.Transform, "PortraitCamera", Vector3.Zero).AddComponent<Camera>();
        camera.Enabled = false;
        camera.FieldOfView = FieldOfView;
        camera.Near = 0.05f;
        camera.Far = 50f;
        return (studio, camera);
    }

    private static void Frame(Camera camera, Transform item)
    {
        TreeShapes.TryGetBounds(item, out var min, out var max);
        var centre = (min + max) / 2f;
        float radius = MathF.Max(0.05f, Vector3.Distance(min, max) / 2f);
        float distance = radius / MathF.Sin(FieldOfView * 0.5f * MathF.PI / 180f);
        camera.Transform.Position = centre + ItemView * distance;
        camera.Transform.LookAt(centre);
    }

    private static void Close(SceneObject studio)
    {
        studio.SetActive(false);
        SceneObject.Destroy(studio);
    }
}
