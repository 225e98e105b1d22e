/*
 * Builds a lone MenuItemGp in a one-scene build and checks that it makes a button per picture up
 * to the number of ids for its type, with a single warning when pictures are left over.
 */
using Game.Core;
using Game.Scenes.Menu;
using Game.UI;
using Platform.Core;
using Platform.UI;

namespace Game.Tests.UI;

/// <summary>A group built on its own, with as many pictures as a test asks for.</summary>
public sealed class MenuItemGpTests : MenuFixture
{
    /// <summary>
    /// Static because the scene builder is handed to the base constructor, where no instance field
    /// can be reached; the test sets both before Host.Load, which runs the builder.
    /// </summary>
    private static ItemType _type;
    private static int _pictures;

    public MenuItemGpTests() : base(new BuildList(new[]
    {
        new SceneDefinition("Group", _ =>
        {
            var holder = UiBuilder.Rect(UiBuilder.Canvas().Transform, "Holder", new System.Numerics.Vector2(600f, 600f));
            var group = new SceneObject("Group").AddComponent<MenuItemGp>();
            group.itemType = _type;
            // The pictures stay null, as the length of the array is what counts here.
            group.skinSprite = new UiSprite?[_pictures];
            group.buttonHolder = holder.Transform;
            group.skinItemPref = MenuButtonTemplate.Create();
        }),
    }))
    {
    }

    [Theory]
    [InlineData(ItemType.Skin, 27, GameCache.SkinCount)]
    [InlineData(ItemType.Equip, 9, GameCache.ItemCount)]
    [InlineData(ItemType.Equip, 4, 4)]
    public void Pictures_beyond_the_ids_get_no_button_and_one_warning(ItemType type, int pictures, int buttons)
    {
        (_type, _pictures) = (type, pictures);
        Host.Load("Group");
        var group = SceneObject.Find("Group")!.GetComponent<MenuItemGp>()!;
        Assert.Equal(buttons, group.skinItems.Count);
        Assert.Equal(buttons, group.buttonHolder!.ChildCount);
        Assert.Equal(pictures > buttons ? 1 : 0, Lines.Count(l => l.level == LogLevel.Warning && l.text.StartsWith("MenuItemGp")));
    }
}
