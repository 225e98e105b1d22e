/*
 * Tests how a spawner sends out walking coin generators and how they leave its list. Each test
 * builds one with Spawner(start, end, delay, draws), where the numbers after the delay are handed
 * out as rank draws, one per spawn and in order. Stepping Host then runs the spawning and the
 * walking, and spawner.coinGeneList shows which generators are still walking unclaimed. Sheets and
 * draws are set before the first step, because the spawner checks its sheets when it starts.
 */
using System.Numerics;
using Game.Economy;
using Platform.Core;
using Platform.Rendering;

namespace Game.Tests.Economy;

public sealed class SpawnCoinGeneTests : EconomyFixture
{
    private static readonly Vector3 Start = new(-20f, 0f, 0f);
    private static readonly Vector3 End = new(20f, 0f, 0f);

    /// <summary>
    /// Reads the rank from the sheet given to the spawned object; a missing component or sheet
    /// throws here and fails the test.
    /// </summary>
    private static CoinGeneRank RankOf(SceneObject gene) => gene.GetComponent<CoinGene>()!.coinGeneSheet!.coinGeneRank;

    /// <summary>
    /// Each pair holds the first and last draw of one rank's band: 0-59, 60-84, 85-94 and 95-99,
    /// which makes shares of 60, 25, 10 and 5 in a hundred.
    /// </summary>
    [Theory]
    [InlineData(0, CoinGeneRank.UnCommon)]
    [InlineData(59, CoinGeneRank.UnCommon)]
    [InlineData(60, CoinGeneRank.Rare)]
    [InlineData(84, CoinGeneRank.Rare)]
    [InlineData(85, CoinGeneRank.Epic)]
    [InlineData(94, CoinGeneRank.Epic)]
    [InlineData(95, CoinGeneRank.Legendary)]
    [InlineData(99, CoinGeneRank.Legendary)]
    public void The_draw_picks_the_rank_by_its_share(int draw, CoinGeneRank rank)
    {
        // The delay of 100 seconds keeps the single step below to one spawn.
        var spawner = Spawner(Start, End, 100f, draw);
        Host.Step();

        var gene = Assert.Single(spawner.coinGeneList);
        Assert.Equal(rank, RankOf(gene));
        Assert.Equal(rank.ToString(), gene.GetComponent<CoinGene>()!.rankText!.Text);
    }

    [Fact]
    public void Over_many_spawns_the_ranks_come_near_their_shares()
    {
        // The fixed seed makes the sample repeatable, so the test cannot pass on one run and fail
        // on the next.
        Rng.Seed(5);
        var draw = new SpawnCoinGene().randomRange;
        var counts = Enumerable.Range(0, 20000).Select(_ => SpawnCoinGene.RankOf(draw(0, 100)))
            .GroupBy(r => r).ToDictionary(g => g.Key, g => g.Count() / 20000.0);

        // Each window is more than four standard deviations wide on either side for 20000 draws. A
        // rank that is never drawn has no key and throws here.
        Assert.InRange(counts[CoinGeneRank.UnCommon], 0.58, 0.62);
        Assert.InRange(counts[CoinGeneRank.Rare], 0.23, 0.27);
        Assert.InRange(counts[CoinGeneRank.Epic], 0.09, 0.11);
        Assert.InRange(counts[CoinGeneRank.Legendary], 0.04, 0.06);
    }

    [Fact]
    public void Of_two_sheets_of_one_rank_only_the_first_is_spawned()
    {
        // 60, 70 and 80 all fall in the Rare band, and a delay of 0 gives one spawn per step, so
        // three steps use up the three draws.
        var spawner = Spawner(Start, End, 0f, 60, 70, 80);
        var second = new CoinGeneSheet { coinGeneName = "Second silver", coinGeneRank = CoinGeneRank.Rare };
        spawner.coinGeneSheets = Sheets.Append(second).ToArray();
        Host.Step(3);

        Assert.Equal(new[] { "Silver", "Silver", "Silver" },
            spawner.coinGeneList.Select(g => g.GetComponent<CoinGene>()!.coinGeneSheet!.coinGeneName));
    }

    [Fact]
    public void Spawns_come_every_delay_and_walk_on_the_surface_to_the_end_point_where_they_go()
    {
        // The first generator comes in the first step, the second only after 3 seconds: there is
        // still one at 2.9 and there are two at 3.1.
        var spawner = Spawner(Start, End, 3f);
        Host.Step();
        var first = Assert.Single(spawner.coinGeneList);
        Assert.Equal("CoinGene(Clone)", first.Name);
        Assert.NotNull(first.GetComponentInChildren<ShapeRenderer>());
        Host.StepSeconds(2.9f);
        Assert.Single(spawner.coinGeneList);
        Host.StepSeconds(0.2f);
        Assert.Equal(2, spawner.coinGeneList.Count);
        // At 5 units a second it has walked about 15 units by now, so 10 leaves a margin.
        Assert.True(first.Transform.Position.X > Start.X + 10f);

        // 40 units at 5 a second, then at most a second until the check
        Host.StepSeconds(6f);
        // A destroyed scene object converts to false. About 9.1 seconds have passed, against 8 for
        // the walk and up to 1 for the check.
        Assert.False(first);
        Assert.DoesNotContain(first, spawner.coinGeneList);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_generator_that_starts_at_the_end_point_goes_in_its_own_spawn_step()
    {
        // The end point is only 0.4 units from the start, so the generator counts as arrived as
        // soon as it is spawned.
        var spawner = Spawner(Start, Start + new Vector3(0.4f, 0f, 0f), 100f);
        Host.Step();

        Assert.Empty(spawner.coinGeneList);
        // The list must be empty after the first step; the scene is searched only after one more.
        Host.Step();
        Assert.Empty(SceneObject.FindComponents<CoinGene>());
    }

    [Fact]
    public void The_list_holds_the_walking_generators_in_spawn_order()
    {
        var spawner = Spawner(Start, End, 0.5f);
        var house = House("House", new Vector3(0f, 0f, 10f), 2);
        // With a delay of 0.5, spawns fall at about 0, 0.5, 1, 1.5 and 2 seconds, which makes
        // five.
        Host.StepSeconds(2.4f);
        var spawned = spawner.coinGeneList.ToArray();
        Assert.Equal(5, spawned.Length);

        house.AddCoinGene(spawned[1].GetComponent<CoinGene>()!);
        house.AddCoinGene(spawned[3].GetComponent<CoinGene>()!);
        spawner.timeDelaySpawn = 100f;
        // the first reaches the end point before the next spawn
        Assert.True(StepUntil(() => !spawned[0], 10f));
        Host.StepSeconds(0.5f);

        // Generator 0 has arrived and 1 and 3 were claimed, so 2 and 4 remain, in that order. The
        // filter leaves out generators spawned after the first five.
        Assert.Equal(new[] { spawned[2], spawned[4] }, spawner.coinGeneList.Where(spawned.Contains));
        Assert.DoesNotContain(spawner.coinGeneList, g => !g);
    }

    [Fact]
    public void A_claimed_generator_that_walks_on_to_the_end_point_goes_too()
    {
        var spawner = Spawner(Start, End, 100f);
        var full = House("Full", new Vector3(0f, 0f, 10f), 0);
        Host.Step();
        var gene = spawner.coinGeneList.Single();

        // Claiming takes the generator off the list at once while it walks on, so its removal at
        // the end point has to work for one that is no longer listed.
        full.AddCoinGene(gene.GetComponent<CoinGene>()!);
        Assert.Empty(spawner.coinGeneList);
        Assert.True(StepUntil(() => !gene, 10f));
    }

    [Fact]
    public void Without_a_surface_near_the_spawn_point_it_warns_and_the_generator_takes_the_fallback_walk()
    {
        var spawner = Spawner(new Vector3(1f, 2.5f, -3.333f), new Vector3(1f, 2.5f, 6.667f), 100f);
        Host.Step();
        var gene = spawner.coinGeneList.Single();

        Assert.Contains("Không tìm thấy NavMesh gần vị trí spawn! (1.00, 2.50, -3.33)", Warnings);
        Host.StepSeconds(1f);
        // The fallback walk also covers 5 units a second: -3.333 + 5 is about 1.67. The height
        // stays at 2.5 because there is no surface to follow.
        Assert.InRange(gene.Transform.Position.Z, 1.4f, 1.8f);
        Assert.Equal(2.5f, gene.Transform.Position.Y, 0.01f);
        Assert.True(StepUntil(() => !gene, 2f));
    }

    [Fact]
    public void A_rank_without_a_sheet_skips_its_spawns_with_one_warning_and_the_loop_goes_on()
    {
        // Draws 99 and 97 ask for Legendary, the rank whose sheet is left out below. Both spawns
        // are skipped but only one warning is logged, while 0 and 60 still spawn.
        var spawner = Spawner(Start, End, 0f, 99, 0, 97, 60);
        spawner.coinGeneSheets = Sheets.Take(3).ToArray();
        Host.Step(4);

        Assert.Equal(new[] { CoinGeneRank.UnCommon, CoinGeneRank.Rare }, spawner.coinGeneList.Select(RankOf));
        Assert.Single(Warnings, w => w.Contains("Legendary"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_four_ranks_are_checked_at_start()
    {
        // Draw 0 picks UnCommon, so no spawn asks for Epic and the warning can only come from the
        // check at start.
        var spawner = Spawner(Start, End, 100f, 0);
        spawner.coinGeneSheets = Sheets.Where(s => s.coinGeneRank != CoinGeneRank.Epic).ToArray();
        Host.Step();

        Assert.Equal(new[] { "SpawnCoinGene: no sheet of rank Epic; its spawns are skipped" }, Warnings);
    }

    [Fact]
    public void A_rival_gets_a_random_walking_generator_or_none()
    {
        var spawner = Spawner(Start, End, 100f);
        Host.Step();
        // With one generator in the list the random pick has a single possible result, so no draw
        // needs to be fixed.
        Assert.Same(spawner.coinGeneList[0], spawner.GetCoinGeneObject());

        spawner.coinGeneList.Clear();
        Assert.Null(spawner.GetCoinGeneObject());
    }
}
