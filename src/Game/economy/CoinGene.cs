using System.Collections;
using System.Globalization;
using System.Numerics;
using Game.Level;
using Platform.Core;
using Platform.Dynamics;
using Platform.Navigation;
using Platform.Rendering;
using Platform.Tweening;

namespace Game.Economy;

/// <summary>
/// A walking money generator: its four labels, its walk on the navigation surface (to the end point, later to a
/// pedestal) or, without a place on the surface, a straight tween of its body to the end point, and the mark of
/// the player who bought it.
/// </summary>
public sealed class CoinGene : Behaviour, ICoinGene
{
    /// <summary>A generator off the surface is put back on it from at most this far.</summary>
    public const float SurfaceSearch = 2f;

    public WorldLabel? nameText;
    public WorldLabel? amountCoinBuyText;
    public WorldLabel? amountCoinGeneText;
    public WorldLabel? rankText;
    /// <summary>Units per second, on the surface and on the fallback walk alike.</summary>
    public float moveSpeed = 5f;
    public TweenHandle? currentMoveTween;
    public NavAgent? navAgent;
    public CoinGeneSheet? coinGeneSheet;
    /// <summary>The player character's object once the player has bought this generator.</summary>
    public SceneObject? parentChar;

    protected override void OnCreate()
    {
        navAgent = GetComponent<NavAgent>();
        if (navAgent != null) navAgent.Speed = moveSpeed;
    }

    public void Set(CoinGeneSheet coinGeneSheet)
    {
        this.coinGeneSheet = coinGeneSheet;
        var rank = coinGeneSheet.coinGeneRank;
        if (nameText != null) nameText.Text = coinGeneSheet.coinGeneName;
        if (amountCoinBuyText != null) amountCoinBuyText.Text = "$" + coinGeneSheet.amountCoinBuy.ToString(CultureInfo.InvariantCulture);
        if (amountCoinGeneText != null) amountCoinGeneText.Text = "$" + coinGeneSheet.amountCoinGene.ToString(CultureInfo.InvariantCulture) + "/s";
        if (rankText != null)
        {
            rankText.Text = rank.ToString();
            rankText.Color = GetRankColor(rank);
        }
    }

    public static Rgba GetRankColor(CoinGeneRank rank) => CoinGeneRanks.Color(rank);

    /// <summary>Walks to <paramref name="targetPos"/> on the surface, first stepping back onto it when it stands just off it.</summary>
    public void MoveWithNavMesh(Vector3 targetPos)
    {
        StopMove();
        if (navAgent == null) return;
        // a move of the object is a warp of its agent, so this lands it on the surface
        if (!navAgent.IsOnSurface && Nav.SamplePosition(Transform.Position, out var hit, SurfaceSearch))
            Transform.Position = hit.Position;
        if (navAgent.IsOnSurface)
        {
            navAgent.IsStopped = false;
            navAgent.Speed = moveSpeed;
            navAgent.SetDestination(targetPos);
        }
        else
        {
            Log.Warning(Name + " vẫn chưa nằm trên NavMesh!");
        }
    }

    public void StopMove()
    {
        if (currentMoveTween == null || !currentMoveTween.IsActive) return;
        currentMoveTween.Kill();
        currentMoveTween = null;
    }

    /// <summary>The fallback walk: a straight, even tween of the body to <paramref name="newPos"/>, then the generator goes.</summary>
    public IEnumerator MoveToEndPos(Vector3 newPos)
    {
        StopMove();
        var body = GetComponent<RigidBody>();
        if (body == null)
        {
            Log.Warning("Không tìm thấy Rigidbody trên " + Name);
            yield break;
        }
        if (moveSpeed <= 0f)
        {
            Log.Warning($"{Name}: moveSpeed {moveSpeed.ToString(CultureInfo.InvariantCulture)} cannot walk; it stays where it is");
            yield break;
        }
        var tween = Tween.Move(body, newPos, Vector3.Distance(body.Position, newPos) / moveSpeed).SetEase(Ease.Linear);
        currentMoveTween = tween;
        yield return tween;
        // stopped by a claim, or gone already (the end-point check destroyed it with its body): nothing more to do
        if (!tween.IsComplete || this == null) yield break;
        var spawner = SpawnCoinGene.Instance;
        if (spawner != null) spawner.coinGeneList.Remove(Owner);
        SceneObject.Destroy(Owner);
        yield return null;
    }
}
