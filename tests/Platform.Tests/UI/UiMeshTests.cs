/*
 * Compares the vertex positions sent to the null device before and after a change to an image, so
 * a stale mesh shows up. The image is drawn before the change, and a copy made afterwards must
 * give the same positions as the changed image.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class UiMeshTests : UiFixture
{
    private List<Vector2> Drawn()
    {
        Ui.Render();
        // Copied to a list, so a later render can't alter a result kept for comparison.
        return ((NullUiDevice)Ui.Device).Positions.ToList();
    }

    public static TheoryData<string, Action<UiImage>> Changes => new()
    {
        { "fill", i => i.FillAmount = 0.5f },
        { "fill method", i => i.FillMethod = FillMethod.Radial360 },
        { "shape", i => i.Shape = ImageShape.Circle },
        { "corner radius", i => i.CornerRadius = 40f },
        { "moved", i => i.Rect.Anchor(Vector2.Zero, new Vector2(300, 200), new Vector2(200, 100)) },
        { "parent scaled", i => i.Transform.Parent!.LocalScale = new Vector3(2f, 2f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void An_image_draws_what_it_is_now_after_any_change(string change, Action<UiImage> apply)
    {
        var group = new Platform.Core.SceneObject("group");
        group.Transform.SetParent(Root, false);
        group.AddComponent<UiRect>();
        var image = Box(group.Transform, "bar", 100, 200, 200, 100);
        // Rounded and partly filled, so a new corner radius or fill method has something to
        // change.
        image.Shape = ImageShape.RoundedRectangle;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.7f;
        var first = Drawn();
        Assert.Equal(first, Drawn());

        apply(image);
        var now = Drawn();
        Assert.NotEqual(first, now);

        // a copy made now, drawn alone, draws the same triangles
        var copy = Platform.Core.SceneObject.Instantiate(image.Owner, group.Transform);
        image.Owner.SetActive(false);
        Assert.True(now.SequenceEqual(Drawn()), change);
        copy.SetActive(false);
    }

}
