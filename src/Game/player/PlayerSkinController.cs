using System.Collections;
using System.Numerics;
using Game.Core;
using Platform.Animation;
using Platform.Core;

namespace Game.Player;

/// <summary>
/// Shows the character in one of its skins and puts the worn cosmetic items on it. Its <see cref="animator"/>
/// is the character's animator for the whole game, always the one of the skin on show.
/// </summary>
public sealed class PlayerSkinController : SingletonBase<PlayerSkinController>
{
    public const string HandBone = "mixamorig:LeftHand";
    public static readonly IReadOnlyList<string> RingNames = new[] { "GravityCoil", "SpeedCoil", "FusionCoil" };

    /// <summary>Skins 0 to 3 must be unlocked; every skin from this one on is owned from the start.</summary>
    public const int FirstFreeSkin = 4;

    public SceneObject[] allSkins = Array.Empty<SceneObject>();
    public Animator[] allAnimators = Array.Empty<Animator>();
    public SceneObject?[] ringItems = new SceneObject?[3];
    public SceneObject?[] wingItems = new SceneObject?[2];
    public SceneObject? cat;
    public SceneObject? rocket;
    public int currentSkinID;
    public SceneObject? currentSkin;

    /// <summary>The animator of the skin on show; set by the first <see cref="SetSkin"/>, before the first frame.</summary>
    public Animator animator = null!;

    public Vector3 ringStartPos;
    public Quaternion ringRotationPos;

    protected override void OnStart()
    {
        SetSkin(GameCache.GC.currentSkinID);
        UpdateItem();
        var ring = ringItems[0];
        if (ring != null)
        {
            ringStartPos = ring.Transform.Position;
            ringRotationPos = ring.Transform.Rotation;
        }
        StartRoutine(StaySkinPos());
    }

    /// <summary>False on the boss map, where the character wears skin 0 whatever skin is chosen.</summary>
    public static bool ShowsChosenSkin(MapType map) => map != MapType.Map3;

    /// <summary>Shows a skin for this visit; the saved selection is not changed. The boss map always shows skin 0.</summary>
    public void SetSkin(int skinID)
    {
        if (allSkins.Length == 0)
        {
            Log.Warning("The character has no skins to show");
            return;
        }
        var map = MapManager.Instance;
        if (map != null && !ShowsChosenSkin(map.mapType)) skinID = 0;
        if (skinID < 0 || skinID >= allSkins.Length)
        {
            Log.Warning($"Skin {skinID} does not exist; showing skin 0");
            skinID = 0;
        }
        currentSkinID = skinID;

        var previous = animator;
        if (currentSkin != null) currentSkin.SetActive(false);
        var model = allSkins[skinID];
        model.SetActive(true);
        currentSkin = model;
        animator = allAnimators[skinID];
        if (previous != null && previous != animator) AnimatorState.Carry(previous, animator);

        var hand = FindDeepChild(model.Transform, HandBone);
        if (hand == null) Log.Warning($"Skin {skinID} has no \"{HandBone}\"");
        for (int i = 0; i < RingNames.Count; i++)
        {
            var ring = FindDeepChild(model.Transform, RingNames[i]);
            if (ring == null) Log.Warning($"Skin {skinID} has no \"{RingNames[i]}\"");
            ringItems[i] = ring != null ? ring.Owner : null;
        }
        foreach (var wing in wingItems)
            if (wing != null) wing.Transform.SetParent(model.Transform, true);
        UpdateItem();
        if (rocket != null && hand != null) rocket.Transform.SetParent(hand, true);
    }

    /// <summary>Puts on the worn items and takes off the others, as the saved flags say.</summary>
    public void UpdateItem()
    {
        var equip = GameCache.GC.itemEquip;
        for (int i = 0; i < equip.Length; i++)
        {
            if (equip[i]) EquipItem(i, true);
            else Show(ItemObject(i), false);
        }
    }

    /// <summary>Wears or removes an item (the parameter is the item id 0 to 5); one ring and one wing at most.</summary>
    public void EquipItem(int skinID, bool equip)
    {
        int id = skinID;
        if (id < 0 || id >= GameCache.ItemCount)
        {
            Log.Warning($"Item {id} does not exist");
            return;
        }
        var flags = GameCache.GC.itemEquip;
        // the other items of its slot come off
        var (first, last) = ItemSlots.Slot(id);
        for (int i = first; i <= last; i++)
        {
            flags[i] = false;
            Show(ItemObject(i), false);
        }
        Show(ItemObject(id), equip);
        flags[id] = equip;
    }

    /// <summary>The first descendant with this exact name, depth first and children in order; the parent itself is not tested.</summary>
    public Transform? FindDeepChild(Transform parent, string childName) => parent.FindDeep(childName);

    /// <summary>Goes to the next owned skin and makes it the saved selection.</summary>
    public void ChangeSkin()
    {
        int n = allSkins.Length;
        var unlocked = GameCache.GC.skinUnlock;
        for (int i = 1; i <= n; i++)
        {
            int k = (currentSkinID + i) % n;
            if (k < FirstFreeSkin && !unlocked[k]) continue;
            SetSkin(k);
            GameCache.GC.currentSkinID = k;
            Log.Info("Đổi sang skin: " + k.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
    }

    private SceneObject? ItemObject(int id) => id switch
    {
        < ItemSlots.FirstWing => ringItems[id],
        < ItemSlots.Cat => wingItems[id - ItemSlots.FirstWing],
        _ => cat,
    };

    private static void Show(SceneObject? item, bool shown)
    {
        if (item != null) item.SetActive(shown);
    }

    // Keeps the model on its parent's vertical axis and unturned, whatever its animations do to its root.
    private IEnumerator StaySkinPos()
    {
        while (true)
        {
            var skin = currentSkin;
            if (skin != null)
            {
                float t = GameTime.DeltaTime;
                skin.Transform.LocalPosition = new Vector3(0f, skin.Transform.LocalPosition.Y * t, 0f);
                skin.Transform.LocalRotation = Quaternion.Identity;
            }
            yield return null;
        }
    }
}
