/*
 * Checks that the cached texture for outlined text is rebuilt only when needed and freed with its
 * owner. The constructor creates one outlined text, Drawn renders a frame and returns what the
 * null device recorded, and RasterCount and LiveRasters tell how many textures were made and how
 * many still exist.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Outlined text is drawn from a texture that follows the text and is not made again while nothing changes.</summary>
public sealed class OutlinedTextTests : UiFixture
{
    private readonly UiText _text;

    public OutlinedTextTests()
    {
        _text = UiBuilder.Text(Root, "Score", "Coins 12", 40f, Rgba.White, new Vector2(600, 60));
        _text.Rect.Anchor(Vector2.Zero, new Vector2(200, 300), new Vector2(600, 60));
        _text.OutlineColor = new Rgba(30, 40, 80);
        Host.Step();
    }

    private NullUiDevice Device => (NullUiDevice)Ui.Device;

    private List<NullUiDevice.DrawnText> Drawn()
    {
        Ui.Render();
        // Copies the list, so a result kept from one frame can be compared with a later one.
        return Device.Texts.ToList();
    }

    /// <summary>
    /// The first flag says whether the texture is made again, the second whether the recorded draw
    /// differs. A new fill colour remakes the texture in the same place, a moved rect reuses it
    /// elsewhere, and fading does neither because the alpha is not part of the texture.
    /// </summary>
    public static TheoryData<string, Action<UiText>, bool, bool> Changes => new()
    {
        { "text", t => t.Text = "Coins 13", true, true },
        { "Vietnamese text", t => t.Text = "Xu: 13 đồng", true, true },
        { "font size", t => t.FontSize = 30f, true, true },
        { "fill colour", t => t.Color = Rgba.Red, true, false },
        { "outline colour", t => t.OutlineColor = Rgba.Black, true, false },
        { "alignment", t => t.Alignment = TextAlign.MiddleLeft, true, true },
        { "rect narrowed until it wraps", t => { t.Wrap = true; t.Rect.Anchor(Vector2.Zero, new Vector2(200, 300), new Vector2(150, 120)); }, true, true },
        { "rect moved", t => t.Rect.Anchor(Vector2.Zero, new Vector2(900, 500), new Vector2(600, 60)), false, true },
        { "faded", t => t.Color = Rgba.White.WithAlpha(100), false, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_drawn_texture_follows_the_text_and_is_made_again_only_when_its_look_changes(string change, Action<UiText> apply, bool remade, bool placedAnew)
    {
        var before = Drawn();
        int made = Device.RasterCount;
        // Two frames without a change must match and add no texture, which gives a steady baseline
        // before the change is applied.
        Assert.Equal(before, Drawn());
        Assert.Equal(made, Device.RasterCount);

        apply(_text);
        var after = Drawn();
        Assert.Equal(made + (remade ? 1 : 0), Device.RasterCount);
        Assert.Equal(after, Drawn());
        Assert.Equal(made + (remade ? 1 : 0), Device.RasterCount);

        // drawn where and as a plain text with the same settings is drawn
        _text.OutlineColor = null;
        Assert.Equal(Drawn(), after);
        // The two sides are opposites: placedAnew true requires the draws to differ, false
        // requires them to be equal.
        Assert.True(placedAnew != before.SequenceEqual(after), change);
        // One live texture shows that the replaced one was released.
        Assert.Equal(1, Device.LiveRasters);
    }

    [Fact]
    public void A_copy_draws_from_its_own_texture_and_a_destroyed_text_frees_its_own()
    {
        Drawn();
        int made = Device.RasterCount;
        var copy = SceneObject.Instantiate(_text.Owner, Root).GetComponent<UiText>()!;
        copy.Text = "Coins 99";
        // Rendering three times shows that the copy makes its texture once, not every frame.
        for (int i = 0; i < 3; i++) Assert.Equal(new[] { "Coins 12", "Coins 99" }, Drawn().Select(t => t.Text));
        Assert.Equal(made + 1, Device.RasterCount);
        Assert.Equal(2, Device.LiveRasters);

        SceneObject.Destroy(_text.Owner);
        // The frame after Destroy lets the removal take effect before the live textures are
        // counted.
        Host.Step();
        Assert.Equal(new[] { "Coins 99" }, Drawn().Select(t => t.Text));
        Assert.Equal(1, Device.LiveRasters);
    }
}
