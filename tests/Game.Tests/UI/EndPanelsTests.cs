/*
 * Kills the player in a small test level and presses the buttons of the end panels that follow,
 * checking lives, tickets, checkpoints and the loaded scene. Most tests share one order: write the
 * saved progress, Open the level, choose an advertisement mode if one matters, Die, then Press.
 * The progress comes first because the level takes it up as it opens. Which panel a death brings
 * up depends on the lives left: Lost while some remain, OutOfLives after the last.
 */
using Game.Ads;
using Game.Core;
using Game.Level;
using Game.Scenes.Hud;
using Game.Tests.Level;
using Platform.Core;
using Platform.UI;

namespace Game.Tests.UI;

/// <summary>The lost, out-of-lives and win panels, driven through their buttons as the level HUD binds them.</summary>
public sealed class EndPanelsTests : LevelFixture
{
    private SceneObject Lost => Hud.Ui.lostGamePanel!;
    private SceneObject OutOfLives => Hud.Ui.gameOverLife!;

    /// <summary>
    /// Raises the click event directly, with no pointer or layout involved, so what is tested is
    /// the button's binding. FindDeep lets the button sit at any depth in the panel.
    /// </summary>
    private static void Press(SceneObject panel, string button) =>
        panel.Transform.FindDeep(button)!.Owner.GetComponent<UiButton>()!.OnClick.Raise();

    /// <summary>
    /// The panel opens some time after the death, so the clock runs 2.1 s before anything on it is
    /// checked.
    /// </summary>
    private void Die()
    {
        Handler.HadleDie();
        Host.StepSeconds(2.1f);
    }

    /// <summary>
    /// The settings must be written before Initialize, which starts the advertisements under them.
    /// </summary>
    private void Ads(TestType mode, int banAds = 0)
    {
        var settings = AdSettingsAsset.Load();
        settings.testType = mode;
        settings.banAds = banAds;
        Advertisements.Instance.Initialize();
    }

    [Fact]
    public void A_ticket_skip_spends_one_ticket_and_stands_the_player_on_the_next_checkpoint()
    {
        GameCache.GC.currentCheckPoint = 5;
        GameCache.GC.countTicket = 10;
        Open();
        Die();
        Assert.Equal("10", Lost.GetComponent<Game.UI.LostGamePanel>()!.ticketCountText!.Text);

        Press(Lost, EndPanelContents.TicketSkipButton);

        Assert.Equal(9, GameCache.GC.countTicket);
        Assert.Equal("9", Lost.GetComponent<Game.UI.LostGamePanel>()!.ticketCountText!.Text);
        Assert.False(Lost.ActiveSelf);
        // No frame has run since the press, so the skip moves the player within the click itself.
        Assert.Equal(Points[6].Transform.Position, Player.Root.Transform.Position);
        Assert.Equal(50f, Player.Root.Transform.EulerAngles.Y, 2);
        Host.StepSeconds(0.1f);
        Assert.Equal(6, GameCache.GC.currentCheckPoint);
        // Movement is still locked 0.1 s after the skip and free again by 3.05 s.
        Assert.False(Player.Move.isCanMove);
        Host.StepSeconds(2.95f);
        Assert.True(Player.Move.isCanMove);
    }

    [Fact]
    public void Without_tickets_the_ticket_button_does_nothing()
    {
        GameCache.GC.countTicket = 0;
        Open();
        Die();
        Press(Lost, EndPanelContents.TicketSkipButton);
        Assert.True(Lost.ActiveSelf);
        Assert.True(Handler.IsDie);
        Assert.Equal(0, GameCache.GC.countTicket);
    }

    [Fact]
    public void The_free_revive_stays_on_the_last_checkpoint()
    {
        GameCache.GC.currentCheckPoint = 2;
        Open();
        Die();
        Press(Lost, EndPanelContents.ReviveButton);
        Assert.False(Lost.ActiveSelf);
        Assert.Equal(Points[2].Transform.Position, Player.Root.Transform.Position);
        // This test never sets the tickets, so 10 is the count the level starts with, and a free
        // revive leaves it alone.
        Assert.Equal(10, GameCache.GC.countTicket);
    }

    /// <summary>
    /// With NoAds the request counts as watched and the player moves from checkpoint 3 to 4. In the
    /// other row no answer comes: the player stays at 3, and the revive button must still work
    /// after the pending request.
    /// </summary>
    [Theory]
    [InlineData(TestType.NoAds, 0, true)]
    [InlineData(TestType.Normal, 3, false)]
    public void A_watched_video_skips_and_an_unanswered_one_leaves_the_panel_working(TestType mode, int banAds, bool skipped)
    {
        GameCache.GC.currentCheckPoint = 3;
        Open();
        Ads(mode, banAds);
        Die();
        Press(Lost, EndPanelContents.VideoSkipButton);
        Assert.Equal(skipped, !Lost.ActiveSelf);
        Assert.Equal((skipped ? 4 : 3) * Spacing, Player.Root.Transform.Position.Z, 2);

        if (skipped) return;
        Press(Lost, EndPanelContents.ReviveButton);
        Assert.False(Lost.ActiveSelf);
        Assert.False(Handler.IsDie);
    }

    [Fact]
    public void A_video_closed_before_its_end_leaves_the_player_dead_and_the_panel_open()
    {
        Open();
        Ads(TestType.Normal);
        Host.StepSeconds(0.6f);
        Die();
        Press(Lost, EndPanelContents.VideoSkipButton);
        // TryClose returning true proves that a video was really open, so the test cannot pass
        // merely because none was shown.
        Assert.True(Platform.Ads.SimulatedAds.Current.TryClose());
        Host.Step(2);
        Assert.True(Lost.ActiveSelf);
        Assert.True(Handler.IsDie);
    }

    [Fact]
    public void At_the_last_checkpoint_no_skip_is_offered_and_a_ticket_is_not_spent()
    {
        // Checkpoints count from zero, so this is the last one and there is nothing to skip to.
        GameCache.GC.currentCheckPoint = CheckPointCount - 1;
        Open();
        Die();
        Assert.False(Lost.Transform.FindDeep(EndPanelContents.TicketSkipButton)!.Owner.ActiveSelf);
        Assert.False(Lost.Transform.FindDeep(EndPanelContents.VideoSkipButton)!.Owner.ActiveSelf);
        Assert.True(Lost.Transform.FindDeep(EndPanelContents.ReviveButton)!.Owner.ActiveSelf);

        // The button is hidden, so the handler is called directly. With no next checkpoint it
        // revives the player on the same one and spends no ticket.
        Lost.GetComponent<Game.UI.LostGamePanel>()!.ReciveWithTicket();
        Assert.Equal(10, GameCache.GC.countTicket);
        Assert.False(Handler.IsDie);
        Assert.Equal(Points[CheckPointCount - 1].Transform.Position, Player.Root.Transform.Position);
    }

    [Fact]
    public void Out_of_lives_a_watched_video_gives_one_life_and_revives()
    {
        // The death takes the only life, which is why OutOfLives opens in place of Lost.
        GameCache.GC.currentHealth = 1;
        Open();
        Ads(TestType.NoAds);
        Die();
        Assert.True(OutOfLives.ActiveSelf);
        Assert.False(Lost.ActiveSelf);

        Press(OutOfLives, EndPanelContents.VideoLifeButton);

        Assert.Equal(1, GameCache.GC.currentHealth);
        // The bar must agree with the record: one life, one lit icon.
        Assert.Equal(1, Hud.Bar.healIcon.Count(h => h.ActiveSelf));
        Assert.Equal(1, InfoCount("alskdjas"));
        Assert.False(Handler.IsDie);
        Assert.False(OutOfLives.ActiveSelf);
    }

    /// <summary>
    /// On Map1 a restart gives five lives, checkpoint 0 and a cleared timer. On Map2 the lives stay
    /// at the zero the death left; checkpoint and timer are checked for Map1 only.
    /// </summary>
    [Theory]
    [InlineData(MapType.Map1, 0, 5)]
    [InlineData(MapType.Map2, 14, 0)]
    public void Restart_reloads_the_level_and_starts_the_course_over(MapType map, int checkPoint, int lives)
    {
        // Set before Open, so that the level is opened as this kind of map.
        Map = map;
        GameCache.GC.currentCheckPoint = 14;
        GameCache.GC.currentHealth = 1;
        GameCache.GC.timerCountdown = 300;
        Open();
        Die();
        var before = Handler;
        Press(OutOfLives, EndPanelContents.RestartButton);
        Host.Step(2);

        // A different handler object proves that the scene was loaded again and not just reset in
        // place.
        Assert.NotSame(before, PlayerHandleCollider.Instance);
        Assert.Equal("TestLevel", SceneLoader.ActiveScene.Name);
        Assert.Equal(lives, GameCache.GC.currentHealth);
        if (map == MapType.Map1)
        {
            Assert.Equal(checkPoint, GameCache.GC.currentCheckPoint);
            Assert.Equal("0:00", Hud.Bar.timerText!.Text);
        }
    }

    [Theory]
    [InlineData("GameOverLife")]
    [InlineData("WinGamePanel")]
    public void Home_opens_the_main_menu_and_leaves_the_record_as_it_is(string panel)
    {
        GameCache.GC.currentCheckPoint = 4;
        Open();
        var host = panel == "WinGamePanel" ? Hud.Ui.winGamePanel! : OutOfLives;
        // The panel is switched on directly, since neither a death nor a win is needed to test its
        // home button.
        host.SetActive(true);
        Press(host, EndPanelContents.HomeButton);
        Host.Step();
        Assert.Equal("MainMenu", SceneLoader.ActiveScene.Name);
        Assert.Equal(4, GameCache.GC.currentCheckPoint);
    }

    [Fact]
    public void The_win_panel_says_the_course_is_complete_and_offers_restart()
    {
        GameCache.GC.currentCheckPoint = 9;
        Open();
        Hud.Ui.showWinGamePanel();
        var win = Hud.Ui.winGamePanel!;
        Assert.Equal(EndPanelContents.WinTitle, win.Transform.FindDeep("Title")!.Owner.GetComponent<UiText>()!.Text);
        Press(win, EndPanelContents.RestartButton);
        Host.Step(2);
        // The restart must clear the saved checkpoint, 9 to 0, and put the player of the reloaded
        // level back at the start of the course.
        Assert.Equal(0, GameCache.GC.currentCheckPoint);
        Assert.Equal(0f, Player.Root.Transform.Position.Z, 2);
    }
}
