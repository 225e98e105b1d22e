/*
 * Opens the course on a saved checkpoint that brings up the skin-unlock panel, then lays the HUD
 * out at several window sizes. The panel must stay inside the window and clear of the jump button,
 * skin button and stick ring.
 */
using System.Numerics;
using Game.Core;
using Game.Scenes.Course;
using Game.UI;
using Platform.Core;
using Platform.Hosting;
using Platform.Services;
using Platform.UI;

namespace Game.Tests.UI;

/// <summary>The course's skin-unlock panel, open on a resumed checkpoint, beside the touch controls in window shapes players use.</summary>
public sealed class CourseHudLayoutTests : IDisposable
{
    private readonly HeadlessHost _host;

    public CourseHudLayoutTests()
    {
        // The cache is static, so a fresh one keeps progress from other tests out. It must be
        // filled before the scene loads and reads it.
        GameCache.GC = new GameCache();
        // an odd checkpoint feeds the panel at the start
        GameCache.GC.currentCheckPoint = 1;
        _host = new HeadlessHost(Game.Scenes.GameBuild.Create());
        _host.Load(CourseScene.Name);
        _host.StepSeconds(0.5f);
    }

    public void Dispose() => _host.Dispose();

    private static RectF Placed(string name) => SceneObject.Find(name)!.GetComponent<UiRect>()!.ScreenRect;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(1280, 500)]
    [InlineData(600, 900)]
    public void The_open_panel_keeps_clear_of_the_jump_and_skin_buttons_and_the_stick(int w, int h)
    {
        Screen.SetSize(w, h);
        // The new size reaches the rectangles only after a frame has laid them out.
        _host.Step();
        Assert.True(CheckPointReachedPanel.Instance!.panelContent!.ActiveInHierarchy);

        var panel = Placed("PanelContent");
        Assert.True(panel.X >= 0f && panel.Y >= 0f && panel.Max.X <= w && panel.Max.Y <= h, $"panel {panel} leaves the {w}x{h} window");
        foreach (var control in new[] { "JumpButton", "SkinButton", "Ring" })
        {
            var rect = Placed(control);
            // Positive on both axes means the rectangles share an area; touching edges give zero
            // and pass.
            var overlap = Vector2.Min(panel.Max, rect.Max) - Vector2.Max(panel.Min, rect.Min);
            Assert.False(overlap.X > 0f && overlap.Y > 0f, $"panel {panel} covers {control} {rect} at {w}x{h}");
        }
    }
}
