using Platform.Core;
using Platform.UI;

namespace Game.UI;

/// <summary>Turns its rect steadily on real time, so it keeps turning while the game clock stands still.</summary>
public sealed class LoadingSpinner : Behaviour
{
    public float degreesPerSecond = 240f;

    private UiRect? rect;

    protected override void OnCreate() => rect = GetComponent<UiRect>();

    protected override void OnUpdate()
    {
        if (rect != null) rect.Rotation -= degreesPerSecond * GameTime.UnscaledDeltaTime;
    }
}
