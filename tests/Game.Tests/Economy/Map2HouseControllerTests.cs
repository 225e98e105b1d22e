/*
 * Checks the two jobs of the house: the paid 30 s lock and the handing out of pedestals. The lock
 * tests start BlockHouse on a separate routine owner and log the switch label after each step, so
 * the countdown is judged as a sequence of texts and not only by its last one. The claim tests
 * call AddCoinGene and RemoveCoinGene directly and read the pedestals' state, some of them without
 * any further step, since a pedestal counts as taken from the claim on.
 */
using System.Numerics;
using Game.Economy;
using Platform.Core;

namespace Game.Tests.Economy;

public sealed class Map2HouseControllerTests : EconomyFixture
{
    /// <summary>
    /// Label texts in order, with neighbouring repeats dropped, each written as text@font size.
    /// xUnit makes a new instance for each test, so the list starts empty.
    /// </summary>
    private readonly List<string> _texts = new();

    /// <summary>Runs the lock on <paramref name="owner"/> and records every new text of the switch label.</summary>
    private void Lock(Map2HouseController house, Behaviour owner)
    {
        // The routine runs at once up to its first wait, so the Record that follows already sees
        // the 30s text without a step.
        owner.StartRoutine(house.BlockHouse());
        Record(house);
    }

    private void Record(Map2HouseController house)
    {
        var text = house.timeCoundownText!.Text + "@" + house.timeCoundownText.FontSize;
        if (_texts.Count == 0 || _texts[^1] != text) _texts.Add(text);
    }

    private void StepRecording(Map2HouseController house, float seconds)
    {
        // Rounding guards against a product such as 29.9 * 60 landing just under 1794, where a
        // plain cast would lose a frame.
        for (int i = 0; i < (int)MathF.Round(seconds * 60f); i++)
        {
            Host.Step();
            Record(house);
        }
    }

    /// <summary>
    /// 60 is just enough and leaves 0, while 59 is refused with the money untouched, the gates open
    /// and the label still showing its price.
    /// </summary>
    [Theory]
    [InlineData(60.0, true, 0.0)]
    [InlineData(59.0, false, 59.0)]
    public void The_lock_costs_sixty(double money, bool locks, double left)
    {
        var house = House("House", Vector3.Zero, 1);
        Money = money;
        Lock(house, RoutineOwner());

        Assert.Equal((locks, locks, left), (house.isBlock, house.blockGates!.ActiveSelf, Money));
        Assert.Equal(locks ? "Time remain: 30s@100" : "$60@200", _texts[^1]);
    }

    [Fact]
    public void The_countdown_runs_thirty_seconds_then_the_gates_open_and_the_price_shows_again()
    {
        var house = House("House", Vector3.Zero, 1);
        Money = 100;
        Lock(house, RoutineOwner());
        // 29.9 s and then 30.1 s lie on either side of the end, so the gates must open in between.
        StepRecording(house, 29.9f);
        Assert.True(house.blockGates!.ActiveSelf);
        StepRecording(house, 0.2f);

        // 31 countdown texts, 30 down to 0, then the price. Record samples once a step, so the 0s
        // text has to last until at least one sample.
        var countdown = Enumerable.Range(0, 31).Reverse().Select(s => $"Time remain: {s}s@100");
        Assert.Equal(countdown.Append("$60@200"), _texts);
        Assert.False(house.blockGates.ActiveSelf);
        Assert.False(house.isBlock);
    }

    [Fact]
    public void Touching_the_switch_during_a_lock_pays_nothing_and_changes_nothing()
    {
        var house = House("House", Vector3.Zero, 1);
        Money = 200;
        var owner = RoutineOwner();
        Lock(house, owner);
        StepRecording(house, 10f);
        // A second run that was not refused would leave 80 instead of 140 and restart the
        // countdown at 30; after 11 s it must read 19.
        Lock(house, owner);
        StepRecording(house, 1f);

        Assert.Equal(140, Money);
        Assert.Equal("Time remain: 19s@100", _texts[^1]);
    }

    [Fact]
    public void Once_a_lock_has_ended_it_can_be_bought_again()
    {
        var house = House("House", Vector3.Zero, 1);
        Money = 200;
        var owner = RoutineOwner();
        Lock(house, owner);
        // 30.2 s is just past the end, so this purchase is a new lock: 200 - 2 x 60 = 80.
        StepRecording(house, 30.2f);
        Lock(house, owner);

        Assert.Equal(80, Money);
        Assert.True(house.blockGates!.ActiveSelf);
        Assert.Equal("Time remain: 30s@100", _texts[^1]);
    }

    [Fact]
    public void Claims_fill_the_pedestals_in_array_order_whatever_their_distance()
    {
        var house = House("House", new Vector3(0f, 0f, 10f), 3);
        // The pedestals stand at x = 0, 2 and 4, so the generator is right beside the last one,
        // yet the first must be taken.
        var gene = Gene(CoinGeneRank.UnCommon, new Vector3(4f, 0f, 9f));
        Host.Step();

        house.AddCoinGene(gene);

        Assert.Equal(new[] { true, false, false }, house.coinGeneHolders.Select(h => h.isHaveCoinGene));
        Assert.Same(gene, house.coinGeneHolders[0].coinGene);
    }

    [Fact]
    public void A_freed_pedestal_is_the_next_one_filled()
    {
        var house = House("House", new Vector3(0f, 0f, 10f), 3);
        var genes = Enumerable.Range(0, 3).Select(i => Gene(CoinGeneRank.UnCommon, new Vector3(2f * i, 0f, 0f))).ToArray();
        Host.Step();
        foreach (var g in genes) house.AddCoinGene(g);

        // Leaves a gap in the middle, so a house that only ever filled the position after the last
        // claim would fail.
        house.RemoveCoinGene(genes[1]);
        var next = Gene(CoinGeneRank.Rare, new Vector3(8f, 0f, 0f));
        Host.Step();
        house.AddCoinGene(next);

        Assert.Equal(new[] { genes[0], next, genes[2] }, house.coinGeneHolders.Select(h => h.coinGene));
        Assert.All(house.coinGeneHolders, h => Assert.True(h.isHaveCoinGene));
    }

    [Fact]
    public void A_claim_on_a_full_house_takes_the_generator_off_the_walking_list_and_it_walks_on()
    {
        var spawner = Spawner(new Vector3(-20f, 0f, 0f), new Vector3(20f, 0f, 0f), 100f);
        var house = House("House", new Vector3(0f, 0f, 10f), 1);
        var standing = Gene(CoinGeneRank.Epic, new Vector3(0f, 0f, 10f));
        Host.Step();
        house.AddCoinGene(standing);
        // Single holds because the first generator comes at the start and the next only after the
        // 100 s delay.
        var walker = spawner.coinGeneList.Single();
        float x = walker.Transform.Position.X;

        house.AddCoinGene(walker.GetComponent<CoinGene>()!);
        Host.StepSeconds(1f);

        Assert.Empty(spawner.coinGeneList);
        Assert.Same(standing, house.coinGeneHolders[0].coinGene);
        // The refused walker keeps its old route along z = 0; a turn towards the house at z = 10
        // would show in Z.
        Assert.True(walker.Transform.Position.X > x + 3f);
        Assert.Equal(0f, walker.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void A_generator_claimed_by_a_second_house_walks_there_while_the_first_pedestal_waits()
    {
        var first = House("First", new Vector3(-8f, 0f, 10f), 1);
        var second = House("Second", new Vector3(8f, 0f, 10f), 1, isPlayer: false);
        var gene = Gene(CoinGeneRank.Rare, Vector3.Zero);
        Host.Step();
        first.AddCoinGene(gene);
        // Half a second is too short to cover the nearly 13 units to the first pedestal, so the
        // claim changes hands on the way.
        Host.StepSeconds(0.5f);
        second.AddCoinGene(gene);
        Host.StepSeconds(6f);

        Assert.True(Vector3.Distance(gene.Transform.Position, second.coinGeneHolders[0].Transform.Position) <= 1f);
        // The first claim is not withdrawn: its pedestal stays occupied but earns nothing, since
        // the generator never reached it.
        Assert.True(first.coinGeneHolders[0].isHaveCoinGene);
        Assert.Equal(0, first.coinGeneHolders[0].currentCoin);
        Assert.True(second.coinGeneHolders[0].currentCoin >= 30);
    }
}
