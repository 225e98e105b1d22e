/*
 * Checks how the stick control turns keys, a simulated gamepad stick and pointer drags into a
 * direction. The constructor puts the ring at a known place, so a test can name a pointer position
 * in pixels and predict the output. Key and gamepad changes need a Host.Step before the stick is
 * read, while Press, MoveTo and Release step by themselves.
 */
using System.Numerics;
using Platform.Devices;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class StickTests : UiFixture
{
    private readonly StickControl _stick;

    public StickTests()
    {
        // area 0..800 x 0..600, ring of 200 centred at (300, 300)
        _stick = UiBuilder.Stick(Root, "Stick", new Vector2(800, 600), 200, StickMode.Fixed);
        _stick.Rect().Anchor(Vector2.Zero, Vector2.Zero, new Vector2(800, 600));
        // Half of the ring's 200 is 100 px, so a pointer d pixels from the centre gives a push of
        // d / 100, up to 1.
        _stick.Ring!.Anchor(Vector2.Zero, new Vector2(300, 300), new Vector2(200, 200), new Vector2(0.5f, 0.5f));
        Host.Step();
    }

    /// <summary>
    /// Columns after the keys: horizontal, vertical, handle share. Shift halves a push, Ctrl
    /// quarters it and wins over Shift, opposite keys cancel, and a diagonal is scaled to length 1
    /// (0.7071 each way).
    /// </summary>
    public static TheoryData<Key[], float, float, float> KeyCases => new()
    {
        { new[] { Key.W }, 0f, 1f, 1f },
        { new[] { Key.Left }, -1f, 0f, 1f },
        { new[] { Key.D, Key.LeftShift }, 0.5f, 0f, 0.5f },
        { new[] { Key.D, Key.LeftControl }, 0.25f, 0f, 0.25f },
        { new[] { Key.D, Key.LeftControl, Key.LeftShift }, 0.25f, 0f, 0.25f },
        { new[] { Key.W, Key.D }, 0.7071f, 0.7071f, 1f },
        { new[] { Key.A, Key.D }, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void Keys_push_the_stick_with_shift_and_ctrl_for_the_lower_powers(Key[] keys, float h, float v, float handleShare)
    {
        foreach (var k in keys) Sim.KeyDown(k);
        Host.Step();
        Assert.Equal(h, _stick.Horizontal, 3);
        Assert.Equal(v, _stick.Vertical, 3);
        // the handle sits at input x half the ring x the handle range, which is what the move power reads
        Assert.Equal(handleShare, _stick.HandleOffset.Length() / (_stick.RingSize.X * 0.5f * _stick.HandleRange), 3);
    }

    [Theory]
    [InlineData(305f, 300f, 0f, 0.05f)]
    [InlineData(310f, 300f, 0f, 0.1f)]
    [InlineData(320f, 300f, 0.2f, 0.2f)]
    [InlineData(300f, 250f, -0.5f, 0.5f)]
    [InlineData(600f, 300f, 1f, 1f)]
    public void A_drag_is_zero_inside_the_dead_zone_and_limited_to_the_ring(float x, float y, float value, float handleShare)
    {
        Press(300, 300);
        MoveTo(x, y);
        // Each case moves along one axis, so an x still at the centre means the vertical value is
        // under test.
        Assert.Equal(value, x != 300f ? _stick.Horizontal : _stick.Vertical, 3);
        // The handle follows the pointer even in the dead zone: at x = 310 the value is 0 but the
        // handle share is 0.1.
        Assert.Equal(handleShare, _stick.HandleOffset.Length() / 100f, 3);
    }

    [Fact]
    public void A_press_released_while_a_modal_holds_the_game_lets_the_stick_go_when_the_game_resumes()
    {
        var modal = new object();
        Press(300, 300);
        MoveTo(300, 400);
        Assert.Equal(1f, _stick.Vertical, 3);

        Host.World.HoldGame(modal);
        Host.Step();
        Release();
        Host.World.ReleaseGame(modal);
        Host.Step();

        Assert.Equal(0f, _stick.Vertical, 3);
        Assert.Equal(Vector2.Zero, _stick.HandleOffset);
        // Moving with the button up must do nothing, which shows the drag itself ended and not
        // just its value.
        MoveTo(300, 200);
        Assert.Equal(0f, _stick.Vertical, 3);
    }

    [Fact]
    public void The_strongest_source_wins_each_frame()
    {
        Sim.KeyDown(Key.D);
        Sim.KeyDown(Key.LeftShift);
        Sim.SetStick(left: true, new Vector2(-0.8f, 0f));
        Host.Step();
        Assert.Equal(-0.8f, _stick.Horizontal, 3);

        Press(300, 300);
        MoveTo(300, 210);
        // A drag of 90 px down gives 0.9, which beats the gamepad's 0.8.
        Assert.Equal((0f, -0.9f), (_stick.Horizontal, MathF.Round(_stick.Vertical, 3)));

        // D and Shift are still held, so their 0.5 comes back once the two stronger sources are
        // gone.
        Sim.SetStick(left: true, Vector2.Zero);
        Release();
        Assert.Equal(0.5f, _stick.Horizontal, 3);
    }

    [Fact]
    public void A_floating_ring_jumps_to_the_press_and_returns_on_release()
    {
        _stick.Mode = StickMode.Floating;
        Press(600, 400);
        Assert.Equal(new Vector2(600, 400), _stick.Ring!.ScreenRect.Center);
        Assert.Equal(Vector2.Zero, _stick.Direction);
        MoveTo(600, 480);
        Assert.Equal(0.8f, _stick.Vertical, 3);
        Release();
        Assert.Equal(new Vector2(300, 300), _stick.Ring.ScreenRect.Center);
    }

    [Fact]
    public void Snapping_turns_a_push_into_one_of_eight_directions()
    {
        _stick.SnapAxes = true;
        Press(300, 300);
        // An offset of (80, 30) is about 21 degrees, nearer to 0 than to 45. The diagonal below
        // comes out as (1, 1), not scaled to length 1.
        MoveTo(380, 330);
        Assert.Equal(new Vector2(1, 0), _stick.Direction);
        MoveTo(360, 360);
        Assert.Equal(new Vector2(1, 1), _stick.Direction);
    }
}
