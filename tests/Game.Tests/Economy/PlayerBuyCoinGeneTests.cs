/*
 * Checks buying, selling, collecting and locking as the player meets them. Standing in a
 * generator's volume sets coinGeneHadle and shows the button, and a press runs Buy, which
 * purchases a generator the player does not own and sells back one they do. Contacts are reported
 * during a step, so the helpers move the player and then step the host. Tests that do not set
 * Money start from 1000, and the interstitial draw comes from a queue, which keeps chance out of
 * the purchases.
 */
using System.Numerics;
using Game.Ads;
using Game.Core;
using Game.Economy;
using Game.Level;
using Game.Scenes.Hud;
using Platform.Ads;
using Platform.Core;
using Platform.Dynamics;
using Platform.Rendering;
using Platform.Services;
using Platform.UI;

namespace Game.Tests.Economy;

/// <summary>
/// A player body with the trigger handler and the buyer, the money-map HUD with a buy button bound to
/// <see cref="PlayerBuyCoinGene.Buy"/>, the player's house with two pedestals and a rival's house, and the ad
/// stand-in loaded.
/// </summary>
public sealed class PlayerBuyCoinGeneTests : EconomyFixture
{
    /// <summary>
    /// Away from the generators, pedestals and switch, so moving the player back here ends any
    /// contact.
    /// </summary>
    private static readonly Vector3 PlayerAt = new(-10f, 0f, -10f);
    private readonly SceneObject _player;
    private readonly PlayerBuyCoinGene _buyer;
    private readonly UiButton _button;
    private readonly Map2HouseController _house;
    private readonly Map2HouseController _rival;
    private readonly LevelHudParts _hud;
    private readonly Queue<float> _draws = new();

    public PlayerBuyCoinGeneTests()
    {
        // These are static and outlast a test, so they are reset before anything is built on them.
        Resources.Clear();
        Constants.Reset();
        new SceneObject("MapManager").AddComponent<MapManager>().mapType = MapType.Map2;
        _hud = LevelHud.Build(MapType.Map2);
        _button = UiBuilder.Button(_hud.Canvas.Transform, "BuyButton", "BUY", new Vector2(240f, 100f), Rgba.Green);
        // Starts hidden, so a visible button in a test can only come from a touch.
        _button.Owner.SetActive(false);

        _player = new SceneObject("Player");
        _player.Transform.Position = PlayerAt;
        _player.AddComponent<RigidBody>().IsKinematic = true;
        var capsule = _player.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        _player.AddComponent<PlayerHandleCollider>();
        _buyer = _player.AddComponent<PlayerBuyCoinGene>();
        _buyer.buyButton = _button.Owner;
        // An empty queue yields 0, which is below the threshold, so no interstitial is asked for
        // unless a test queues a high draw.
        _buyer.drawPercent = () => _draws.Count > 0 ? _draws.Dequeue() : 0f;
        _button.OnClick.Bind(_buyer.Buy);

        _house = House("House", new Vector3(-4f, 0f, 12f), 2);
        _buyer.map2HouseController = _house;
        _rival = House("Rival", new Vector3(6f, 0f, 12f), 2, isPlayer: false);
        Advertisements.Instance.Initialize();
        Host.StepSeconds(0.6f);
    }

    /// <summary>
    /// Tests that expect false rely on this counter being zero when they begin.
    /// </summary>
    private static bool AdShown => SimulatedAds.Current.Counters.Shown(AdKind.Interstitial) > 0;

    /// <summary>The player walks into the generator's volume.</summary>
    private CoinGene Touch(CoinGeneRank rank, Vector3? at = null)
    {
        var gene = Gene(rank, at ?? Vector3.Zero);
        // The generator is stepped in before the player moves, so that its volume is in place and
        // the next step reports an entry.
        Host.Step();
        _player.Transform.Position = gene.Transform.Position;
        Host.Step();
        return gene;
    }

    private void Press(float draw = 0f)
    {
        _draws.Enqueue(draw);
        // Raises the click directly, so Buy runs even while the button is hidden; later tests use
        // this to show that Buy itself refuses without a touched generator. A draw that Buy does
        // not take stays queued for the next press.
        _button.OnClick.Raise();
    }

    /// <summary>
    /// The price of Rare is 1200, so one less is refused. The draw of 100 would bring an
    /// interstitial on a purchase, which makes its absence show that a refusal comes first.
    /// </summary>
    [Theory]
    [InlineData(1200.0, true, 0.0)]
    [InlineData(1199.0, false, 1199.0)]
    public void A_purchase_needs_the_price_on_hand(double money, bool bought, double left)
    {
        Money = money;
        var gene = Touch(CoinGeneRank.Rare);
        Assert.True(_button.Owner.ActiveSelf);
        Press(100f);

        Assert.Equal((left, bought, bought), (Money, _house.coinGeneHolders[0].isHaveCoinGene, gene.parentChar == _player));
        Assert.Equal(bought, AdShown);
        Assert.Equal(GamePlayUIManagerText(left), _hud.Ui.currentMoneyMap2Text!.Text);
    }

    private static string GamePlayUIManagerText(double money) => Game.UI.GamePlayUIManager.MoneyText(money);

    [Fact]
    public void Pressing_twice_buys_then_sells_back_for_the_full_price()
    {
        var gene = Touch(CoinGeneRank.UnCommon);
        Press();
        Assert.Equal(550, Money);
        // The price of 450 comes back in full, 550 + 450 = 1000; the step after it lets the
        // destruction take effect.
        Press();
        Host.Step();

        Assert.Equal(1000, Money);
        Assert.False(gene);
        Assert.False(_button.Owner.ActiveSelf);
        Assert.False(_house.coinGeneHolders[0].isHaveCoinGene);
        Assert.Equal("$1000", _hud.Ui.currentMoneyMap2Text!.Text);
    }

    /// <summary>
    /// The comparison is strict: exactly 75 does not ask. Neighbouring floats near 75 lie less than
    /// 0.00001 apart, so 75.0001 remains a distinct value above it.
    /// </summary>
    [Theory]
    [InlineData(75f, false)]
    [InlineData(75.0001f, true)]
    public void A_purchase_asks_for_an_interstitial_above_seventy_five_and_goes_on_either_way(float draw, bool asked)
    {
        var gene = Touch(CoinGeneRank.UnCommon);
        Press(draw);

        Assert.Equal(asked, AdShown);
        Assert.Equal(550, Money);
        Assert.Same(_player, gene.parentChar);
    }

    [Fact]
    public void A_generator_on_a_rivals_pedestal_can_be_bought_and_the_rival_pedestal_stays_occupied()
    {
        var gene = Gene(CoinGeneRank.UnCommon, new Vector3(6f, 0f, 8f));
        Host.Step();
        _rival.AddCoinGene(gene);
        Assert.True(StepUntil(() => _rival.coinGeneHolders[0].currentCoin > 0, 5f));
        _player.Transform.Position = gene.Transform.Position;
        Host.Step();
        Press();
        Host.StepSeconds(5f);

        Assert.True(Vector3.Distance(gene.Transform.Position, _house.coinGeneHolders[0].Transform.Position) <= 1f);
        Assert.True(_rival.coinGeneHolders[0].isHaveCoinGene);
        // The rival's first payment plus at least four more in 5 s make 75 or more, while the
        // generator walks 10 units over to the player's house.
        Assert.True(_rival.coinGeneHolders[0].currentCoin >= 15 * 5);
        Assert.True(_house.coinGeneHolders[0].currentCoin > 0);
    }

    [Fact]
    public void A_purchase_for_a_full_house_is_refused_without_charge_or_interstitial()
    {
        // With 5000 on hand and a draw of 100, neither the price nor the draw can explain the
        // refusal; only the two taken pedestals can.
        Money = 5000;
        foreach (var at in new[] { new Vector3(-4f, 0f, 12f), new Vector3(-2f, 0f, 12f) })
        {
            var standing = Gene(CoinGeneRank.UnCommon, at);
            Host.Step();
            _house.AddCoinGene(standing);
        }
        var gene = Touch(CoinGeneRank.Rare);
        Press(100f);

        Assert.Equal(5000, Money);
        Assert.False(AdShown);
        Assert.Null(gene.parentChar);
    }

    [Fact]
    public void The_button_hides_in_the_frame_after_the_touched_generator_goes()
    {
        // handed over without a volume, so no exit report comes when it goes
        var gene = Gene(CoinGeneRank.UnCommon, new Vector3(10f, 0f, 10f));
        _buyer.SetCoinGene(gene);
        Host.Step();
        SceneObject.Destroy(gene.Owner);
        Host.Step();
        // The buyer notices the loss one frame late, so the button is still shown after the first
        // step and hidden only after the second.
        Assert.True(_button.Owner.ActiveSelf);
        Host.Step();

        Assert.False(_button.Owner.ActiveSelf);
        Press();
        Assert.Equal(1000, Money);
    }

    [Fact]
    public void Leaving_the_generators_volume_clears_the_touch()
    {
        var gene = Touch(CoinGeneRank.UnCommon);
        Assert.Same(gene, _buyer.coinGeneHadle);
        _player.Transform.Position = PlayerAt;
        Host.Step();

        Assert.Null(_buyer.coinGeneHadle);
        Assert.False(_button.Owner.ActiveSelf);
        // The click still reaches Buy, which must do nothing without a touched generator.
        Press();
        Assert.Equal(1000, Money);
    }

    [Fact]
    public void A_generator_bought_then_taken_by_a_rival_still_sells_for_the_full_price()
    {
        var gene = Touch(CoinGeneRank.Epic);
        Money = 3500;
        Press();
        // The rival's claim does not undo the purchase, so the next press still sells: 3500 to 0
        // and back to 3500.
        _rival.AddCoinGene(gene);
        Press();

        Host.Step();

        Assert.Equal(3500, Money);
        Assert.False(gene);
        Assert.False(_house.coinGeneHolders[0].isHaveCoinGene);
        // The sale frees the pedestal in the player's own house only; the rival's claim stays.
        Assert.True(_rival.coinGeneHolders[0].isHaveCoinGene);
    }

    [Fact]
    public void Walking_into_a_pedestals_volume_collects_its_coins_only_from_the_players_house()
    {
        Volume(_house.coinGeneHolders[0], "PlayerCollectCoin").currentCoin = 45;
        // Both volumes carry the same tag, so the tag alone cannot be what keeps the rival's 90
        // coins in place.
        Volume(_rival.coinGeneHolders[0], "PlayerCollectCoin").currentCoin = 90;

        Enter(_house.coinGeneHolders[0].Transform.Position);
        Assert.Equal(1045, Money);
        Assert.Equal("$1045", _hud.Ui.currentMoneyMap2Text!.Text);
        Enter(_rival.coinGeneHolders[0].Transform.Position);
        Assert.Equal(1045, Money);
        Assert.Equal(90, _rival.coinGeneHolders[0].currentCoin);
    }

    [Fact]
    public void Walking_into_the_lock_switch_locks_the_house()
    {
        var sw = new SceneObject("LockSwitch") { Tag = "LockHouse" };
        sw.Transform.SetParent(_house.Transform, false);
        // Set after the parenting, so the switch ends up at this world position wherever the house
        // stands.
        sw.Transform.Position = new Vector3(-8f, 0f, 0f);
        Trigger(sw);
        Host.Step();

        Enter(sw.Transform.Position);

        Assert.Equal(940, Money);
        Assert.True(_house.blockGates!.ActiveSelf);
    }

    [Fact]
    public void Leaving_any_generators_volume_clears_the_touch_even_inside_another()
    {
        var first = Touch(CoinGeneRank.UnCommon, new Vector3(0f, 0f, 0f));
        var second = Gene(CoinGeneRank.Rare, new Vector3(1.2f, 0f, 0f));
        Host.Step();
        _player.Transform.Position = new Vector3(0.6f, 0f, 0f);
        Host.Step();
        Assert.Same(second, _buyer.coinGeneHadle);

        // The distance to the first generator grows from 0.6 to 1.6, which leaves its volume,
        // while the second is now only 0.4 away. The exit still clears the touch, although it was
        // set to the second.
        _player.Transform.Position = new Vector3(1.6f, 0f, 0f);
        Host.Step();

        Assert.True(first);
        Assert.Null(_buyer.coinGeneHadle);
        Assert.False(_button.Owner.ActiveSelf);
    }

    [Fact]
    public void About_one_purchase_in_four_asks_for_an_interstitial()
    {
        // Uses the buyer's default draw with a fixed seed, so the count is repeatable. With a
        // chance of 0.25 the standard error over 20000 draws is about 0.003, so the band of 0.01
        // is a little over three times that.
        Rng.Seed(11);
        var draw = new PlayerBuyCoinGene().drawPercent;
        int asked = Enumerable.Range(0, 20000).Count(_ => draw() > PlayerBuyCoinGene.InterstitialAbove);

        Assert.InRange(asked / 20000.0, 0.24, 0.26);
    }

    private static T Volume<T>(T pedestal, string tag) where T : Component
    {
        var volume = new SceneObject(pedestal.Name + "Collect") { Tag = tag };
        // The child keeps its zero local offset and so sits right on the pedestal. The pedestal is
        // returned so that a caller can set its coins in the same statement.
        volume.Transform.SetParent(pedestal.Transform, false);
        Trigger(volume);
        return pedestal;
    }

    private static void Trigger(SceneObject o)
    {
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Reaches 0.75 to each side and, with its centre 1 up, spans heights 0 to 2, level with
        // the player's capsule.
        box.Size = new Vector3(1.5f, 2f, 1.5f);
        box.Center = new Vector3(0f, 1f, 0f);
    }

    private void Enter(Vector3 at)
    {
        // Stepping back out first ends any earlier contact, so the second move counts as a fresh
        // entry.
        _player.Transform.Position = PlayerAt;
        Host.Step();
        _player.Transform.Position = at;
        Host.Step();
    }
}
