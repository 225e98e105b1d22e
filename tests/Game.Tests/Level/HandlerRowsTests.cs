/*
 * Pins what the handler does for each tag, and in which order. The constructor hangs the fakes on
 * the player through Extra, then loads the level; Touched builds a volume with what its row needs,
 * and the test passes its collider to the callback. During the call the fakes write into _journal,
 * after which Facts appends the visible results. The joined journal is compared with one expected
 * string, so a changed order fails just as a missing call does.
 */
using System.Globalization;
using System.Numerics;
using Game.Ads;
using Game.Core;
using Game.Hazards;
using Game.Level;
using Platform.Animation;
using Platform.Core;
using Platform.Dynamics;

namespace Game.Tests.Level;

/// <summary>
/// Each tag the handler knows, touched once through its enter callback, with stand-ins for the components of the
/// other parts of the game. The journal holds the stand-ins' calls in order, then what can be seen afterwards.
/// </summary>
public sealed class HandlerRowsTests : LevelFixture
{
    /// <summary>
    /// Over the floor but 110 ahead of the spawn and beyond the last checkpoint at z 72, so the
    /// player does not also run into the volume through the physics.
    /// </summary>
    private static readonly Vector3 Away = new(20f, 0f, 100f);
    private readonly List<string> _journal = new();
    private FakeTntHolder _hand = null!;
    private double _money;

    public HandlerRowsTests()
    {
        // Runs inside Open, while the level is being built, so the fakes are on the player before
        // the first frame. _hand is null until then.
        Extra = () =>
        {
            Hud.Bosses.bossSheets = new[] { new BossSheet { name = "Boss", maxHp = 3 } };
            Listen(Player.Root.AddComponent<FakeBooster>());
            Listen(Player.Root.AddComponent<FakeBuyer>());
            Listen(Player.Root.AddComponent<FakeCameraSwitch>());
            _hand = Listen(Player.Root.AddComponent<FakeTntHolder>());
            Handler.playerRocketController = Listen(Player.Root.AddComponent<FakeRocket>());
        };
        Open();
        Advertisements.Instance.Initialize();
        // Used with the Sprunk row, whose "interstitial" fact is TimeLast_Ads above 0. The fixture
        // resets Constants on construction and on Dispose, so the value does not leak into other
        // tests.
        Constants.Time2ShowAds = 0f;
    }

    /// <summary>
    /// Replaces the recorder's own list, which puts calls of different fakes into one sequence.
    /// </summary>
    private T Listen<T>(T recorder) where T : Recorder
    {
        recorder.Journal = _journal;
        return recorder;
    }

    /// <summary>
    /// The text before the facts shows order inside a row. ForceCamera notes yaw=90, so the player
    /// is turned before the view switches; ExitCamera notes yaw=0, so it switches first and turns
    /// afterwards. On a second ExitCamera entry the player already faces 90, so the call notes
    /// yaw=90 and the orbit no longer ends at 0. "actions(box on)|box off" means a checkpoint's
    /// actions run while its box is still enabled. Tags are case-sensitive: "checkpoint" does
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("CheckPoint", 1, "actions(box on)|box off|respawn")]
    [InlineData("Enemy", 1, "dead")]
    [InlineData("Cannet", 1, "BoosterSpeed|hidden|Drinking")]
    [InlineData("EndBoost", 1, "StopBooster")]
    [InlineData("JumpBoost", 1, "jump")]
    [InlineData("BlockClimp", 1, "no climb")]
    [InlineData("ForceCamera", 1, "ActiveCamera(OneRD) yaw=90|hidden|turned 90")]
    [InlineData("ExitCamera", 1, "ActiveCamera(ThreeRD) yaw=0|orbit 0|turned 90")]
    [InlineData("ExitCamera", 2, "ActiveCamera(ThreeRD) yaw=0|ActiveCamera(ThreeRD) yaw=90|turned 90")]
    [InlineData("RocketOff", 1, "ActiveRocket(False)")]
    [InlineData("Weapon2", 1, "ActiveRocket(True)|gone")]
    [InlineData("Weapon", 1, "ActiveRocket(True)|boss panel|gone")]
    [InlineData("Dynamite", 1, "EquipTNT|dynamite|gone")]
    [InlineData("Sprunk", 1, "SetUnlock|box off|interstitial")]
    [InlineData("LeverChains", 2, "StartEvent|StartEvent")]
    [InlineData("RedBtn", 1, "SetTrigger(pressed)|box off")]
    [InlineData("Lever", 1, "SetTrigger(pressed)|box off")]
    [InlineData("MetalDoor", 1, "box off|door on|Press")]
    [InlineData("CoinGene", 1, "SetCoinGene(CoinGene)")]
    [InlineData("LockHouse", 1, "BlockHouse")]
    [InlineData("PlayerCollectCoin", 1, "CollectCoin|money +7")]
    [InlineData("checkpoint", 1, "")]
    [InlineData("Untagged", 1, "")]
    public void Each_tag_runs_its_row(string tag, int entries, string expected)
    {
        // Any yaw other than 0 would do; if it were 0 already, "orbit 0" would be noted without a
        // reset.
        Player.Orbit.yaw = 55f;
        _money = GameCache.GC.Map2CurrentMoney;
        var touched = Touched(tag);
        for (int i = 0; i < entries; i++) Handler.OnTriggerEnter(touched.GetComponent<Collider>()!);

        // Has to come before the step, while the volume still exists and the frame time still
        // equals the time of the jump press.
        Facts(touched);
        Host.Step();
        // The variable still holds its reference; a destroyed SceneObject compares equal to null
        // once the step has removed it.
        if (touched == null) _journal.Add("gone");
        Assert.Equal(expected, string.Join("|", _journal));
        Assert.DoesNotContain(Warnings, w => w.StartsWith("PlayerHandleCollider"));
    }

    [Fact]
    public void An_enemy_volume_does_nothing_where_the_player_cannot_die()
    {
        Handler.canDie = false;
        Handler.OnTriggerEnter(Touched("Enemy").GetComponent<Collider>()!);
        // Runs on for 2.1 s so that a delayed death or loss of health would show as well.
        Host.StepSeconds(2.1f);
        Assert.False(Handler.IsDie);
        Assert.Equal(5, GameCache.GC.currentHealth);
    }

    /// <summary>
    /// With a charge held, the pick-up stays and the count remains 1. Small gives its charge
    /// directly, Big by way of a video, and Other gives none although the pick-up is still removed.
    /// </summary>
    [Theory]
    [InlineData(true, PickupCharge.Small, 1, false)]
    [InlineData(false, PickupCharge.Small, 1, true)]
    [InlineData(false, PickupCharge.Big, 1, true)]
    [InlineData(false, PickupCharge.Other, 0, true)]
    public void A_charge_pick_up_gives_one_charge_unless_one_is_held(bool held, PickupCharge kind, int charges, bool pickupGone)
    {
        if (held) _hand.Charges = 1;
        // the test mode grants every video at once
        AdSettingsAsset.Load().testType = TestType.NoAds;
        var pickup = Touched("Dynamite");
        pickup.GetComponent<FakeTntPickup>()!.Kind = kind;
        Handler.OnTriggerEnter(pickup.GetComponent<Collider>()!);
        Host.Step();
        Assert.Equal(charges, _hand.Charges);
        Assert.Equal(pickupGone, pickup == null);
    }

    /// <summary>
    /// Under this ad setting no reward arrives, yet the pick-up is destroyed: its removal does not
    /// wait for the video's result.
    /// </summary>
    [Fact]
    public void A_big_charge_whose_video_never_reports_is_gone_and_gives_nothing()
    {
        AdSettingsAsset.Load().banAds = 3;
        var pickup = Touched("Dynamite");
        pickup.GetComponent<FakeTntPickup>()!.Kind = PickupCharge.Big;
        Handler.OnTriggerEnter(pickup.GetComponent<Collider>()!);
        Host.Step();
        Assert.Equal(0, _hand.Charges);
        Assert.True(pickup == null);
    }

    [Fact]
    public void A_reward_that_comes_while_a_charge_is_held_gives_no_second_one()
    {
        _hand.Charges = 1;
        // FakeTntHolder.EquipTNT adds a charge unconditionally, so a count that stays at 1 shows
        // that the handler itself checks IsHaveTNT.
        Handler.EquidTNT();
        Assert.Equal(1, _hand.Charges);
    }

    /// <summary>
    /// ApplyWind only counts and does not write to the journal, so the final journal holds the
    /// gene's release alone. The climbing block is entered first, because its exit is meant to
    /// restore isCanClimp.
    /// </summary>
    [Fact]
    public void Wind_pushes_every_step_inside_and_the_exit_rows_undo_and_release()
    {
        var wind = Touched("windarea");
        for (int i = 0; i < 3; i++) Handler.OnTriggerStay(wind.GetComponent<Collider>()!);
        Assert.Equal(3, Player.Root.GetComponent<FakeBooster>()!.Winds);

        var climb = Touched("BlockClimp");
        Handler.OnTriggerEnter(climb.GetComponent<Collider>()!);
        Handler.OnTriggerExit(climb.GetComponent<Collider>()!);
        Handler.OnTriggerExit(Touched("CoinGene").GetComponent<Collider>()!);
        Assert.True(Player.Move.isCanClimp);
        Assert.Equal(new[] { "RemoveCoinGene" }, _journal);
    }

    [Fact]
    public void A_rivals_pedestal_keeps_its_money()
    {
        var pedestal = Touched("PlayerCollectCoin");
        var holder = pedestal.GetComponentInParent<FakePedestal>()!;
        // Must be set before the entry, since the handler asks IsPlayerHolder during the callback.
        // Coins still at 7 shows that CollectCoin was not called.
        holder.Mine = false;
        double before = GameCache.GC.Map2CurrentMoney;
        Handler.OnTriggerEnter(pedestal.GetComponent<Collider>()!);
        Assert.Equal(7, holder.Coins);
        Assert.Equal(before, GameCache.GC.Map2CurrentMoney);
    }

    // a volume far from the player, with what its row needs
    private SceneObject Touched(string tag)
    {
        // The parent carries the components that some rows look for above the volume, such as the
        // house and the pedestal. The child is attached without keeping its world position, so
        // moving the parent takes it along. A tag with no case below gets just the trigger box.
        var parent = new SceneObject(tag + "Parent");
        var touched = new SceneObject(tag) { Tag = tag };
        touched.Transform.SetParent(parent.Transform, false);
        parent.Transform.Position = Away;
        var box = touched.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        switch (tag)
        {
            case "CheckPoint":
                var point = touched.AddComponent<CheckPoint>();
                point.drawPercent = () => 0f;
                // Reads the box when the actions run, which is what shows whether they come before
                // it is switched off.
                point.actions.Bind(() => _journal.Add(box.Enabled ? "actions(box on)" : "actions(box off)"));
                break;
            case "ForceCamera":
            case "ExitCamera": touched.AddComponent<FakeCameraArea>(); break;
            case "Dynamite": touched.AddComponent<FakeTntPickup>(); break;
            case "Sprunk": Listen(touched.AddComponent<FakeCage>()); break;
            case "LeverChains": Listen(touched.AddComponent<FakeChainLever>()); break;
            case "RedBtn":
            case "Lever":
                var button = Listen(touched.AddComponent<FakeButton>());
                button.Pressed = () => Player.Skin.animator.IsTriggerSet("Press");
                break;
            case "MetalDoor":
                // A second box on the same object: "box off" requires all of them disabled, so
                // switching off just the touched one would fail the row.
                touched.AddComponent<BoxCollider>().IsTrigger = true;
                // Starts disabled, so "door on" can only come from the row enabling it.
                parent.AddComponent<Animator>().Enabled = false;
                break;
            case "CoinGene": touched.AddComponent<FakeGene>(); break;
            case "LockHouse": Listen(parent.AddComponent<FakeHouse>()); break;
            case "PlayerCollectCoin": Listen(parent.AddComponent<FakePedestal>()); break;
            case "windarea": touched.AddComponent<FakeWind>(); break;
        }
        return touched;
    }

    /// <summary>
    /// The order of these checks fixes the order of the facts in the expected strings; it says
    /// nothing about the order in which the handler acted. A new fact must be placed to match the
    /// strings that already exist.
    /// </summary>
    private void Facts(SceneObject touched)
    {
        var boxes = touched.GetComponents<BoxCollider>();
        if (boxes.All(b => !b.Enabled)) _journal.Add("box off");
        if (!touched.ActiveSelf) _journal.Add("hidden");
        if (Handler.currentCheckPointPos == touched.Transform) _journal.Add("respawn");
        if (Handler.IsDie) _journal.Add("dead");
        var anim = Player.Skin.animator;
        if (anim.IsTriggerSet("Drinking")) _journal.Add("Drinking");
        if (touched.Tag == "MetalDoor" && touched.Transform.Parent!.Owner.GetComponent<Animator>()!.Enabled) _journal.Add("door on");
        // Limited to the door, as the button rows already show the press through
        // "SetTrigger(pressed)".
        if (touched.Tag == "MetalDoor" && anim.IsTriggerSet("Press")) _journal.Add("Press");
        if (Player.Move.lastJumpPressedTime == GameTime.Time) _journal.Add("jump");
        if (!Player.Move.isCanClimp) _journal.Add("no climb");
        if (Player.Orbit.yaw == 0f) _journal.Add("orbit 0");
        if (MathF.Abs(Player.Root.Transform.EulerAngles.Y - 90f) < 0.5f) _journal.Add("turned 90");
        if (Hud.BossPanel.ActiveSelf) _journal.Add("boss panel");
        if (Lines.Any(l => l.text == "dynamite")) _journal.Add("dynamite");
        if (Constants.TimeLast_Ads > 0) _journal.Add("interstitial");
        // A difference from the balance read before the entry, so the starting money does not
        // matter: 7 coins give "money +7".
        double earned = GameCache.GC.Map2CurrentMoney - _money;
        if (earned != 0) _journal.Add("money +" + earned.ToString(CultureInfo.InvariantCulture));
    }
}
