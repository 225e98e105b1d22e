using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Economy;
using Game.Scenes;
using Game.Scenes.Money;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Bench.Economy;

/// <summary>
/// The money map headless at its busiest: 50 generators walking the road and 18 pedestals (all three houses)
/// paying every second. One operation is 60 frames of update and physics.
/// </summary>
[MemoryDiagnoser]
public class MoneyMapBench
{
    private const int Frames = 60;
    private const int Walking = 50;
    private const int Paying = 18;

    // a walker this near the end goes back to the start before the spawner's end check can take it
    private const float TurnBackWithin = 6f;

    private HeadlessHost _host = null!;
    private SpawnCoinGene _spawner = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.MinLevel = LogLevel.Warning;
        GameCache.GC = new GameCache();
        _host = new HeadlessHost(GameBuild.Create());
        _host.Load(MoneyMapScene.Name);
        _spawner = SpawnCoinGene.Instance!;
        int draw = 0;
        // every rank in turn, so the labels and incomes of all four kinds are in play
        _spawner.randomRange = (min, max) => max == 100 ? new[] { 0, 60, 85, 95 }[draw++ % 4] : min;
        _spawner.timeDelaySpawn = 0f;
        while (_spawner.coinGeneList.Count < Walking + Paying) _host.Step();
        _spawner.timeDelaySpawn = float.MaxValue;

        var houses = SceneObject.FindComponents<Map2HouseController>().ToArray();
        foreach (var house in houses)
            for (int i = 0; i < house.coinGeneHolders.Length; i++)
                house.AddCoinGene(_spawner.coinGeneList[0].GetComponent<CoinGene>()!);
        var pedestals = houses.SelectMany(h => h.coinGeneHolders).ToArray();
        for (int i = 0; i < 60 * 60 && pedestals.Any(p => p.currentCoin == 0); i++) TurnBackAndStep();
        if (pedestals.Length != Paying || pedestals.Any(p => p.currentCoin == 0))
            throw new InvalidOperationException("the pedestals did not all start paying");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int FiftyWalkingEighteenPayingFor60Frames()
    {
        for (int frame = 0; frame < Frames; frame++) TurnBackAndStep();
        return _spawner.coinGeneList.Count;
    }

    /// <summary>The same frames, each followed by the ground under every walker's shadow caster, as a drawn frame looks for it.</summary>
    [Benchmark]
    public int FiftyWalkingWithTheirShadowGroundsFor60Frames()
    {
        if (_casters.Count == 0)
            foreach (var o in _spawner.coinGeneList)
                foreach (var shape in o.GetComponentsInChildren<ShapeRenderer>())
                    if (shape.CastShadow && shape.Shape != PrimitiveShape.Plane) _casters.Add(shape);
        int found = 0;
        for (int frame = 0; frame < Frames; frame++)
        {
            TurnBackAndStep();
            foreach (var shape in _casters)
                if (BlobShadow.Ground(shape.ShapeToWorld.Translation, shape.Transform, out _, out _)) found++;
        }
        return found;
    }

    private readonly List<ShapeRenderer> _casters = new();

    private void TurnBackAndStep()
    {
        var end = _spawner.endMovePos!.Position;
        var start = _spawner.startMovePos!.Position;
        foreach (var o in _spawner.coinGeneList)
        {
            if (Vector3.Distance(o.Transform.Position, end) > TurnBackWithin) continue;
            var gene = o.GetComponent<CoinGene>()!;
            gene.navAgent!.Warp(start);
            gene.navAgent.SetDestination(end);
        }
        _host.Step();
    }
}
