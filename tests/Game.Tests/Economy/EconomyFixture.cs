using System.Numerics;
using Game.Core;
using Game.Economy;
using Game.Scenes.Money;
using Platform.Core;
using Platform.Dynamics;
using Platform.Hosting;
using Platform.Navigation;
using Platform.Rendering;

namespace Game.Tests.Economy;

/// <summary>
/// A headless flat ground (x and z from -40 to 40) with its walkable surface baked, the game's generator template,
/// its four kinds, and captured log lines. Spawners, houses and pedestals are made on demand.
/// </summary>
public abstract class EconomyFixture : IDisposable
{
    protected readonly List<(LogLevel level, string text)> Lines = new();
    private readonly IDisposable _sink;
    protected readonly HeadlessHost Host = new();
    protected readonly SceneObject Template = CoinGeneTemplate.Create();
    protected readonly CoinGeneSheet[] Sheets = CoinGeneTemplate.Sheets();

    protected EconomyFixture(bool withSurface = true)
    {
        GameCache.GC = new GameCache();
        _sink = Log.AddSink((l, m) => Lines.Add((l, m)));
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);
        Host.Step();
        if (withSurface) Nav.Bake();
    }

    protected IEnumerable<string> Warnings => Lines.Where(l => l.level == LogLevel.Warning).Select(l => l.text);
    protected IEnumerable<string> Errors => Lines.Where(l => l.level == LogLevel.Error).Select(l => l.text);

    protected static double Money
    {
        get => GameCache.GC.Map2CurrentMoney;
        set => GameCache.GC.Map2CurrentMoney = value;
    }

    protected CoinGeneSheet SheetOf(CoinGeneRank rank) => Sheets[(int)rank];

    /// <summary>A generator of the given rank standing at <paramref name="at"/>; without an agent when asked.</summary>
    protected CoinGene Gene(CoinGeneRank rank, Vector3 at, bool withAgent = true)
    {
        var copy = SceneObject.Instantiate(Template);
        if (!withAgent) SceneObject.Destroy(copy.GetComponent<NavAgent>());
        copy.Transform.Position = at;
        var gene = copy.GetComponent<CoinGene>()!;
        gene.Set(SheetOf(rank));
        if (!withAgent) Host.Step();
        return gene;
    }

    protected SpawnCoinGene Spawner(Vector3 start, Vector3 end, float delay, params int[] draws)
    {
        var spawner = new SceneObject("SpawnCoinGene").AddComponent<SpawnCoinGene>();
        spawner.startMovePos = Point("StartMovePos", start);
        spawner.endMovePos = Point("EndMovePos", end);
        spawner.coinGenePref = Template;
        spawner.timeDelaySpawn = delay;
        spawner.coinGeneSheets = Sheets;
        var queue = new Queue<int>(draws);
        spawner.randomRange = (min, max) => queue.Count > 0 ? queue.Dequeue() : min;
        return spawner;
    }

    protected static Transform Point(string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o.Transform;
    }

    protected static CoinGeneHolder Pedestal(string name, Vector3 at, bool isPlayer = true, float yaw = 0f)
    {
        var o = new SceneObject(name);
        o.Transform.SetPositionAndRotation(at, Rotations.FromEuler(0f, yaw, 0f));
        var holder = o.AddComponent<CoinGeneHolder>();
        holder.isPlayerHolder = isPlayer;
        holder.currentCoinText = o.AddComponent<WorldLabel>();
        holder.currentCoinText.Text = "$0";
        return holder;
    }

    /// <summary>A house with pedestals two units apart along +x from <paramref name="first"/>, and its gates and switch label.</summary>
    protected static Map2HouseController House(string name, Vector3 first, int pedestals, bool isPlayer = true)
    {
        var house = new SceneObject(name).AddComponent<Map2HouseController>();
        house.coinGeneHolders = Enumerable.Range(0, pedestals)
            .Select(i => Pedestal($"{name}Pedestal{i}", first + new Vector3(2f * i, 0f, 0f), isPlayer)).ToArray();
        house.blockGates = new SceneObject(name + "Gates");
        house.blockGates.SetActive(false);
        var label = new SceneObject(name + "LockLabel").AddComponent<WorldLabel>();
        label.Text = "$60";
        label.FontSize = 200;
        house.timeCoundownText = label;
        return house;
    }

    /// <summary>A component that owns routines started from a test.</summary>
    protected static Behaviour RoutineOwner() => new SceneObject("RoutineOwner").AddComponent<Runner>();

    private sealed class Runner : Behaviour { }

    /// <summary>Runs until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time; false if it never did.</summary>
    protected bool StepUntil(Func<bool> done, float seconds = 20f)
    {
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            if (done()) return true;
            Host.Step();
        }
        return done();
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        _sink.Dispose();
        GameCache.GC = new GameCache();
    }
}
