using Game.Core;
using Platform.Core;

namespace Game.UI;

/// <summary>The level's panels and, on the money map, the money text.</summary>
public sealed class GamePlayUIManager : SingletonBase<GamePlayUIManager>
{
    public void UpdateMoneyMap2Text()
    {
        Log.Info("updateMap2Text");
    }
}
