using Game.Core;
using Game.Player;
using Platform.Core;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// One skin or item button of the menu. A click on an owned button chooses it in the saved record: the skin to
/// show, or an item to wear (which takes off the others of its slot). Buttons not owned show a padlock and ignore clicks.
/// </summary>
public sealed class MenuItem : Behaviour
{
    public SceneObject? sellectBg;
    public SceneObject? sellectedBg;
    public SceneObject? unLockBg;
    public UiImage? skinIcon;

    public SkinEnum skinEnum;
    public ItemEnum itemEnum;
    public int skinID;
    public bool isUnlock;
    public bool isSellect;
    public ItemType itemType;

    /// <summary>The group that built this button: a click resets that group's looks, never another group's.</summary>
    public MenuItemGp? group;

    public void SetBt(ItemType itemType, int skinID, UiSprite? skinSprite)
    {
        this.skinID = skinID;
        this.itemType = itemType;
        if (skinIcon != null) skinIcon.Sprite = skinSprite;
        if (itemType == ItemType.Equip) itemEnum = (ItemEnum)skinID;
        else skinEnum = (SkinEnum)skinID;

        if (GetItemSellect())
        {
            SetButtonStage(SkinButtonStage.Sellected);
            isSellect = true;
        }
        if (GetItemUnlock())
        {
            isUnlock = true;
            if (!isSellect) SetButtonStage(SkinButtonStage.Sellect);
        }
        else SetButtonStage(SkinButtonStage.Unlock);
    }

    public void SetSellect()
    {
        if (!isUnlock) return;
        var owner = group != null ? group : MenuItemGp.Instance;
        if (owner != null) owner.DeSellectAllButton();
        if (itemType != ItemType.Skin) ItemSlots.Wear(GameCache.GC.itemEquip, (int)itemEnum);
        else GameCache.GC.currentSkinID = (int)skinEnum;
        SetButtonStage(SkinButtonStage.Sellected);
        if (owner != null) owner.Chosen(this);
    }

    public void DeSellect()
    {
        if (isUnlock) SetButtonStage(SkinButtonStage.Sellect);
    }

    /// <summary>Shows the look that the record gives now: chosen when worn or shown, else owned or locked.</summary>
    public void Redraw()
    {
        if (!isUnlock) SetButtonStage(SkinButtonStage.Unlock);
        else SetButtonStage(GetItemSellect() ? SkinButtonStage.Sellected : SkinButtonStage.Sellect);
    }

    private bool GetItemSellect() => itemType == ItemType.Skin ? GameCache.GC.currentSkinID == skinID : GameCache.GC.itemEquip[skinID];

    private bool GetItemUnlock() =>
        itemType != ItemType.Skin || GameCache.GC.skinUnlock[skinID] || skinID >= PlayerSkinController.FirstFreeSkin;

    private void SetButtonStage(SkinButtonStage skinButtonStage)
    {
        Show(sellectBg, skinButtonStage == SkinButtonStage.Sellect);
        Show(sellectedBg, skinButtonStage == SkinButtonStage.Sellected);
        Show(unLockBg, skinButtonStage == SkinButtonStage.Unlock);
    }

    private static void Show(SceneObject? look, bool shown)
    {
        if (look != null) look.SetActive(shown);
    }
}
