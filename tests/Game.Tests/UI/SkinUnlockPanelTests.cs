/*
 * Drives the skin-unlock panel inside a loaded level and reads back what it leaves in
 * GameCache.GC, on its own label and pictures, and on the player's skin. Tests seed the cache
 * before Open, because the panel takes its start from there when the level loads. Stepping the
 * host then runs the tween that raises the percent by 25 for an odd checkpoint. At 100, or through
 * a ticket, a watched video or a direct unlock, the lower unowned skin of 2 and 3 is given and the
 * percent returns to 0.
 */
using Game.Ads;
using Game.Core;
using Game.Scenes.Character;
using Game.Tests.Level;
using Game.UI;
using Platform.Ads;
using Platform.Rendering;

namespace Game.Tests.UI;

/// <summary>The skin-unlock panel of the course, fed by the checkpoint the level starts on.</summary>
public sealed class SkinUnlockPanelTests : LevelFixture
{
    /// <summary>
    /// Looks the instance up on every read, so after a second Open it gives the panel registered
    /// then. The ! only quiets the compiler; with no panel the next member access throws.
    /// </summary>
    private static CheckPointReachedPanel Panel => CheckPointReachedPanel.Instance!;

    /// <summary>
    /// The halves show the tie rule: 62.5 goes down to 62 and 37.5 up to 38. The fill is the part
    /// still missing, 1 - 62/100 = 0.38. A percent of 112 is stored and printed unclamped, while
    /// its fill stops at 0 instead of -0.12.
    /// </summary>
    [Theory]
    [InlineData(62.5f, 62f, "62%", 0.38f)]
    [InlineData(37.5f, 38f, "38%", 0.62f)]
    [InlineData(12.5f, 12f, "12%", 0.88f)]
    [InlineData(25f, 25f, "25%", 0.75f)]
    [InlineData(112f, 112f, "112%", 0f)]
    public void A_tween_value_is_stored_as_the_nearest_whole_percent_ties_to_even(float value, float stored, string label, float fill)
    {
        Open();
        Panel.SetProgress(value);
        Assert.Equal(stored, GameCache.GC.skinUnlockCheckPointPer);
        Assert.Equal(label, Panel.percentText!.Text);
        Assert.Equal(fill, Panel.sliderFill!.FillAmount, 4);
    }

    /// <summary>
    /// Checkpoints 1, 3, 5 and 7 are worth 25 each, so the seed of 75 stands for the first three
    /// and checkpoint 7 brings 100.
    /// </summary>
    [Fact]
    public void The_fourth_odd_checkpoint_unlocks_skin_2_and_the_character_wears_it_at_once()
    {
        GameCache.GC.currentCheckPoint = 7;
        GameCache.GC.skinUnlockCheckPointPer = 75f;
        GameCache.GC.currentSkinID = 1;
        Open();
        // The two steps bracket the end of the tween: at 0.45 s the skin is still locked, at 0.55
        // s it has been given.
        Host.StepSeconds(0.45f);
        var panel = Panel;
        Assert.True(panel.panelContent!.ActiveSelf);
        Assert.False(GameCache.GC.skinUnlock[2]);
        Host.StepSeconds(0.1f);

        // The label keeps 100% although the stored percent is already back at 0, so the reset must
        // not go through SetProgress.
        Assert.Equal("100%", panel.percentText!.Text);
        Assert.True(GameCache.GC.skinUnlock[2]);
        Assert.Equal(2, Player.Skin.currentSkinID);
        Assert.Equal(0f, GameCache.GC.skinUnlockCheckPointPer);
        Assert.False(panel.Owner.ActiveSelf);
        // The reward is worn by the player, but the skin id in the cache stays at 1.
        Assert.Equal(1, GameCache.GC.currentSkinID);
    }

    [Fact]
    public void A_ticket_unlocks_at_once_and_the_running_tween_writes_no_more()
    {
        GameCache.GC.currentCheckPoint = 1;
        GameCache.GC.skinUnlockCheckPointPer = 40f;
        GameCache.GC.countTicket = 3;
        Open();
        // Stops mid-tween, on the way from 40 to 65, so that a tween left running after the ticket
        // would overwrite the 0 during the next 0.5 s.
        Host.StepSeconds(0.2f);
        var panel = Panel;
        panel.UnlockWithTicket();
        Host.StepSeconds(0.5f);

        Assert.Equal(2, GameCache.GC.countTicket);
        Assert.Equal("2", panel.ticketCount!.Text);
        Assert.Equal(0f, GameCache.GC.skinUnlockCheckPointPer);
        Assert.True(GameCache.GC.skinUnlock[2]);
        Assert.False(panel.Owner.ActiveSelf);
    }

    [Fact]
    public void Without_a_ticket_the_ticket_button_changes_nothing()
    {
        GameCache.GC.currentCheckPoint = 1;
        GameCache.GC.countTicket = 0;
        Open();
        // Lets the tween finish first, so the 25 checked below is a settled value and not a
        // passing one.
        Host.StepSeconds(0.6f);
        Panel.UnlockWithTicket();
        Assert.Equal(25f, GameCache.GC.skinUnlockCheckPointPer);
        Assert.False(GameCache.GC.skinUnlock[2]);
        Assert.True(Panel.Owner.ActiveSelf);
        Assert.Equal(0, GameCache.GC.countTicket);
    }

    // the same pictures as the menu's skin buttons, taken once for the run
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void The_panel_shows_the_portrait_of_the_skin_it_unlocks(bool skin2Owned, int pending)
    {
        GameCache.GC.skinUnlock[2] = skin2Owned;
        GameCache.GC.currentCheckPoint = 1;
        Open();
        Host.StepSeconds(0.6f);

        Assert.True(TreeSnapshot.TryGet(CharacterPortraits.SkinName(pending), out var portrait));
        // Compares references, so a second picture with equal pixels would fail here.
        Assert.Same(portrait, CharacterPortraits.Skins()[pending]);
        var panel = Panel;
        Assert.All(new[] { panel.sliderBg!, panel.sliderFull!, panel.sliderFill! }, image => Assert.Same(portrait, image.Sprite));
    }

    [Fact]
    public void With_skin_2_owned_the_pictures_switch_to_skin_3_and_skin_3_is_the_reward()
    {
        GameCache.GC.skinUnlock[2] = true;
        GameCache.GC.currentCheckPoint = 1;
        Open();
        Host.StepSeconds(0.6f);
        var panel = Panel;
        // The cha2 pictures belong to skin 3; the full picture and the fill drawn with it share
        // one sprite.
        Assert.Same(panel.cha2Bg, panel.sliderBg!.Sprite);
        Assert.Same(panel.cha2Full, panel.sliderFull!.Sprite);
        Assert.Same(panel.cha2Full, panel.sliderFill!.Sprite);
        // No ticket count is seeded here, so this needs the starting cache to hold at least one;
        // at 0 the call does nothing.
        panel.UnlockWithTicket();
        Assert.True(GameCache.GC.skinUnlock[3]);
        Assert.Equal(3, Player.Skin.currentSkinID);
    }

    [Fact]
    public void With_both_reward_skins_owned_a_checkpoint_adds_nothing_and_the_chosen_skin_stays()
    {
        GameCache.GC.skinUnlock[2] = GameCache.GC.skinUnlock[3] = true;
        GameCache.GC.skinUnlockCheckPointPer = 75f;
        GameCache.GC.currentSkinID = 5;
        GameCache.GC.currentCheckPoint = 1;
        Open();
        Host.StepSeconds(0.6f);
        Assert.Equal(75f, GameCache.GC.skinUnlockCheckPointPer);
        Assert.Equal(5, Player.Skin.currentSkinID);
        // With nothing left to unlock just the content is hidden and the owner stays active,
        // whereas an unlock switches the owner itself off.
        Assert.False(Panel.panelContent!.ActiveSelf);
        Assert.True(Panel.Owner.ActiveSelf);
    }

    [Fact]
    public void After_an_unlock_odd_checkpoints_add_nothing_until_the_level_is_loaded_again()
    {
        GameCache.GC.currentCheckPoint = 1;
        Open();
        Host.StepSeconds(0.6f);
        Panel.UnlockNow();
        // Standing on this odd checkpoint would add 25 if the unlock had not ended the counting
        // for this level.
        Player.Root.Transform.Position = Points[3].Transform.Position;
        Host.StepSeconds(0.6f);
        Assert.Equal(0f, GameCache.GC.skinUnlockCheckPointPer);

        // The reload counts again from 0, giving 25, and the target is now skin 3 because skin 2
        // is owned.
        Open();
        Host.StepSeconds(0.6f);
        Assert.Equal(25f, GameCache.GC.skinUnlockCheckPointPer);
        Assert.Equal(3, Panel.CurrentSkinIDToUnlock);
    }

    [Fact]
    public void A_tween_that_outlives_its_scene_writes_nothing()
    {
        GameCache.GC.currentCheckPoint = 1;
        Open();
        Host.StepSeconds(0.2f);
        // Taken mid-tween, below the target of 25, so any later write would show as a difference.
        float left = GameCache.GC.skinUnlockCheckPointPer;
        Platform.Core.SceneLoader.LoadScene("MainMenu");
        Host.StepSeconds(0.5f);
        Assert.Equal(left, GameCache.GC.skinUnlockCheckPointPer);
        Assert.DoesNotContain(Lines, l => l.level == Platform.Core.LogLevel.Error);
    }

    [Theory]
    [InlineData(TestType.NoAds, 0, true)]
    [InlineData(TestType.Normal, 3, false)]
    public void A_watched_video_unlocks_and_a_refused_one_changes_nothing(TestType mode, int banAds, bool unlocked)
    {
        GameCache.GC.currentCheckPoint = 1;
        var settings = AdSettingsAsset.Load();
        settings.testType = mode;
        settings.banAds = banAds;
        Open();
        Advertisements.Instance.Initialize();
        Host.StepSeconds(0.6f);
        // No frame is stepped between the press and the asserts, so both outcomes must be settled
        // within this call.
        Panel.UnlockWithAds();
        Assert.Equal(unlocked, GameCache.GC.skinUnlock[2]);
        Assert.Equal(unlocked ? 0f : 25f, GameCache.GC.skinUnlockCheckPointPer);
    }

    [Fact]
    public void A_video_closed_early_gives_nothing_and_a_second_press_while_it_shows_is_ignored()
    {
        GameCache.GC.currentCheckPoint = 1;
        Open();
        Advertisements.Instance.Initialize();
        Host.StepSeconds(0.6f);
        Panel.UnlockWithAds();
        Panel.UnlockWithAds();
        Assert.True(SimulatedAds.Current.IsShowingFullScreen);
        Assert.Equal(1, SimulatedAds.Current.Counters.Shown(AdKind.Rewarded));

        // The ad is closed in the frame it was shown in, before the reward is earned.
        Assert.True(SimulatedAds.Current.TryClose());
        // Gives the close time to reach the panel; without these frames the asserts below would
        // hold even if a reward were on its way.
        Host.Step(2);
        Assert.False(GameCache.GC.skinUnlock[2]);
        Assert.True(Panel.Owner.ActiveSelf);
    }
}
