/*
 * Runs the game's real start sequence headlessly and checks where it ends and in which order it
 * got there. Loading the start scene creates a persistent loader with a loading panel; two
 * simulated seconds then carry it through the loading scene to the menu. The order of the steps is
 * read from positions in the captured log.
 */
using Game.Ads;
using Game.Scenes;
using Game.Tests.Ads;
using Platform.Ads;
using Platform.Core;

namespace Game.Tests.Boot;

/// <summary>The game's own start: the start-up scene, the loading scene, the menu, with no endpoint configured.</summary>
public sealed class BootSceneTests : AdsFixture
{
    public BootSceneTests() : base(GameBuild.Create())
    {
    }

    public override void Dispose()
    {
        base.Dispose();
        // The loader is held in a static field that outlives the host, so it is cleared to keep
        // the next test from seeing this one.
        LoadData_ATT.instance = null;
    }

    [Fact]
    public void The_default_start_shows_the_loading_panel_then_reaches_the_menu_with_the_banner_at_the_bottom()
    {
        Assert.Equal(0, World.Current.Build.IndexOf(BootScene.Name));

        Host.Load(GameBuild.StartScene(World.Current.Build, null)!);
        var loader = LoadData_ATT.instance!;
        Assert.True(loader.objLoading!.ActiveInHierarchy);
        // The panel hangs under the loader's object, so it persists across scene loads together
        // with it.
        Assert.Same(loader.Owner, loader.objLoading.Transform.Parent!.Owner);
        Host.StepSeconds(2f);

        Assert.Equal(GameBuild.MainMenu, SceneLoader.ActiveScene.Name);
        Assert.Same(loader, LoadData_ATT.instance);
        Assert.False(loader.objLoading.ActiveSelf);
        Assert.Equal(BannerEdge.Bottom, Network.VisibleBanner?.edge);
        var info = Info.ToList();
        int urlError = Lines.FindIndex(l => l.text == "URL error- khả năng ko có mạng hoặc bị lỗi Url -> Skip to CheckATT");
        int decided = Lines.FindIndex(l => l.text == "Constants.isReview = False");
        int loading = Lines.FindIndex(l => l.text.StartsWith("Scene 'Loading' loaded"));
        int menu = Lines.FindIndex(l => l.text.StartsWith("Scene 'MainMenu' loaded"));
        // FindIndex gives -1 for a missing line; requiring the first index to be at least 0 and
        // each later one to be larger proves that all four were logged, in this order.
        Assert.True(urlError >= 0 && urlError < decided && decided < loading && loading < menu, string.Join("\n", info));
        Assert.Contains("OnSceneLoaded: MainMenu -> InitZentri_Start", info);
        // The path through several scenes must start the ad network once, not once per scene.
        Assert.Equal(1, Network.Counters.Starts);
    }
}
