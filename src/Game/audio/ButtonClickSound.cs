using Platform.Core;
using Platform.UI;

namespace Game.Audio;

/// <summary>Plays a named sound through the sound manager on every click of the button on the same object.</summary>
public sealed class ButtonClickSound : Behaviour
{
    public string audioName = "";
    public UiButton? button;

    protected override void OnCreate()
    {
        button = GetComponent<UiButton>();
        if (button == null)
        {
            Log.Warning($"ButtonClickSound: {Owner.Name} has no button");
            return;
        }
        button.OnClick.AddListener(PlaySound);
    }

    private void PlaySound()
    {
        var manager = AudioManager.Instance;
        if (manager == null)
        {
            Log.Warning($"ButtonClickSound: no sound manager for '{audioName}'");
            return;
        }
        manager.PlaySound(audioName);
    }
}
