using Game.Core;
using Platform.Core;
using Platform.UI;

namespace Game.UI;

/// <summary>
/// The menu's progress on the course, as a percentage of its 33 checkpoints, and the map buttons: map id i opens
/// the scene <see cref="sceneMapNames"/>[i]. A map whose scene is not in the build shows so on its button.
/// </summary>
public sealed class MainMenuManger : Behaviour
{
    public const int CourseCheckPoints = 33;
    public const string MissingLabel = "Coming soon";

    public List<string> sceneMapNames = new();
    public UiText? mapPercentFinish;

    /// <summary>The map buttons by map id, for the missing-map look.</summary>
    public UiButton?[] mapButtons = Array.Empty<UiButton?>();

    protected override void OnStart()
    {
        if (mapPercentFinish != null) mapPercentFinish.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}%", Percent(GameCache.GC.currentCheckPoint));
        for (int i = 0; i < mapButtons.Length; i++) MarkIfMissing(i);
    }

    public static int Percent(int checkPoint) => (int)((float)checkPoint / CourseCheckPoints * 100);

    public void LoadMap(int mapID)
    {
        if (mapID < 0 || mapID >= sceneMapNames.Count)
        {
            Log.Warning($"MainMenuManger: no map {mapID}");
            return;
        }
        if (!IsInBuild(sceneMapNames[mapID]))
        {
            Log.Warning($"MainMenuManger: map {mapID} \"{sceneMapNames[mapID]}\" is not in this build");
            return;
        }
        SceneLoader.LoadScene(sceneMapNames[mapID]);
    }

    /// <summary>Asked at run time, so a map opens as soon as its scene is in the build.</summary>
    public static bool IsInBuild(string scene) => World.Current.Build.IndexOf(scene) >= 0;

    private void MarkIfMissing(int mapID)
    {
        var button = mapButtons[mapID];
        if (button == null || (mapID < sceneMapNames.Count && IsInBuild(sceneMapNames[mapID]))) return;
        button.Interactable = false;
        var label = button.Owner.GetComponentInChildren<UiText>();
        if (label != null) label.Text = $"{label.Text}: {MissingLabel}";
    }
}
