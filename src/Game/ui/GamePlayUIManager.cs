using System.Globalization;
using Game.Core;
using Platform.Core;
using Platform.UI;

namespace Game.UI;

/// <summary>The level's panels and, on the money map, the money text.</summary>
public sealed class GamePlayUIManager : SingletonBase<GamePlayUIManager>
{
    public UiText? currentMoneyMap2Text;

    public void UpdateMoneyMap2Text()
    {
        Log.Info("updateMap2Text");
        if (currentMoneyMap2Text != null)
            currentMoneyMap2Text.Text = "$" + GameCache.GC.Map2CurrentMoney.ToString(CultureInfo.InvariantCulture);
    }
}
