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
    public static UiSprite[] Skins() => Skins(AllSkins());

    /// <summary>The pictures of these skins, in this order, framed as every skin's is; the others are not drawn.</summary>
    public static UiSprite[] Skins(params int[] ids) => TakeSkins(ids).ToArray();

    /// <summary>Every item's picture, by item id.</summary>
    public static UiSprite[] Items() => TakeItems(AllItems()).ToArray();

    /// <summary>The pictures taken so far this run, by skin id; null for those not taken yet.</summary>
    public static UiSprite?[] TakenSkins() => Taken(AllSkins(), SkinName);

    /// <summary>The pictures taken so far this run, by item id; null for those not taken yet.</summary>
    public static UiSprite?[] TakenItems() => Taken(AllItems(), ItemName);

    /// <summary>
    /// The pictures of these skins in this order, each drawn as it is asked for, so that a caller can spread them
    /// over frames; pictures taken before come at once. The studio is built at the first picture to draw.
    /// </summary>
    public static IEnumerable<UiSprite> TakeSkins(params int[] ids)
    {
        SceneObject? studio = null;
        try
        {
            Camera? camera = null;
            SceneObject[]? models = null;
            foreach (int id in ids)
            {
                if (TreeSnapshot.TryGet(SkinName(id), out var taken))
                {
                    yield return taken;
                    continue;
                }
                if (models is null) (studio, camera, models) = SkinStudio();
                yield return TreeSnapshot.Take(SkinName(id), models[id].Transform, camera!, Size, Size);
            }
        }
        finally
        {
            if (studio is not null) Close(studio);
        }
    }

    /// <summary>The pictures of these items in this order, drawn as <see cref="TakeSkins"/> draws skins.</summary>
    public static IEnumerable<UiSprite> TakeItems(params int[] ids)
    {
        SceneObject? studio = null;
        try
        {
            Camera? camera = null;
            Transform[]? items = null;
            foreach (int id in ids)
            {
                if (TreeSnapshot.TryGet(ItemName(id), out var taken))
                {
                    yield return taken;
                    continue;
                }
                if (items is null) (studio, camera, items) = ItemStudio();
                Frame(camera!, items[id]);
                yield return TreeSnapshot.Take(ItemName(id), items[id], camera!, Size, Size);
            }
        }
        finally
        {
            if (studio is not null) Close(studio);
        }
    }

    private static int[] AllSkins() => Enumerable.Range(0, SkinLooks.All.Length).ToArray();
    private static int[] AllItems() => Enumerable.Range(0, GameCache.ItemCount).ToArray();

    private static UiSprite?[] Taken(int[] ids, Func<int, string> name) =>
        ids.Select(id => TreeSnapshot.TryGet(name(id), out var sprite) ? sprite : null).ToArray();

    // every model, for the frame: from the knees to the top of the tallest hat
    private static (SceneObject studio, Camera camera, SceneObject[] models) SkinStudio()
    {
        var (studio, camera) = Studio();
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
        return (studio, camera, models);
    }

    private static (SceneObject studio, Camera camera, Transform[] items) ItemStudio()
    {
        var (studio, camera) = Studio();
        var t = studio.Transform;
        var (wearer, _) = SkinModel.Build(t, 0, SkinLooks.All[0]);
        var items = new Transform[GameCache.ItemCount];
        for (int i = 0; i < PlayerSkinController.RingNames.Count; i++) items[i] = wearer.Transform.FindDeep(PlayerSkinController.RingNames[i])!;
        items[ItemSlots.FirstWing] = CharacterItems.FeatherWings(t).Transform;
        items[ItemSlots.FirstWing + 1] = CharacterItems.BatWings(t).Transform;
        items[ItemSlots.Cat] = CharacterItems.Cat(t).Transform;
        return (studio, camera, items);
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
