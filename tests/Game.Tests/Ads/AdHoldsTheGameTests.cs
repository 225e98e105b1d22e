/*
 * Plays one rewarded video from request to early close and compares the world before, during and
 * after it. Values noted just after the ad appears must be unchanged two seconds later, and must
 * move again once ClickClose has pressed the ad's button. Host, Network, Facade, Sim and the Info
 * lines come from the fixture's base classes.
 */
using System.Numerics;
using Game.Ads;
using Game.Core;
using Game.Scenes;
using Platform.Ads;
using Platform.Audio;
using Platform.Core;
using Platform.Dynamics;
using Platform.Services;

namespace Game.Tests.Ads;

/// <summary>
/// The Playground level with the save keeper and a ball rolling on its own, in the headless host: a rewarded
/// video holds the whole game still while it is on screen.
/// </summary>
public sealed class AdHoldsTheGameTests : AdsFixture
{
    /// <summary>
    /// Keeps the pause calls in order, so a repeated or missing call shows as well as a wrong one.
    /// </summary>
    private sealed class Watcher : Behaviour
    {
        public readonly List<bool> Pauses = new();
        public int Updates;

        protected internal override void OnUpdate() => Updates++;
        protected internal override void OnAppPause(bool paused) => Pauses.Add(paused);
    }

    public AdHoldsTheGameTests() : base(GameBuild.Create()) { }

    [Fact]
    public void A_rewarded_video_freezes_bodies_clocks_callbacks_and_sound_and_an_early_close_earns_nothing()
    {
        Host.Load(PlaygroundScene.Name);
        new SceneObject("GameDataSave").AddComponent<GameDataSave>();
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(0, 20, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        var body = ball.AddComponent<RigidBody>();
        // Without gravity the ball drifts along x at a steady speed, so a position that stays put
        // can only come from the hold.
        body.UseGravity = false;
        body.Velocity = new Vector3(2, 0, 0);
        var watcher = new SceneObject("Watcher").AddComponent<Watcher>();
        Facade.Initialize();
        // Gives the first ad loads time to answer before a video is asked for.
        Host.StepSeconds(0.6f);
        var results = new List<bool>();

        Facade.ShowRewardedVideo(results.Add);
        // The values are noted after this step, so whatever it still advances is left out of the
        // comparison.
        Host.Step();
        var heldAt = ball.Transform.Position;
        double gameTime = GameTime.TimeAsDouble, realTime = GameTime.UnscaledTimeAsDouble;
        int updates = watcher.Updates, frames = GameTime.FrameCount;
        Host.StepSeconds(2f);

        Assert.True(Network.IsShowingFullScreen);
        Assert.Equal(heldAt, ball.Transform.Position);
        // The unscaled clock and the frame count are compared too, so setting the time scale to
        // zero would not be enough to pass.
        Assert.Equal((gameTime, realTime, updates, frames), (GameTime.TimeAsDouble, GameTime.UnscaledTimeAsDouble, watcher.Updates, GameTime.FrameCount));
        Assert.True(AudioSystem.Paused);
        Assert.Equal(new[] { true }, watcher.Pauses);
        Assert.Single(Info, l => l.StartsWith("Save"));
        Assert.Equal(3, Network.Showing!.RewardSecondsLeft); // a 5 s video watched for 2 s

        ClickClose();

        Assert.False(Network.IsShowingFullScreen);
        Assert.Equal(new[] { false }, results);
        Assert.Equal(new[] { true, false }, watcher.Pauses);
        // This is the total since the start: one line from the pause and one more after the close.
        Assert.Equal(2, Info.Count(l => l.StartsWith("Save")));
        Assert.False(AudioSystem.Paused);
        Assert.True(ball.Transform.Position.X > heldAt.X);
        Assert.True(watcher.Updates > updates);
    }

    /// <summary>
    /// The press and the release fall in separate steps, so each is seen as input. The further
    /// steps let the game run again, which the closing checks on the ball and the updates rely on.
    /// </summary>
    private void ClickClose()
    {
        var button = AdLayout.CloseButton(Screen.Width, Screen.Height);
        Sim.MovePointer(button.Center);
        Sim.MouseDown();
        Host.Step();
        Sim.MouseUp();
        Host.Step(3);
    }
}
