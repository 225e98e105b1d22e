using System.Collections;
using Game.Scenes.Character;
using Game.UI;
using Platform.Core;
using Platform.UI;

namespace Game.Scenes.Menu;

/// <summary>
/// Draws the pictures of the menu's skin and item buttons after the menu's first frame is on screen, a few a
/// frame: drawing all of them before it kept the menu off the screen for a quarter of a second. Until its picture
/// comes a button shows its empty card. Pictures taken earlier in the run are there from the first frame.
/// </summary>
public sealed class MenuPortraits : Behaviour
{
    public MenuItemGp?[] groups = Array.Empty<MenuItemGp?>();
    public int picturesPerFrame = 3;

    // starts after the groups, which have made their buttons by then
    protected override void OnStart()
    {
        bool missing = false;
        foreach (var button in Buttons())
        {
            if (button.skinIcon!.Sprite != null) continue;
            button.skinIcon.Enabled = false;
            missing = true;
        }
        if (missing) StartRoutine(Draw());
    }

    private IEnumerator Draw()
    {
        yield return null;
        int drawn = 0;
        foreach (var group in groups)
        {
            if (group == null) continue;
            var waiting = group.skinItems.Where(b => b.skinIcon != null && b.skinIcon.Sprite == null).ToList();
            var ids = waiting.Select(b => b.skinID).ToArray();
            var pictures = group.itemType == ItemType.Skin ? CharacterPortraits.TakeSkins(ids) : CharacterPortraits.TakeItems(ids);
            int next = 0;
            foreach (var picture in pictures)
            {
                var button = waiting[next++];
                group.skinSprite[button.skinID] = picture;
                button.skinIcon!.Sprite = picture;
                button.skinIcon.Enabled = true;
                if (++drawn % picturesPerFrame == 0) yield return null;
            }
        }
    }

    private IEnumerable<MenuItem> Buttons() =>
        groups.Where(g => g != null).SelectMany(g => g!.skinItems).Where(b => b.skinIcon != null);
}
