/*
 * Checks which camera is chosen and what a headless render hands to the device. Camera.Main puts
 * the IsMain flag before priority, while the renderer's TopCamera goes by priority even when
 * another camera is flagged. Enabling, disabling and destroying cameras must change the choice.
 * The last test renders shapes and labels into NullSceneDevice and reads its counters.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class MainCameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    private static Camera Cam(string name, int priority, bool main = false)
    {
        var c = new SceneObject(name).AddComponent<Camera>();
        c.Priority = priority;
        c.IsMain = main;
        return c;
    }

    /// <summary>
    /// Looked up in the current world on each use, so it belongs to the host of the running test.
    /// </summary>
    private static RenderSystem Renderer => World.Current.Module<RenderSystem>();

    [Fact]
    public void Without_cameras_there_is_no_main_camera() => Assert.True(Camera.Main == null);

    [Fact]
    public void The_highest_priority_is_main_and_on_top_when_none_is_flagged()
    {
        Cam("low", 0);
        var high = Cam("high", 5);
        Cam("mid", 2);
        Assert.Same(high, Camera.Main);
        Assert.Same(high, Renderer.TopCamera);
    }

    [Fact]
    public void A_flagged_camera_stays_main_while_a_higher_one_is_drawn_on_top()
    {
        var orbit = Cam("orbit", 0, main: true);
        var ride = Cam("ride", 10);
        Assert.Same(orbit, Camera.Main);
        Assert.Same(ride, Renderer.TopCamera);
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_cameras_drop_out()
    {
        // Both a and b are flagged, so priority decides between them; c becomes main only when no
        // usable flagged camera is left.
        var a = Cam("a", 3, main: true);
        var b = Cam("b", 2, main: true);
        var c = Cam("c", 1);
        a.Enabled = false;
        Assert.Same(b, Camera.Main);
        b.Owner.SetActive(false);
        Assert.Same(c, Camera.Main);
        SceneObject.Destroy(c.Owner);
        // The step lets the destruction take effect before the choice is read again.
        _host.Step();
        Assert.True(Camera.Main == null);
        a.Enabled = true;
        Assert.Same(a, Camera.Main);
    }

    [Fact]
    public void Among_equal_priorities_the_camera_enabled_last_wins()
    {
        var first = Cam("first", 1);
        var second = Cam("second", 1);
        Assert.Same(second, Renderer.TopCamera);
        // Switching off and on again makes a camera the latest one enabled. Second goes first and
        // first follows, so the order of creation is reversed.
        second.Enabled = false;
        second.Enabled = true;
        first.Enabled = false;
        first.Enabled = true;
        Assert.Same(first, Renderer.TopCamera);
    }

    [Fact]
    public void A_headless_world_hands_what_is_seen_to_the_null_device()
    {
        // The eye at z -5 looks along +z, so the label at z -10 is behind it and is neither drawn
        // nor given a texture.
        Cam("cam", 0).Transform.Position = new Vector3(0, 2, -5);
        new SceneObject("box").AddComponent<ShapeRenderer>().CastShadow = true;
        var label = new SceneObject("label").AddComponent<WorldLabel>();
        label.Text = "x";
        var behind = new SceneObject("behind").AddComponent<WorldLabel>();
        behind.Text = "y";
        behind.Transform.Position = new Vector3(0, 2, -10);
        ExplosionEffect.Spawn(Vector3.Zero);
        _host.Step();

        Renderer.Render();
        var labels = World.Current.Module<WorldLabelStage>();
        labels.Render();
        // The box alone counts as a shape; the explosion spawned beside it doesn't add to this
        // number.
        Assert.Equal(1, Renderer.LastShapeCount);
        Assert.Equal(1, labels.LastDrawnCount);
        var device = Assert.IsType<NullSceneDevice>(Renderer.Device);
        Assert.Equal(1, device.LiveTextures);

        // a label's text texture is made once per text and freed with the label
        labels.Render();
        label.Text = "z";
        labels.Render();
        // Three renders but two texts, "x" and "z", so two rasters.
        Assert.Equal(2, label.RasterCount);
        SceneObject.Destroy(label.Owner);
        // The label's texture is released once the step has carried out the destruction.
        _host.Step();
        Assert.Equal(0, device.LiveTextures);
    }
}
