using Platform.Core;
using Platform.Devices;
using Platform.UI;

namespace Game.Scenes.Money;

/// <summary>The desktop key for the buy button: E clicks it while it is on screen, sound and all.</summary>
public sealed class BuyKey : Behaviour
{
    public UiButton? button;

    private static readonly PointerEvent KeyPress = new(0, default, default, default);

    protected override void OnUpdate()
    {
        if (button == null || !button.IsActiveAndEnabled || !Input.GetKeyDown(Key.E)) return;
        button.OnPointerClick(KeyPress);
    }
}
