/*
 * Runs the built menu scene and checks it against the record in GameCache.GC: the course progress,
 * the looks of the skin and item buttons, their pictures, and the way into a map and back. A test
 * that needs a certain state writes it to the record first, then calls OpenMenu and either
 * SetSellect on a button or ClickOn for a simulated mouse press. Effects are read from the record,
 * from the look a button shows and from the character's PlayerSkinController, which must agree.
 * The record outlives a scene load, which is how a choice reaches the level.
 */
using Game.Audio;
using Game.Core;
using Game.Player;
using Game.Scenes;
using Game.Scenes.Menu;
using Game.UI;
using Platform.Audio;
using Platform.Core;
using Platform.UI;
using static Game.UI.SkinButtonStage;

namespace Game.Tests.UI;

/// <summary>The menu scene as the game builds it: progress, the two groups of buttons, and what a click does.</summary>
public sealed class MainMenuTests : MenuFixture
{
    /// <summary>
    /// The percentage is cut, not rounded: 32 of 33 is 96.97 and shows 96%, 16 of 33 is 48.48 and
    /// shows 48%.
    /// </summary>
    [Theory]
    [InlineData(0, "0%")]
    [InlineData(1, "3%")]
    [InlineData(16, "48%")]
    [InlineData(32, "96%")]
    [InlineData(33, "100%")]
    public void The_course_progress_is_the_share_of_the_33_checkpoints(int checkPoint, string shown)
    {
        GameCache.GC.currentCheckPoint = checkPoint;
        OpenMenu();
        Assert.Equal(shown, SceneObject.Find(MainMenuScene.PercentText)!.GetComponent<UiText>()!.Text);
    }

    [Theory]
    [InlineData(MainMenuScene.SkinGroup, GameCache.SkinCount, "skin{0:00}")]
    [InlineData(MainMenuScene.ItemGroup, GameCache.ItemCount, "item{0}")]
    public void A_group_has_one_button_per_id_under_its_holder_in_id_order_each_with_its_picture(string name, int count, string picture)
    {
        OpenMenu();
        var group = Group(name);
        var ids = Enumerable.Range(0, count).ToArray();
        // The list and the holder's children must match item by item; Skin(id) and Item(id) rely
        // on the order too, as they pick a button by its list index.
        Assert.Equal(group.skinItems, group.buttonHolder!.Children.Select(c => c.Owner.GetComponent<MenuItem>()!));
        Assert.Equal(ids, group.skinItems.Select(b => b.skinID));
        Assert.Equal(ids, group.skinItems.Select(b => group.itemType == ItemType.Skin ? (int)b.skinEnum : (int)b.itemEnum));

        // One frame per button is more than enough, as three pictures arrive per frame.
        Host.Step(GameCache.SkinCount + GameCache.ItemCount);
        Assert.Equal(ids.Select(i => string.Format(picture, i)), group.skinItems.Select(b => b.skinIcon!.Sprite!.Name));
        Assert.All(group.skinItems, b => Assert.True(b.skinIcon!.Enabled));
    }

    // the pictures are drawn after the menu's first frame, a few a frame, and kept for the run
    [Fact]
    public void The_first_menu_frame_shows_empty_cards_and_the_pictures_follow_a_few_a_frame()
    {
        // Loads without OpenMenu, whose extra step would already draw the first pictures.
        Host.Load(GameBuild.MainMenu);
        var buttons = Group(MainMenuScene.SkinGroup).skinItems.Concat(Group(MainMenuScene.ItemGroup).skinItems).ToArray();
        int Pictured() => buttons.Count(b => b.skinIcon!.Sprite != null);
        Assert.Equal(0, Pictured());
        Assert.All(buttons, b => Assert.False(b.skinIcon!.Enabled));

        var shown = new List<int>();
        // The cap of 100 frames ends the loop if the pictures stop coming; a later check then
        // fails instead of the test hanging.
        while (Pictured() < buttons.Length && shown.Count < 100)
        {
            Host.Step();
            shown.Add(Pictured());
        }
        // Expects 3, 6, 9 and so on, with the last frame held to the number of buttons.
        Assert.Equal(Enumerable.Range(1, shown.Count).Select(frame => Math.Min(3 * frame, buttons.Length)), shown);
        Assert.All(buttons, b => Assert.True(b.skinIcon!.Enabled));

        var first = buttons.Select(b => b.skinIcon!.Sprite).ToArray();
        // No step follows this second load, so the pictures must be there from the first frame,
        // the same ones as before.
        Host.Load(GameBuild.MainMenu);
        var again = Group(MainMenuScene.SkinGroup).skinItems.Concat(Group(MainMenuScene.ItemGroup).skinItems).ToArray();
        Assert.Equal(first, again.Select(b => b.skinIcon!.Sprite));
        Assert.All(again, b => Assert.True(b.skinIcon!.Enabled));
    }

    // chosen skin, whether skin 3's reward came: the skins that show chosen and locked
    [Theory]
    [InlineData(5, false, new[] { 5 }, new[] { 2, 3 })]
    [InlineData(3, false, new int[0], new[] { 2, 3 })]
    [InlineData(3, true, new[] { 3 }, new[] { 2 })]
    [InlineData(25, false, new[] { 25 }, new[] { 2, 3 })]
    public void Skin_buttons_show_chosen_owned_or_locked(int chosen, bool rewarded, int[] shownChosen, int[] locked)
    {
        // In the row (3, false) skin 3 is chosen but unrewarded: it shows locked and no button
        // shows chosen.
        GameCache.GC.currentSkinID = chosen;
        GameCache.GC.skinUnlock[3] = rewarded;
        OpenMenu();
        // Any skin outside the two lists must show as selectable, although the fixture marks just
        // 0 and 1 as unlocked.
        var expected = Enumerable.Range(0, GameCache.SkinCount)
            .Select(i => (SkinButtonStage?)(shownChosen.Contains(i) ? Sellected : locked.Contains(i) ? Unlock : Sellect));
        Assert.Equal(expected, Shown(Group(MainMenuScene.SkinGroup)));
    }

    [Fact]
    public void A_skin_click_chooses_it_shows_it_on_the_character_and_leaves_the_item_group_alone()
    {
        GameCache.GC.currentSkinID = 5;
        // Worn item 1 gives the item group a visible state, so a skin click that disturbed it
        // would show up below.
        GameCache.GC.itemEquip[1] = true;
        OpenMenu();

        Skin(7).SetSellect();

        Assert.Equal(7, GameCache.GC.currentSkinID);
        Assert.Equal((Sellect, Sellected), (Shown(Skin(5))!.Value, Shown(Skin(7))!.Value));
        Assert.Equal(new SkinButtonStage?[] { Sellect, Sellected, Sellect, Sellect, Sellect, Sellect }, Shown(Group(MainMenuScene.ItemGroup)));
        var character = PlayerSkinController.Instance!;
        Assert.Equal(7, character.currentSkinID);
        Assert.True(character.allSkins[7].ActiveSelf);
        Assert.False(character.allSkins[5].ActiveSelf);
    }

    [Fact]
    public void A_click_on_a_skin_not_yet_rewarded_changes_nothing()
    {
        OpenMenu();
        var before = Shown(Group(MainMenuScene.SkinGroup));
        Skin(3).SetSellect();
        Assert.Equal(0, GameCache.GC.currentSkinID);
        Assert.Equal(before, Shown(Group(MainMenuScene.SkinGroup)));
        Assert.Equal(0, PlayerSkinController.Instance!.currentSkinID);
    }

    // items clicked in order: the flags worn after it, as 0/1 by item id; the buttons show exactly those
    [Theory]
    [InlineData(new[] { 0, 1, 5 }, "010001")]
    [InlineData(new[] { 3, 4 }, "000010")]
    [InlineData(new[] { 2, 3, 5, 0 }, "100101")]
    [InlineData(new[] { 5, 5 }, "000001")]
    public void The_last_ring_and_the_last_wing_clicked_are_worn_beside_the_cat(int[] clicks, string worn)
    {
        // Ids 0 to 2 are rings, 3 and 4 wings, 5 the cat. For 2, 3, 5, 0 the last click swaps ring
        // 2 for ring 0, giving 100101; clicking 5 twice leaves the cat on.
        OpenMenu();
        foreach (var id in clicks) Item(id).SetSellect();

        var flags = worn.Select(c => c == '1').ToArray();
        Assert.Equal(flags, GameCache.GC.itemEquip);
        Assert.Equal(flags.Select(f => (SkinButtonStage?)(f ? Sellected : Sellect)), Shown(Group(MainMenuScene.ItemGroup)));
        // Item clicks leave the skin choice at its default, skin 0.
        Assert.Equal(Sellected, Shown(Skin(0)));
        var character = PlayerSkinController.Instance!;
        Assert.Equal(flags[..3], character.ringItems.Select(r => r!.ActiveSelf));
        Assert.Equal(flags[5], character.cat!.ActiveSelf);
    }

    [Fact]
    public void The_level_started_after_ring_0_ring_1_and_the_cat_wears_ring_1_and_the_cat()
    {
        OpenMenu();
        foreach (var id in new[] { 0, 1, 5 }) Item(id).SetSellect();
        Host.Load(PlaygroundScene.Name);
        Host.Step();

        var character = PlayerSkinController.Instance!;
        Assert.Equal(new[] { false, true, false }, character.ringItems.Select(r => r!.ActiveSelf));
        Assert.True(character.cat!.ActiveSelf);
        Assert.False(character.wingItems[0]!.ActiveSelf || character.wingItems[1]!.ActiveSelf);
    }

    [Fact]
    public void Every_button_of_the_menu_clicks_and_a_click_plays_the_click_sound()
    {
        OpenMenu();
        var buttons = SceneObject.FindComponents<UiButton>();
        // Three map buttons, then one per skin and one per item.
        Assert.Equal(3 + GameCache.SkinCount + GameCache.ItemCount, buttons.Length);
        Assert.All(buttons, b => Assert.Equal(MainMenuScene.ClickSound, b.Owner.GetComponent<ButtonClickSound>()!.audioName));

        // Goes through the mouse rather than SetSellect, because the sound is expected of a real
        // button click.
        ClickOn(Skin(6).Owner);
        Assert.Equal(6, GameCache.GC.currentSkinID);
        Assert.Contains(AudioManager.Instance!.Owner.GetComponents<AudioSource>(), s => s.Clip?.Name == MainMenuScene.ClickSound);
    }

    [Fact]
    public void From_the_loading_scene_a_mouse_click_on_skin_7_and_on_the_course_shows_skin_7_in_the_level()
    {
        Host.Load(GameBuild.Loading);
        // Waits for the loading scene to hand over to the menu, ten frames at most; the step after
        // it gives the menu a frame before the mouse aims at its laid-out buttons.
        for (int i = 0; i < 10 && SceneLoader.ActiveScene.Name != GameBuild.MainMenu; i++) Host.Step();
        Host.Step();
        Assert.Equal(GameBuild.MainMenu, SceneLoader.ActiveScene.Name);

        ClickOn(Skin(7).Owner);
        ClickOn(SceneObject.Find("Map" + MainMenuScene.MapScenes[0])!);
        Host.Step();

        Assert.Equal(MainMenuScene.MapScenes[0], SceneLoader.ActiveScene.Name);
        var character = PlayerSkinController.Instance!;
        Assert.Equal(7, character.currentSkinID);
        // The name carries the id in two digits, so 7 is Skin07.
        Assert.Equal("Skin07", character.currentSkin!.Name);
        Assert.True(character.currentSkin.ActiveInHierarchy);
    }

    // map id, the end panel shown: its Home button comes back to a menu built anew
    [Theory]
    [InlineData(0, "win")]
    [InlineData(0, "out of lives")]
    [InlineData(1, "out of lives")]
    [InlineData(2, "win")]
    public void A_map_button_opens_its_map_and_the_end_panel_Home_comes_back_to_the_menu(int map, string panel)
    {
        OpenMenu();
        ClickOn(SceneObject.Find("Map" + MainMenuScene.MapScenes[map])!);
        Assert.Equal(MainMenuScene.MapScenes[map], SceneLoader.ActiveScene.Name);

        var ui = GamePlayUIManager.Instance!;
        if (panel == "win") ui.showWinGamePanel();
        else ui.ShowGameOverLife();
        Host.Step();
        var shown = panel == "win" ? ui.winGamePanel! : ui.gameOverLife!;
        // Searched inside the shown panel, so that the button clicked is that panel's own.
        ClickOn(shown.Transform.FindDeep("HomeButton")!.Owner);
        Host.Step();

        Assert.Equal(GameBuild.MainMenu, SceneLoader.ActiveScene.Name);
        // A full list, neither empty nor doubled, shows that the group was filled anew.
        Assert.Equal(GameCache.SkinCount, Group(MainMenuScene.SkinGroup).skinItems.Count);
    }
}
