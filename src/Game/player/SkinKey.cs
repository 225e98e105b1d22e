using Platform.Core;
using Platform.Devices;

namespace Game.Player;

/// <summary>The desktop key for the next owned skin.</summary>
public sealed class SkinKey : Behaviour
{
    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(Key.K)) return;
        var skin = PlayerSkinController.Instance;
        if (skin != null) skin.ChangeSkin();
    }
}
