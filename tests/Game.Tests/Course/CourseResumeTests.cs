/*
 * Plays three stretches, quits, then starts a second host on the same data folder and checks that
 * the character stands on checkpoint 3. Both runs enter through StartCourse, which goes through
 * the boot and loading steps, so the save is really read.
 */
using System.Numerics;
using Game.Core;
using Game.Player;
using Game.Scenes;
using Game.Scenes.Course;
using Game.UI;
using Game.Tests.Scenes;
using Platform.Core;
using Platform.Hosting;

namespace Game.Tests.Course;

/// <summary>The course as a run of the game meets it: through the loading step, saved at quit, resumed the next time.</summary>
public sealed class CourseResumeTests : SceneTest
{
    public CourseResumeTests() : base(null) { }

    private void StartCourse()
    {
        Host.Load(GameBuild.StartScene(World.Current.Build, CourseScene.Name)!);
        // Waits for the loading steps to hand over to the course, with a limit of 600 frames so
        // that a stuck load fails the assert instead of hanging.
        for (int i = 0; i < 600 && SceneLoader.ActiveScene.Name != CourseScene.Name; i++) Host.Step();
        Assert.Equal(CourseScene.Name, SceneLoader.ActiveScene.Name);
        Host.Step(30);
    }

    [Fact]
    public void Quitting_after_three_checkpoints_and_starting_again_resumes_on_the_third()
    {
        StartCourse();
        var driver = new CourseDriver(Host);
        for (int i = 0; i < 3; i++) Assert.Null(driver.RunStretch(i));
        Host.Quit();

        Host.Dispose();
        // The cache is static and would carry the progress over by itself; a fresh one leaves the
        // preferences file as the only source.
        GameCache.GC = new GameCache();
        Host = new HeadlessHost(GameBuild.Create(), new RunSettings { PrefsFolder = DataDir });
        StartCourse();

        var at = SceneObject.FindComponent<PlayerMove>()!.Transform.Position;
        Assert.True(Vector3.Distance(CourseDriver.CheckPoint(3).Position, at) < 0.2f, $"the run resumed at {at}");
        Assert.Equal(3, GameCache.GC.currentCheckPoint);
        // Checkpoint index 3, then the total of 33 checkpoints.
        Assert.Equal("3:33", ProcessBar.Instance!.countProcess!.Text);
    }
}
