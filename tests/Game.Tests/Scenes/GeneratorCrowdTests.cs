using System.Numerics;
using Game.Economy;
using Game.Scenes.Money;

namespace Game.Tests.Scenes;

/// <summary>The bench's full road: the count holds, the walkers are spread between the arches and none leaves at the end.</summary>
public sealed class GeneratorCrowdTests : SceneTest
{
    private const int Count = 20;

    public GeneratorCrowdTests() : base(MoneyMapScene.Name) => GeneratorCrowd.Ensure(Count);

    private static SpawnCoinGene Spawner => SpawnCoinGene.Instance!;

    [Fact]
    public void The_road_holds_the_count_spread_between_the_arches_for_longer_than_a_walk_takes()
    {
        Host.Step(2);
        var start = Spawner.startMovePos!.Position;
        var end = Spawner.endMovePos!.Position;
        float road = Vector3.Distance(start, end);
        var walkers = Spawner.coinGeneList.ToArray();
        var along = walkers.Select(g => Vector3.Distance(start, g.Transform.Position)).ToArray();
        Assert.Equal(Count, along.Length);
        Assert.True(along.Max() - along.Min() > road * 0.8f, $"spread over {along.Max() - along.Min():0.0} of {road:0.0}");

        // longer than the walk from arch to arch, and past the spawner's own clock
        int frames = (int)(road / MoneyEconomy.WalkSpeed * 60f * 1.5f);
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            Assert.Equal(Count, Spawner.coinGeneList.Count);
        }
        // the same walkers: turned back at the end, not taken there and replaced
        Assert.All(walkers, g => Assert.True(g, "a walker reached the end and was destroyed"));
    }

    [Fact]
    public void A_second_call_adds_no_second_crowd()
    {
        GeneratorCrowd.Ensure(Count * 2);
        Host.Step(2);
        Assert.Single(Spawner.Owner.GetComponents<GeneratorCrowd>());
        Assert.Equal(Count, Spawner.coinGeneList.Count);
    }
}
