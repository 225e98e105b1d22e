/*
 * Plays the money map through simulated keys, mouse and teleports, and checks money, labels,
 * sounds and gates after each move. The constructor pins the two random sources on the loaded
 * scene, so prices and income are known numbers. Tests advance mostly through the local Step,
 * which also records the sounds heard; frames run directly on Host are not listened to. The long
 * theory follows one generator from purchase to pedestal, collection and lock, and the others
 * isolate the collect pads, closed gates, the respawn point and the screen layout.
 */
using System.Numerics;
using Game.Audio;
using Game.Core;
using Game.Economy;
using Game.Level;
using Game.Scenes;
using Game.Scenes.Hud;
using Game.Scenes.Money;
using Game.UI;
using Platform.Audio;
using Platform.Core;
using Platform.Devices;
using Platform.Services;
using Platform.UI;

namespace Game.Tests.Scenes;

/// <summary>The money map played through: every spawn is a Basic generator and no purchase draws an advertisement.</summary>
public sealed class MoneyMapPlayTests : SceneTest
{
    /// <summary>
    /// With the opening 1000, one purchase leaves 550. An income of 15 a second makes 60 three
    /// seconds after the first payment.
    /// </summary>
    private const int BasicPrice = 450;
    private const int BasicIncome = 15;

    /// <summary>
    /// Names of the clips seen on the audio sources, background music left out. It grows until a
    /// test clears it, so clear it before checking which sound one action makes.
    /// </summary>
    private readonly HashSet<string> _sounds = new();

    public MoneyMapPlayTests() : base(MoneyMapScene.Name)
    {
        // Both hooks live on objects of the loaded scene, and no frame has been stepped yet, so
        // they hold from the first one. The range always answers with its lower bound and the
        // percentage draw with zero.
        SpawnCoinGene.Instance!.randomRange = (min, _) => min;
        Buyer.drawPercent = () => 0f;
    }

    private static SceneObject Player => PlayerHandleCollider.Instance!.Owner;
    private static PlayerBuyCoinGene Buyer => Player.GetComponent<PlayerBuyCoinGene>()!;
    private static Map2HouseController Home => SceneObject.Find("PlayerHouse")!.GetComponent<Map2HouseController>()!;
    private static double Money => GameCache.GC.Map2CurrentMoney;

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            var audio = AudioManager.Instance;
            if (audio == null) continue;
            foreach (var source in audio.Owner.GetComponents<AudioSource>())
                if (source.Clip != null && source != audio.bgMusic) _sounds.Add(source.Clip.Name);
        }
    }

    /// <summary>
    /// Steps at 60 frames a second until the condition holds, so a limit of 5 s allows 300 frames.
    /// The condition is tested before each step, so one that already holds costs no frame.
    /// </summary>
    private void RunUntil(Func<bool> done, float seconds, string what)
    {
        for (int i = 0; i < seconds * 60f; i++)
        {
            if (done()) return;
            Step();
        }
        Assert.Fail($"not {what} after {seconds} s");
    }

    /// <summary>
    /// Press and release each get a frame of their own, since the game must see the key down in one
    /// frame and up in a later one.
    /// </summary>
    private void Press(Key key)
    {
        Sim.KeyDown(key);
        Step();
        Sim.KeyUp(key);
        Step();
    }

    // a jump through the air, as a revive puts the player back: the volume there reports the entry
    private void Teleport(Vector3 to)
    {
        Player.Transform.Position = to;
        // Three frames let the volume report the entry and its effects land before the caller
        // asserts.
        Step(3);
    }

    private static void AssertMoneyShown() =>
        Assert.Equal(GamePlayUIManager.MoneyText(Money), GamePlayUIManager.Instance!.currentMoneyMap2Text!.Text);

    private void Click(SceneObject button)
    {
        // The centre is read from the laid-out rectangle, so the click follows the button at any
        // window size. The pointer gets a frame to arrive before the button goes down.
        Sim.MovePointer(button.GetComponent<UiRect>()!.ScreenRect.Center);
        Step();
        Sim.MouseDown();
        Step();
        Sim.MouseUp();
        Step();
    }

    [Theory]
    [InlineData("E key")]
    [InlineData("mouse")]
    public void The_player_buys_a_generator_on_the_road_collects_its_income_at_home_and_locks_the_gates(string buyWith)
    {
        Step();
        Assert.Equal(1000, Money);
        AssertMoneyShown();
        Assert.Equal("$1000", GamePlayUIManager.Instance!.currentMoneyMap2Text!.Text);
        Assert.Null(SceneObject.Find(LevelHud.ProgressName));
        var button = Buyer.buyButton!;
        Assert.False(button.ActiveSelf);

        // Holding A walks the player towards smaller X until it stands on the road. It then stops
        // and waits for a generator to walk into it, which is what turns the buy button on.
        Sim.KeyDown(Key.A);
        RunUntil(() => Player.Transform.Position.X < 0.5f, 5f, "on the road");
        Sim.KeyUp(Key.A);
        RunUntil(() => button.ActiveSelf, 15f, "touching a generator");
        var generator = Buyer.coinGeneHadle!;
        Assert.Equal("Basic", generator.coinGeneSheet!.coinGeneName);

        if (buyWith == "mouse") Click(button);
        else Press(Key.E);
        Assert.Equal(1000 - BasicPrice, Money);
        AssertMoneyShown();
        Assert.Contains(MoneyHud.ClickSound, _sounds);
        Assert.Same(Player, generator.parentChar);
        // A bought generator leaves the spawner's list and belongs to the player from then on.
        Assert.DoesNotContain(generator.Owner, SpawnCoinGene.Instance!.coinGeneList);

        var pedestal = Home.coinGeneHolders[0];
        Assert.Same(generator, pedestal.coinGene);
        // Payment starts only after the generator has walked home, so the first coins also mark
        // its arrival. The distance and facing are checked in that same frame.
        RunUntil(() => pedestal.currentCoin > 0, 25f, "paid at the first pedestal");
        Assert.True(Vector3.Distance(generator.Transform.Position, pedestal.Transform.Position) <= CoinGeneHolder.ArrivalReach);
        Assert.Equal(pedestal.Transform.Forward.X, generator.Transform.Forward.X, 3);
        Assert.Equal(BasicIncome, pedestal.currentCoin);
        Step(60 * 3);
        // The first payment of 15 and three more in the next three seconds make 60.
        Assert.Equal(4 * BasicIncome, pedestal.currentCoin);
        Assert.Equal("$60", pedestal.currentCoinText!.Text);

        double before = Money;
        // Emptied so that the collect sound found below must come from this collection.
        _sounds.Clear();
        Teleport(pedestal.Transform.Find("CollectCoin")!.Position);
        double collected = Money - before;
        // The teleport itself takes three frames, in which another payment may land. The sum is
        // therefore checked as at least 60 and a whole number of payments, for example 60 or 75.
        Assert.True(collected >= 4 * BasicIncome && collected % BasicIncome == 0, $"collected {collected}");
        Assert.Equal(0, pedestal.currentCoin);
        Assert.Equal("$0", pedestal.currentCoinText!.Text);
        Assert.Contains(CollectCoinSound.Sound, _sounds);
        AssertMoneyShown();

        var gates = Home.blockGates!;
        var label = Home.timeCoundownText!;
        // Taken again because the collection has just changed the money; the difference below is
        // then the lock price alone.
        before = Money;
        Teleport(Home.Owner.Transform.Find("LockHouseSwitch")!.Position);
        Assert.Equal(before - Map2HouseController.LockPrice, Money);
        Assert.True(gates.ActiveSelf);
        Assert.Equal(Map2HouseController.CountdownFontSize, label.FontSize);
        Assert.StartsWith("Time remain: ", label.Text);
        AssertMoneyShown();

        // The teleport's frames have already used a little of the lock time, so a full LockSeconds
        // from here runs past its end.
        Host.StepSeconds(Map2HouseController.LockSeconds);
        Assert.False(gates.ActiveSelf);
        Assert.Equal("$60", label.Text);
        Assert.Equal(Map2HouseController.PriceFontSize, label.FontSize);
    }

    /// <summary>
    /// The first row has nothing to take, so it must stay silent. In the second, 45 coins at home
    /// raise 1000 to 1045 and empty the pedestal; in the third, the rival's 45 stay where they are
    /// and the money stays at 1000.
    /// </summary>
    [Theory]
    [InlineData("PlayerHouse", 0, 0)]
    [InlineData("PlayerHouse", 45, 45)]
    [InlineData("RivalHouseWest", 45, 0)]
    public void A_collect_pad_pays_the_player_only_at_home_and_rings_only_when_coins_were_taken(string house, int coins, int paid)
    {
        Step();
        var pedestal = SceneObject.Find(house)!.GetComponent<Map2HouseController>()!.coinGeneHolders[2];
        pedestal.currentCoin = coins;
        Step();
        _sounds.Clear();

        Teleport(pedestal.Transform.Find("CollectCoin")!.Position);
        Assert.Equal(1000 + paid, Money);
        Assert.Equal(coins - paid, pedestal.currentCoin);
        Assert.Equal(paid > 0, _sounds.Contains(CollectCoinSound.Sound));
    }

    [Fact]
    public void A_generator_bought_just_before_a_lock_waits_at_the_gates_and_walks_in_when_they_open()
    {
        Step();
        var generator = SpawnCoinGene.Instance!.coinGeneList[0].GetComponent<CoinGene>()!;
        // Buys by direct call, without the walk to the road, so the lock can follow within a few
        // frames while the generator is still outside.
        Buyer.SetCoinGene(generator);
        Buyer.Buy();
        Teleport(Home.Owner.Transform.Find("LockHouseSwitch")!.Position);
        Assert.True(Home.blockGates!.ActiveSelf);

        var pedestal = Home.coinGeneHolders[0];
        // Stops two seconds short of the opening, when the generator has had nearly the whole lock
        // to reach the gates but they are still closed.
        Host.StepSeconds(Map2HouseController.LockSeconds - 2f);
        Assert.Equal(0, pedestal.currentCoin);
        Assert.True(Vector3.Distance(generator.Transform.Position, pedestal.Transform.Position) > HouseBuild.HalfDepth,
            $"the generator got past the gates to {generator.Transform.Position}");

        RunUntil(() => pedestal.currentCoin > 0, 15f, "in and paying once the gates opened");
        Assert.False(Home.blockGates.ActiveSelf);
    }

    [Fact]
    public void The_spawn_checkpoint_is_the_respawn_point_from_the_start_whatever_the_course_progress()
    {
        // The constructor has already loaded the map once, so the progress is written here and the
        // map loaded again below to start with it.
        GameCache.GC.currentCheckPoint = 12;
        var warnings = new List<string>();
        // The sink listens only inside this block, which covers the load and the five seconds
        // after it. Warnings that start with "Audio:" are tolerated below.
        using (Log.AddSink((level, text) => { if (level == LogLevel.Warning) warnings.Add(text); }))
        {
            // opened again now that the course has progress to show
            Host.Load(MoneyMapScene.Name);
            Step(60 * 5);
        }
        // the scene's own data is whole: every kind, the surface at the spawn, every volume's component
        Assert.DoesNotContain(warnings, w => !w.StartsWith("Audio:"));
        Assert.Equal(12, GameCache.GC.currentCheckPoint);
        var respawn = PlayerHandleCollider.Instance!.currentCheckPointPos;
        Assert.NotNull(respawn);
        Assert.Equal(MoneyMapScene.PlayerSpawn, respawn!.Position);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_buy_button_the_money_and_the_controls_keep_apart_on_screen(int w, int h)
    {
        Screen.SetSize(w, h);
        Step();
        // the buy button is off until a generator is touched; its place is laid out all the same
        var placed = new[] { Buyer.buyButton!, SceneObject.Find("Map2Money")!, SceneObject.Find("SkinButton")!, SceneObject.Find("JumpButton")! }
            .Select(o => (n: o.Name, rect: o.GetComponent<UiRect>()!.ScreenRect)).ToArray();
        foreach (var (name, rect) in placed)
            Assert.True(rect.Min.X >= 0f && rect.Min.Y >= 0f && rect.Max.X <= w && rect.Max.Y <= h, $"{name} {rect} leaves the window");
        for (int i = 0; i < placed.Length; i++)
            for (int j = i + 1; j < placed.Length; j++)
            {
                // The size of the shared area: the nearer of the far edges minus the farther of
                // the near edges. Spans 10 to 50 and 40 to 90 give 50 - 40 = 10, an overlap; a gap
                // gives a negative number and touching edges give zero. Two rectangles overlap
                // only when both axes are positive.
                var o = Vector2.Min(placed[i].rect.Max, placed[j].rect.Max) - Vector2.Max(placed[i].rect.Min, placed[j].rect.Min);
                Assert.False(o.X > 0f && o.Y > 0f, $"{placed[i].n} overlaps {placed[j].n}");
            }
    }
}
