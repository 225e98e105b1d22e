/*
 * Checks the in-level HUD manager through what it shows: the money text and the three end panels.
 * Each test builds a HUD with Level, which also steps one frame so that the HUD's start has run,
 * then changes the shared record GameCache.GC or calls a panel method and reads the result off the
 * HUD. The money tests call no redraw themselves: assigning Map2CurrentMoney is enough to update
 * the text.
 */
using System.Globalization;
using Game.Core;
using Game.UI;
using Platform.Core;

namespace Game.Tests.UI;

public sealed class GamePlayUIManagerTests : HudFixture
{
    /// <summary>
    /// 16777217 is 2^24 + 1, the first whole number a float cannot hold, and 1e15 is where a
    /// double's default text turns to exponent form, 1E+15.
    /// </summary>
    [Theory]
    [InlineData(1000.0, "$1000")]
    [InlineData(0.0, "$0")]
    [InlineData(20000000.0, "$20000000")]
    [InlineData(16777217.0, "$16777217")]
    [InlineData(1e15, "$1000000000000000")]
    [InlineData(1234.5, "$1234.5")]
    [InlineData(-60.0, "$-60")]
    public void Money_prints_plain_invariant_digits_without_exponent_or_grouping(double money, string shown)
    {
        var before = CultureInfo.CurrentCulture;
        // German culture would print 1234.5 as 1234,5, so a text formatted with the current
        // culture fails here.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var hud = Level(MapType.Map2);
            GameCache.GC.Map2CurrentMoney = money;
            Assert.Equal(shown, hud.Ui.currentMoneyMap2Text!.Text);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Every_whole_income_is_kept_exactly_above_the_single_precision_range()
    {
        var hud = Level(MapType.Map2);
        GameCache.GC.Map2CurrentMoney = 16777216;
        for (int i = 0; i < 3; i++) GameCache.GC.Map2CurrentMoney += 1;
        Assert.Equal("$16777219", hud.Ui.currentMoneyMap2Text!.Text);
    }

    [Theory]
    [InlineData(MapType.Map1, "$0", 0)]
    [InlineData(MapType.Map2, "$1000", 1)]
    [InlineData(MapType.Map3, "$0", 0)]
    public void Only_the_money_map_draws_the_money_at_start(MapType map, string shown, int logged)
    {
        // The HUD is built for Map2 on every row so that the money text exists; the manager's map
        // type alone decides whether start draws it.
        var hud = Level(map, hudFor: MapType.Map2);
        Assert.Equal(shown, hud.Ui.currentMoneyMap2Text!.Text);
        Assert.Equal(logged, Count("updateMap2Text"));
    }

    [Fact]
    public void Each_change_of_the_money_redraws_and_logs_once()
    {
        var hud = Level(MapType.Map2);
        GameCache.GC.Map2CurrentMoney = 1500;
        GameCache.GC.Map2CurrentMoney = 900;
        Assert.Equal("$900", hud.Ui.currentMoneyMap2Text!.Text);
        // One from the HUD's start, one for 1500 and one for 900.
        Assert.Equal(3, Count("updateMap2Text"));
    }

    [Fact]
    public void A_level_without_the_money_map_has_no_money_text_and_survives_a_change()
    {
        var hud = Level(MapType.Map1);
        Assert.True(hud.Ui.currentMoneyMap2Text == null);
        GameCache.GC.Map2CurrentMoney = 5;
        Assert.Equal(5.0, GameCache.GC.Map2CurrentMoney);
    }

    [Fact]
    public void Each_panel_switch_turns_on_its_own_panel_and_hides_no_other()
    {
        var hud = Level(MapType.Map1);
        var ui = hud.Ui;
        Assert.False(ui.lostGamePanel!.ActiveSelf || ui.gameOverLife!.ActiveSelf || ui.winGamePanel!.ActiveSelf);

        ui.showWinGamePanel();
        Assert.Equal((false, false, true), (ui.lostGamePanel.ActiveSelf, ui.gameOverLife!.ActiveSelf, ui.winGamePanel!.ActiveSelf));
        ui.ShowLostGamePanel();
        Assert.Equal((true, false, true), (ui.lostGamePanel.ActiveSelf, ui.gameOverLife.ActiveSelf, ui.winGamePanel.ActiveSelf));
        ui.ShowGameOverLife();
        Assert.Equal((true, true, true), (ui.lostGamePanel.ActiveSelf, ui.gameOverLife.ActiveSelf, ui.winGamePanel.ActiveSelf));
        Assert.Equal(1f, GameTime.TimeScale);
    }
}
