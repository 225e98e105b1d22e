/*
 * Checks a pedestal through a generator's stay: arrival, income, collection, sale, loss and
 * takeover. Tests that need income already running start from Arrived, which returns in the frame
 * of the first payment, so their later waits count seconds from that moment. The sale tests add a
 * bare house around the pedestal, because a sale goes through Map2HouseController.RemoveCoinGene.
 * Expected totals are the rank's income (15, 30, 100 or 300) times one payment on arrival plus one
 * for each full second after it.
 */
using System.Numerics;
using Game.Economy;
using Platform.Core;

namespace Game.Tests.Economy;

public sealed class CoinGeneHolderTests : EconomyFixture
{
    /// <summary>
    /// Six units from the origin, where Arrived puts the generator by default, so it has to walk
    /// before it earns.
    /// </summary>
    private static readonly Vector3 PedestalAt = new(6f, 0f, 0f);

    /// <summary>A pedestal facing +x (yaw 90) and a generator handed to it from <paramref name="from"/>; stepped until it earns.</summary>
    private (CoinGeneHolder pedestal, CoinGene gene) Arrived(CoinGeneRank rank, Vector3? from = null)
    {
        var pedestal = Pedestal("Pedestal", PedestalAt, yaw: 90f);
        var gene = Gene(rank, from ?? Vector3.Zero);
        Host.Step();
        pedestal.AddCoinGene(gene);
        // StepUntil looks before each step and stops at the first coins, so a test resumes with
        // exactly one payment on the pedestal, 30 for Rare. The 5 s cap turns a generator that
        // never arrives into a failure here.
        Assert.True(StepUntil(() => pedestal.currentCoin > 0, 5f));
        return (pedestal, gene);
    }

    [Fact]
    public void An_arrived_generator_pays_at_once_and_every_second_after_and_collecting_empties_the_pedestal()
    {
        var (pedestal, _) = Arrived(CoinGeneRank.Rare);
        Assert.Equal("$30", pedestal.currentCoinText!.Text);
        // 0.98 s falls just short of the second payment and 0.04 s more passes it. Another 3 s
        // reach 4.02 s, so the total is 1 + 4 payments of 30, which is 150.
        Host.StepSeconds(0.98f);
        Assert.Equal(30, pedestal.currentCoin);
        Host.StepSeconds(0.04f);
        Assert.Equal("$60", pedestal.currentCoinText.Text);
        Host.StepSeconds(3f);

        Assert.Equal(150, pedestal.CollectCoin());
        Assert.Equal("$0", pedestal.currentCoinText.Text);
        Assert.Equal(0, pedestal.currentCoin);
    }

    [Fact]
    public void On_arrival_the_generator_stops_and_keeps_the_pedestal_facing()
    {
        // The walk from z = -8 runs along +z while the pedestal faces +x, so a generator that kept
        // its walking direction would give a dot product near 0, not 1.
        var (pedestal, gene) = Arrived(CoinGeneRank.UnCommon, new Vector3(6f, 0f, -8f));
        Host.StepSeconds(2f);

        Assert.True(gene.navAgent!.IsStopped);
        Assert.InRange(Vector3.Dot(gene.Transform.Forward, pedestal.Transform.Forward), 0.999f, 1.001f);
        Assert.True(Vector3.Distance(gene.Transform.Position, PedestalAt) <= 1f);
    }

    [Fact]
    public void Collecting_an_empty_pedestal_gives_nothing()
    {
        var pedestal = Pedestal("Pedestal", PedestalAt);
        Assert.Equal(0, pedestal.CollectCoin());
        Assert.Equal("$0", pedestal.currentCoinText!.Text);
    }

    [Fact]
    public void After_a_sale_the_pedestal_is_free_at_once_and_keeps_its_coins_until_collected()
    {
        var (pedestal, gene) = Arrived(CoinGeneRank.Epic);
        // Payments at 0, 1 and 2 s make 300; income that outlived the sale would raise this during
        // the 3 s wait below.
        Host.StepSeconds(2.5f);
        var house = new SceneObject("House").AddComponent<Map2HouseController>();
        house.coinGeneHolders = new[] { pedestal };

        house.RemoveCoinGene(gene);
        Assert.False(pedestal.isHaveCoinGene);
        Host.StepSeconds(3f);

        Assert.Equal("$300", pedestal.currentCoinText!.Text);
        // The reference outlives the sale, so isHaveCoinGene, not coinGene, tells whether a
        // pedestal is free.
        Assert.Same(gene, pedestal.coinGene);
        Assert.Equal(300, pedestal.CollectCoin());
    }

    [Fact]
    public void A_pedestal_taken_again_within_a_second_of_a_sale_pays_once_and_only_after_the_new_arrival()
    {
        var (pedestal, gene) = Arrived(CoinGeneRank.UnCommon);
        var house = new SceneObject("House").AddComponent<Map2HouseController>();
        house.coinGeneHolders = new[] { pedestal };
        house.RemoveCoinGene(gene);
        Host.StepSeconds(0.5f);
        pedestal.CollectCoin();

        // the next one comes from 8 units away: no income while it walks
        var next = Gene(CoinGeneRank.Legendary, PedestalAt + new Vector3(0f, 0f, 8f));
        Host.Step();
        house.AddCoinGene(next);
        // About 1.3 s have passed since the sale, so a payment left over from the old generator,
        // due at 1 s, would show up here.
        Host.StepSeconds(0.8f);
        Assert.Equal(0, pedestal.currentCoin);
        Assert.True(StepUntil(() => pedestal.currentCoin > 0, 3f));
        // One payment on arrival and three more within 3.5 s give 4 x 300 = 1200; a second income
        // loop running alongside would exceed that.
        Host.StepSeconds(3.5f);

        Assert.Equal(4 * 300, pedestal.currentCoin);
    }

    [Fact]
    public void A_generator_that_never_arrives_keeps_the_pedestal_occupied_and_earns_nothing()
    {
        var pedestal = Pedestal("Pedestal", PedestalAt);
        // With no agent it stays 12 units away, so occupancy must come from the claim and not from
        // the arrival.
        var gene = Gene(CoinGeneRank.Legendary, new Vector3(-6f, 0f, 0f), withAgent: false);
        pedestal.AddCoinGene(gene);
        Host.StepSeconds(3f);

        Assert.True(pedestal.isHaveCoinGene);
        Assert.Equal(0, pedestal.currentCoin);
        Assert.Empty(Warnings);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_generator_destroyed_after_its_arrival_still_pays_at_its_rank()
    {
        var (pedestal, gene) = Arrived(CoinGeneRank.Rare);
        SceneObject.Destroy(gene.Owner);
        // 30 on arrival plus two payments make 90, so income cannot depend on the generator still
        // existing.
        Host.StepSeconds(2.05f);

        Assert.Equal(90, pedestal.currentCoin);
    }

    [Fact]
    public void A_generator_destroyed_on_its_way_ends_the_wait_without_income()
    {
        var pedestal = Pedestal("Pedestal", PedestalAt);
        var gene = Gene(CoinGeneRank.Rare, new Vector3(-10f, 0f, 0f));
        Host.Step();
        pedestal.AddCoinGene(gene);
        Host.StepSeconds(0.5f);
        SceneObject.Destroy(gene.Owner);
        Host.StepSeconds(5f);

        Assert.Equal(0, pedestal.currentCoin);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_pedestal_goes_on_paying_for_a_generator_that_a_rival_takes_after_its_arrival()
    {
        var (pedestal, gene) = Arrived(CoinGeneRank.Rare);
        var rival = House("Rival", new Vector3(-6f, 0f, 6f), 1, isPlayer: false);
        rival.AddCoinGene(gene);
        // Both pedestals end up paying for the same generator: this one has 1 + 4 payments, and
        // the rival's starts once the generator reaches it.
        Host.StepSeconds(4.05f);

        Assert.True(pedestal.isHaveCoinGene);
        Assert.Equal(5 * 30, pedestal.currentCoin);
        Assert.True(rival.coinGeneHolders[0].currentCoin > 0);
    }
}
