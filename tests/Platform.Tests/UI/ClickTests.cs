/*
 * Covers what turns pointer input into a button click and how the button's OnClick event treats
 * its listeners. MakeButton places a button and binds a ClickCounter to it. The tests then either
 * drive the pointer through the fixture's Press, MoveTo and Release or call OnClick.Raise
 * directly, and read the counter's Count and Log afterwards.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class ClickTests : UiFixture
{
    /// <summary>
    /// Anchors the button to the lower left, so it covers x to x + 200 and 100 to 200 upward. The
    /// counter sits on the button's own object and its Hit is already bound, so a click or a Raise
    /// adds one to Count before a test adds listeners of its own.
    /// </summary>
    private UiButton MakeButton(string name, float x, out ClickCounter counter)
    {
        var button = UiBuilder.Button(Root, name, name, new Vector2(200, 100), Rgba.Blue);
        button.Rect().Anchor(Vector2.Zero, new Vector2(x, 100), new Vector2(200, 100));
        counter = button.Owner.AddComponent<ClickCounter>();
        button.OnClick.Bind(counter.Hit);
        return button;
    }

    /// <summary>
    /// A spans 100 to 300 and B 400 to 600. Releasing at 180 is still on A, 450 is on B and 1000 is
    /// on neither. B must stay at 0 even when the release lands on it.
    /// </summary>
    [Theory]
    [InlineData(150f, 150f, 1)]
    [InlineData(150f, 180f, 1)]
    [InlineData(150f, 450f, 0)]
    [InlineData(150f, 1000f, 0)]
    public void A_click_needs_the_press_and_the_release_on_the_same_button(float pressX, float releaseX, int expectedA)
    {
        MakeButton("A", 100, out var a);
        MakeButton("B", 400, out var b);
        Press(pressX, 150);
        MoveTo(releaseX, 150);
        Release();
        Assert.Equal((expectedA, 0), (a.Count, b.Count));
    }

    [Fact]
    public void Leaving_and_coming_back_before_the_release_still_clicks()
    {
        MakeButton("A", 100, out var a);
        Press(150, 150);
        MoveTo(900, 900);
        MoveTo(160, 150);
        Release();
        Assert.Equal(1, a.Count);
    }

    [Fact]
    public void A_button_that_is_not_interactable_blocks_the_press_but_does_not_click()
    {
        var button = MakeButton("A", 100, out var a);
        button.Interactable = false;
        Press(150, 150);
        // The pointer still counts as over the UI, so a disabled button does not let the press
        // through to what lies behind it.
        Assert.True(Ui.IsPointerOverUi(0));
        Release();
        Assert.Equal(0, a.Count);
        Assert.Equal(button.DisabledTint, button.GetComponent<UiImage>()!.StateTint);
    }

    [Fact]
    public void The_pressed_and_hover_tints_follow_the_pointer()
    {
        var button = MakeButton("A", 100, out _);
        var image = button.GetComponent<UiImage>()!;
        MoveTo(150, 150);
        Assert.Equal(button.HoverTint, image.StateTint);
        Press(150, 150);
        Assert.Equal(button.PressedTint, image.StateTint);
        // Releasing away from the button leaves neither press nor hover in force, which is why the
        // normal tint is expected rather than the hover one.
        MoveTo(900, 900);
        Release();
        Assert.Equal(button.NormalTint, image.StateTint);
    }

    [Fact]
    public void Bound_listeners_run_before_added_ones_and_survive_removing_all_listeners()
    {
        var button = MakeButton("A", 100, out var counter);
        // The added listener is registered first on purpose: the log order then shows that bound
        // ones go first whatever the order of registration.
        button.OnClick.AddListener(() => counter.Note("added"));
        button.OnClick.Bind(() => counter.Note("bound"));
        button.OnClick.Raise();
        Assert.Equal(new[] { "bound", "added" }, counter.Log);

        button.OnClick.RemoveAllListeners();
        Click(150, 150);
        // Hit ran in the Raise and again in the click, giving 2. The log holds bound, added, and
        // one more bound from the click, because RemoveAllListeners took only the added listener
        // away.
        Assert.Equal((2, 3), (counter.Count, counter.Log.Count));
    }

    [Fact]
    public void A_failing_listener_is_logged_and_a_destroyed_target_is_skipped()
    {
        var button = MakeButton("A", 100, out var counter);
        var gone = new SceneObject("gone").AddComponent<ClickCounter>();
        button.OnClick.Bind(gone.Hit);
        // The throwing listener stands before the one that notes "after", so that entry appears
        // only if Raise catches the exception and goes on.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => counter.Note("after"));
        SceneObject.Destroy(gone.Owner);
        Host.Step();
        button.OnClick.Raise();
        Assert.Equal((1, 0), (counter.Count, gone.Count));
        Assert.Equal(new[] { "after" }, counter.Log);
    }

    [Fact]
    public void A_copy_of_a_template_calls_its_own_components()
    {
        var template = SceneObject.CreateTemplate("Item");
        template.AddComponent<UiRect>().Anchor(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 100));
        template.AddComponent<UiImage>();
        var button = template.AddComponent<UiButton>();
        var templateCounter = template.AddComponent<ClickCounter>();
        // The binding points at the template's own counter. Instantiate has to redirect it to the
        // counter of the copy, or clicking the copy would count on the template.
        button.OnClick.Bind(templateCounter.Hit);

        var copy = SceneObject.Instantiate(template, Root);
        Click(150, 150);
        Assert.Equal((1, 0), (copy.GetComponent<ClickCounter>()!.Count, templateCounter.Count));
    }

    [Fact]
    public void A_listener_added_or_removed_while_the_event_runs_counts_from_the_next_raise()
    {
        var button = MakeButton("A", 100, out var counter);
        Action late = () => counter.Note("late");
        // The lambda removes itself, so the variable must be assigned before the lambda that
        // captures it is created.
        Action first = null!;
        first = () =>
        {
            counter.Note("first");
            button.OnClick.RemoveListener(first);
            button.OnClick.AddListener(late);
        };
        button.OnClick.AddListener(first);
        button.OnClick.Raise();
        // The first raise logs only "first" although late was added during it. This second one
        // logs only "late", and the third finds neither.
        button.OnClick.Raise();
        button.OnClick.RemoveListener(late);
        button.OnClick.Raise();
        Assert.Equal(new[] { "first", "late" }, counter.Log);
    }
}
