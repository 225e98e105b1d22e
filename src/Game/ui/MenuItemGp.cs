using Game.Core;
using Platform.Core;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// A group of menu buttons, one per picture, for skins or for items; the index of a picture is the id its button
/// chooses. The buttons are copies of a template placed under the holder, whose grid lays them out.
/// </summary>
public sealed class MenuItemGp : SingletonBase<MenuItemGp>
{
    public UiSprite?[] skinSprite = Array.Empty<UiSprite?>();
    public Transform? buttonHolder;
    public SceneObject? skinItemPref;
    public ItemType itemType;
    public List<MenuItem> skinItems = new();

    /// <summary>Raised after a click chose a button, once the looks are redrawn (the menu's character follows it).</summary>
    public UiEvent onChosen = new();

    protected override void OnStart() => GenerationItem();

    public void GenerationItem()
    {
        if (skinItemPref == null || buttonHolder == null)
        {
            Log.Warning($"MenuItemGp {Owner.Name}: no button template or holder; no buttons");
            return;
        }
        int flags = itemType == ItemType.Skin ? GameCache.SkinCount : GameCache.ItemCount;
        int count = skinSprite.Length;
        if (count > flags)
        {
            Log.Warning($"MenuItemGp {Owner.Name}: {count} pictures for {flags} {itemType} ids; the last {count - flags} get no button");
            count = flags;
        }
        for (int i = 0; i < count; i++)
        {
            var copy = SceneObject.Instantiate(skinItemPref, buttonHolder, false);
            var item = copy.GetComponent<MenuItem>();
            if (item == null)
            {
                Log.Warning($"MenuItemGp {Owner.Name}: the button template has no MenuItem");
                SceneObject.Destroy(copy);
                return;
            }
            item.group = this;
            item.SetBt(itemType, i, skinSprite[i]);
            skinItems.Add(item);
        }
    }

    public void DeSellectAllButton()
    {
        foreach (var item in skinItems)
            if (item.isUnlock) item.DeSellect();
    }

    /// <summary>After a click: item buttons are redrawn from the worn flags, then the listeners hear of it.</summary>
    internal void Chosen(MenuItem item)
    {
        if (item.itemType != ItemType.Skin)
            foreach (var button in skinItems) button.Redraw();
        onChosen.Raise();
    }
}
