using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Dynamics;
using Platform.Tweening;

namespace Game.Level;

/// <summary>
/// Moves a kinematic platform back and forth between its start and <see cref="travel"/> away from it, resting at
/// each end, so that whatever stands on it is carried along.
/// </summary>
public sealed class PlatformShuttle : Behaviour
{
    public Vector3 travel = new(0f, 4f, 0f);
    public float moveSeconds = 3f;
    public float restSeconds = 2f;

    private Vector3 _start;

    public Vector3 Start => _start;
    public Vector3 End => _start + travel;

    protected override void OnStart()
    {
        var body = GetComponent<RigidBody>();
        if (body == null)
        {
            Log.Warning($"PlatformShuttle on {Owner.Name}: no rigid body to move; it stays still");
            return;
        }
        body.IsKinematic = true;
        _start = body.Position;
        StartRoutine(Shuttle(body));
    }

    private IEnumerator Shuttle(RigidBody body)
    {
        while (true)
        {
            yield return new WaitSeconds(restSeconds);
            yield return Tween.Move(body, End, moveSeconds).SetEase(Ease.InOutSine);
            yield return new WaitSeconds(restSeconds);
            yield return Tween.Move(body, _start, moveSeconds).SetEase(Ease.InOutSine);
        }
    }
}
