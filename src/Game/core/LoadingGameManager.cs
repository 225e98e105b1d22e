using System.Collections;
using Platform.Core;

namespace Game.Core;

/// <summary>Holds the loading scene until the saved record is loaded, then opens the main menu.</summary>
public sealed class LoadingGameManager : Behaviour
{
    public const string MainMenuScene = "MainMenu";

    /// <summary>The scene opened once the record is loaded: the main menu, or the one named on the command line.</summary>
    public static string SceneAfterLoad { get; set; } = MainMenuScene;

    protected override void OnStart()
    {
        GameTime.TargetFrameRate = 60;
        StartRoutine(WaitLoadGameData());
    }

    private IEnumerator WaitLoadGameData()
    {
        bool reportedMissingKeeper = false;
        while (true)
        {
            var keeper = GameDataSave.Instance;
            if (keeper == null)
            {
                if (!reportedMissingKeeper)
                {
                    Log.Error("LoadingGameManager: no GameDataSave in the scene; waiting for one");
                    reportedMissingKeeper = true;
                }
            }
            else if (keeper.FinishLoad)
            {
                SceneLoader.LoadSceneAsync(SceneAfterLoad);
                yield break;
            }
            yield return null;
        }
    }
}
