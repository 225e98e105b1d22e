using Game.Core;
using Platform.Core;

namespace Game.Level;

/// <summary>
/// The course's checkpoints in order, index 0 at the start. Before the first frame it numbers them and puts the
/// player on the saved one; the next physics step meets that volume as if it had just been reached.
/// </summary>
public sealed class CheckPointManager : SingletonBase<CheckPointManager>
{
    public CheckPoint[] checkPoints = Array.Empty<CheckPoint>();

    protected override void OnStart()
    {
        // numbered first: the entry that the placement causes must store the right index
        for (int i = 0; i < checkPoints.Length; i++)
            if (checkPoints[i] != null) checkPoints[i].checkPointID = i;
        if (checkPoints.Length == 0) return;

        int saved = GameCache.GC.currentCheckPoint;
        int index = Math.Clamp(saved, 0, checkPoints.Length - 1);
        if (index != saved) Log.Warning($"CheckPointManager: saved checkpoint {saved} is not on this course of {checkPoints.Length}; using {index}");
        var handler = PlayerHandleCollider.Instance;
        var target = checkPoints[index];
        if (handler == null || target == null) return;
        handler.Transform.Position = target.Transform.Position;
    }

    /// <summary>The checkpoint after the saved one, or null after the last.</summary>
    public CheckPoint? GetNextCheckPoint()
    {
        int next = GameCache.GC.currentCheckPoint + 1;
        return next >= 0 && next < checkPoints.Length ? checkPoints[next] : null;
    }
}
