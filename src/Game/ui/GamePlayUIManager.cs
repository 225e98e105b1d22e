using System.Globalization;
using Game.Core;
using Platform.Core;
using Platform.UI;

namespace Game.UI;

/// <summary>Switches on the level's end-of-life and win panels and, on the money map, shows the money.</summary>
public sealed class GamePlayUIManager : SingletonBase<GamePlayUIManager>
{
    public SceneObject? lostGamePanel;
    public SceneObject? gameOverLife;
    public SceneObject? winGamePanel;
    public UiText? currentMoneyMap2Text;

    protected override void OnStart()
    {
        var map = MapManager.Instance;
        if (map != null && map.mapType == MapType.Map2) UpdateMoneyMap2Text();
    }

    public void UpdateMoneyMap2Text()
    {
        Log.Info("updateMap2Text");
        if (currentMoneyMap2Text != null) currentMoneyMap2Text.Text = MoneyText(GameCache.GC.Map2CurrentMoney);
    }

    /// <summary>"$" and plain digits: no exponent and no grouping however large, cents only when there are any.</summary>
    public static string MoneyText(double money) => "$" + money.ToString("0.##", CultureInfo.InvariantCulture);

    public void ShowLostGamePanel() => Show(lostGamePanel);

    public void ShowGameOverLife() => Show(gameOverLife);

    public void showWinGamePanel() => Show(winGamePanel);

    private static void Show(SceneObject? panel)
    {
        if (panel != null) panel.SetActive(true);
    }
}
