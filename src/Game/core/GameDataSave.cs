namespace Game.Core;

/// <summary>Loads the saved record once and writes it back on pause, on resume and at quit.</summary>
public sealed class GameDataSave : SingletonBaseDontDestroyOnLoad<GameDataSave>
{
    private bool finishLoad;

    public bool FinishLoad => finishLoad;

    protected override void OnStart()
    {
        if (finishLoad) return;
        GameCache.LoadDataFromJson();
        finishLoad = true;
    }

    // the flag that comes with the notice is not looked at: pause and resume both save
    protected override void OnAppPause(bool paused)
    {
        if (finishLoad) GameCache.SaveDataToJson();
    }

    protected override void OnAppQuit()
    {
        if (finishLoad) GameCache.SaveDataToJson();
    }
}
