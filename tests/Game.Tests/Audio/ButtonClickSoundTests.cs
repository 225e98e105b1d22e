/*
 * Checks that a clicked button plays its named sound through the sound manager that already
 * exists. Both scenes build their own manager and button, so loading the second brings in a
 * duplicate manager, and clicks there must still reach the first one. Clicks are sent straight to
 * the button's handler, without pointer simulation.
 */
using System.Numerics;
using Game.Audio;
using Platform.Core;
using Platform.UI;

namespace Game.Tests.Audio;

public sealed class ButtonClickSoundTests : SoundFixture
{
    private static readonly PointerEvent Tap = new(0, Vector2.Zero, Vector2.Zero, Vector2.Zero);

    public ButtonClickSoundTests() : base(new BuildList(new[]
    {
        new SceneDefinition("First", _ => { CreateManager(); Button("Click"); }),
        new SceneDefinition("Second", _ => { CreateManager(); Button("Click"); }),
    }))
    {
    }

    /// <summary>
    /// Static, as is CreateManager, because the scene builders are passed to the base constructor,
    /// where the instance cannot be used yet.
    /// </summary>
    private static void Button(string sound)
    {
        var o = new SceneObject("Button");
        o.AddComponent<UiButton>();
        o.AddComponent<ButtonClickSound>().audioName = sound;
    }

    /// <summary>
    /// Looked up anew at each call, because loading a scene replaces the button.
    /// </summary>
    private static UiButton SceneButton() => SceneObject.Find("Button")!.GetComponent<UiButton>()!;

    [Theory]
    [InlineData("First")]
    [InlineData("Second")]
    public void Every_click_plays_the_named_sound_through_the_manager_that_came_first(string clickedIn)
    {
        Host.Load("First");
        var manager = AudioManager.Instance!;
        if (clickedIn != "First") Host.Load(clickedIn);

        SceneButton().OnPointerClick(Tap);
        SceneButton().OnPointerClick(Tap);

        Assert.Same(manager, AudioManager.Instance);
        var sources = ShortSources(manager);
        // No frame runs between the clicks or before this check, so both 0.1 second sounds still
        // have their own source.
        Assert.Equal(2, sources.Length);
        Assert.All(sources, s => Assert.Equal("Click", s.Clip!.Name));
        Assert.All(sources, s => Assert.True(s.IsPlaying));
    }

    [Fact]
    public void A_click_sound_without_a_button_warns_and_does_nothing()
    {
        Host.Load("First");
        new SceneObject("Bare").AddComponent<ButtonClickSound>().audioName = "Click";
        // The warning must already be there without a frame having been stepped.
        Assert.Contains(Warnings, w => w.Contains("Bare has no button"));
    }
}
