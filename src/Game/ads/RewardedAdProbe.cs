using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.UI;
using Platform.Ads;
using Platform.Core;
using Platform.Dynamics;

namespace Game.Ads;

/// <summary>
/// The run check of --ad-probe: in the first level scene it sets a ball drifting, opens a rewarded video through
/// the facade once one is ready, and logs what the game did while the video showed (frames, both clocks, the
/// play clock, the ball, the pause and resume notices) and what the close reported. Whoever runs it closes the
/// video, with Esc or the close button, as a player would.
/// </summary>
public sealed class RewardedAdProbe : Behaviour
{
    private const string Prefix = "AdProbe: ";
    private const int FramesBeforeOpening = 30;
    private const int FramesAfterClosing = 30;

    private readonly record struct Snapshot(int Frames, double GameTime, double UnscaledTime, double PlayClock, float BallX, double RealTime);

    private static RewardedAdProbe? instance;

    private RigidBody? ball;
    private int framesInLevel;
    private bool opened;
    private Snapshot atPause;
    private Snapshot? afterClose;

    /// <summary>One probe for the whole run.</summary>
    public static void Ensure()
    {
        if (instance != null) return;
        var owner = new SceneObject("AdProbe");
        SceneObject.KeepAcrossLoads(owner);
        instance = owner.AddComponent<RewardedAdProbe>();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnUpdate()
    {
        if (ProcessBar.Instance == null) return;
        if (ball == null) ball = DriftingBall();
        if (afterClose is { } closed)
        {
            if (GameTime.FrameCount - closed.Frames < FramesAfterClosing) return;
            Log.Info(Prefix + "after it: " + Difference(closed, Take()));
            Enabled = false;
            return;
        }
        if (opened || ++framesInLevel < FramesBeforeOpening || !Advertisements.Instance.IsRewardVideoAvailable()) return;
        opened = true;
        Log.Info(Prefix + "opening a rewarded video");
        Advertisements.Instance.ShowRewardedVideo(earned =>
        {
            Log.Info(Prefix + (earned ? "reward earned" : "closed early, no reward"));
            afterClose = Take();
        });
    }

    protected override void OnAppPause(bool paused)
    {
        if (!opened || afterClose is not null || ball == null) return;
        if (paused)
        {
            atPause = Take();
            Log.Info(Prefix + "pause notice");
            return;
        }
        Log.Info(Prefix + "resume notice");
        Log.Info(Prefix + "while shown: " + Difference(atPause, Take()));
    }

    // no gravity and no drag, so it only moves while the game runs
    private static RigidBody DriftingBall()
    {
        var o = new SceneObject("ProbeBall");
        o.Transform.Position = new Vector3(0f, 40f, 0f);
        o.AddComponent<SphereCollider>().Radius = 0.3f;
        var body = o.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(2f, 0f, 0f);
        return body;
    }

    private Snapshot Take() => new(GameTime.FrameCount, GameTime.TimeAsDouble, GameTime.UnscaledTimeAsDouble,
        GameCache.GC.timerCountdown, ball != null ? ball.Transform.Position.X : 0f, SimulatedAds.Current.Now);

    private static string Difference(Snapshot from, Snapshot to) => string.Create(CultureInfo.InvariantCulture,
        $"frames +{to.Frames - from.Frames}, game time +{to.GameTime - from.GameTime:0.000} s, unscaled time +{to.UnscaledTime - from.UnscaledTime:0.000} s, " +
        $"play clock +{to.PlayClock - from.PlayClock:0.000} s, ball +{to.BallX - from.BallX:0.000} m, real time {to.RealTime - from.RealTime:0.000} s");
}
