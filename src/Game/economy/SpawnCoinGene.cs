using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Core;
using Platform.Core;
using Platform.Navigation;

namespace Game.Economy;

/// <summary>
/// Sends a generator of a drawn rank from the spawn point towards the end point every <see cref="timeDelaySpawn"/>
/// seconds, keeps the list of those that walk unclaimed and removes those that reach the end point.
/// </summary>
public sealed class SpawnCoinGene : SingletonBase<SpawnCoinGene>
{
    /// <summary>A generator this close to the end point has arrived.</summary>
    public const float EndReach = 0.5f;

    public Transform? startMovePos;
    public Transform? endMovePos;
    public SceneObject? coinGenePref;
    public float timeDelaySpawn;
    public CoinGeneSheet[] coinGeneSheets = Array.Empty<CoinGeneSheet>();
    /// <summary>The generators that walk unclaimed, in spawn order.</summary>
    public List<SceneObject> coinGeneList = new();

    // an integer in [min, max); tests set the draws
    internal Func<int, int, int> randomRange = Rng.Range;

    private readonly HashSet<CoinGeneRank> warnedRanks = new();

    protected override void OnStart()
    {
        if (startMovePos == null || endMovePos == null || coinGenePref == null || coinGenePref.GetComponent<CoinGene>() == null)
        {
            Log.Warning("SpawnCoinGene: needs a spawn point, an end point and a generator template with a CoinGene; nothing is spawned");
            return;
        }
        foreach (var rank in Enum.GetValues<CoinGeneRank>())
            if (SheetOf(rank) == null) WarnMissing(rank);
        StartRoutine(SpawnCoinGeneLoop());
    }

    /// <summary>A random walking generator for a rival to take; none while no one walks.</summary>
    public SceneObject? GetCoinGeneObject()
    {
        int count = coinGeneList.Count;
        return count == 0 ? null : coinGeneList[randomRange(0, count)];
    }

    private IEnumerator SpawnCoinGeneLoop()
    {
        while (true)
        {
            var sheet = GetRandomCoinGene();
            if (sheet != null) SpawnNewCoinGene(sheet);
            yield return new WaitSeconds(timeDelaySpawn);
        }
    }

    /// <summary>The first sheet of the drawn rank: 60 % UnCommon, 25 % Rare, 10 % Epic, 5 % Legendary.</summary>
    internal CoinGeneSheet? GetRandomCoinGene()
    {
        var rank = RankOf(randomRange(0, 100));
        var sheet = SheetOf(rank);
        if (sheet == null) WarnMissing(rank);
        return sheet;
    }

    internal static CoinGeneRank RankOf(int draw) => draw switch
    {
        < 60 => CoinGeneRank.UnCommon,
        < 85 => CoinGeneRank.Rare,
        < 95 => CoinGeneRank.Epic,
        _ => CoinGeneRank.Legendary,
    };

    private CoinGeneSheet? SheetOf(CoinGeneRank rank) => Array.Find(coinGeneSheets, s => s != null && s.coinGeneRank == rank);

    private void WarnMissing(CoinGeneRank rank)
    {
        if (warnedRanks.Add(rank)) Log.Warning($"SpawnCoinGene: no sheet of rank {rank}; its spawns are skipped");
    }

    internal void SpawnNewCoinGene(CoinGeneSheet coinGeneSheet)
    {
        var generator = SceneObject.Instantiate(coinGenePref!);
        var agent = generator.GetComponent<NavAgent>();
        var spawnPoint = startMovePos!.Position;
        if (Nav.SamplePosition(spawnPoint, out var hit, CoinGene.SurfaceSearch))
        {
            generator.Transform.Position = hit.Position;
            if (agent != null) agent.Warp(hit.Position);
        }
        else
        {
            Log.Warning("Không tìm thấy NavMesh gần vị trí spawn! " + Written(spawnPoint));
            generator.Transform.Position = spawnPoint;
        }
        if (coinGeneSheet.coinGenePref != null)
        {
            var model = SceneObject.Instantiate(coinGeneSheet.coinGenePref, generator.Transform, worldPositionStays: false);
            model.Transform.Position = generator.Transform.Position;
        }

        var coinGene = generator.GetComponent<CoinGene>()!;
        coinGene.Set(coinGeneSheet);
        var end = endMovePos!.Position;
        if (agent != null && agent.IsOnSurface)
        {
            agent.IsStopped = false;
            agent.Speed = coinGene.moveSpeed;
            agent.SetDestination(end);
        }
        else
        {
            StartRoutine(coinGene.MoveToEndPos(end));
        }
        coinGeneList.Add(generator);
        StartRoutine(CheckDestroy(generator));
    }

    // the check goes on after a claim: a claimed generator that walks on to the end point goes too
    private IEnumerator CheckDestroy(SceneObject coinGene)
    {
        while (coinGene && endMovePos)
        {
            if (Vector3.Distance(coinGene.Transform.Position, endMovePos!.Position) <= EndReach)
            {
                coinGeneList.Remove(coinGene);
                SceneObject.Destroy(coinGene);
                yield break;
            }
            yield return new WaitSeconds(1f);
        }
    }

    private static string Written(Vector3 p) =>
        string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", p.X, p.Y, p.Z);
}
