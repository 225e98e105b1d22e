using System.Numerics;
using Game.Economy;
using Platform.Core;

namespace Game.Scenes.Money;

/// <summary>
/// The money map at its busiest, for --bench: the road holds <see cref="Count"/> walking generators, each new one
/// set down at its own place between the arches, and one near the end arch goes back to the start, so the road
/// stays full for as long as the bench runs. The spawner's own clock stops.
/// </summary>
public sealed class GeneratorCrowd : Behaviour
{
    // a walker this near the end goes back to the start before the spawner's end check can take it
    private const float TurnBackWithin = 6f;

    private SpawnCoinGene spawner = null!;
    private int placed;

    public int Count { get; private set; }

    /// <summary>Joins the money map's spawner once it is there; called every frame, it adds one crowd a map.</summary>
    public static void Ensure(int count)
    {
        var spawner = SpawnCoinGene.Instance;
        if (spawner == null || spawner.GetComponent<GeneratorCrowd>() != null) return;
        var crowd = spawner.Owner.AddComponent<GeneratorCrowd>();
        crowd.spawner = spawner;
        crowd.Count = count;
        spawner.timeDelaySpawn = float.MaxValue;
    }

    // after the routines, so that a spawn of the spawner's own clock is taken back in the frame it came out
    protected override void OnLateUpdate()
    {
        if (spawner.startMovePos == null || spawner.endMovePos == null) return;
        var start = spawner.startMovePos.Position;
        var end = spawner.endMovePos.Position;
        var walking = spawner.coinGeneList;
        // the spawner's clock may still put out the one it was waiting for
        while (walking.Count > Count)
        {
            SceneObject.Destroy(walking[^1]);
            walking.RemoveAt(walking.Count - 1);
        }
        while (walking.Count < Count && spawner.GetRandomCoinGene() is { } sheet) spawner.SpawnNewCoinGene(sheet);
        for (; placed < walking.Count; placed++)
            Send(walking[placed], Vector3.Lerp(start, end, (float)placed / Count), end);
        for (int i = 0; i < walking.Count; i++)
            if (Vector3.Distance(walking[i].Transform.Position, end) <= TurnBackWithin) Send(walking[i], start, end);
    }

    private static void Send(SceneObject generator, Vector3 from, Vector3 to)
    {
        var gene = generator.GetComponent<CoinGene>();
        if (gene == null || gene.navAgent == null || !gene.navAgent.Warp(from)) return;
        gene.navAgent.SetDestination(to);
    }
}
