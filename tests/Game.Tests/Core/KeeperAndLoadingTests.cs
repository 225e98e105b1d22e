/*
 * Runs small scenes that hold the GameDataSave keeper, the loading step or both, and checks when
 * the saved record is read, when it is written and when the menu opens. The constructor hands
 * CoreFixture a build list of these scenes; the stub menu scene only appends "menu built" to
 * Order, so a menu opening shows up as an entry there. Each test loads a scene, steps frames by
 * hand, then reads Order, the log lines or Prefs.SaveCount. Order and the quit hook are static and
 * outlive a test instance, so the constructor resets both.
 */
using Game.Core;
using Game.Scenes;
using Platform.Core;
using Platform.Services;

namespace Game.Tests.Core;

public sealed class KeeperAndLoadingTests : CoreFixture
{
    /// <summary>
    /// Static because the menu's build lambda is written inside the base constructor call, where
    /// instance members cannot be reached.
    /// </summary>
    private static readonly List<string> Order = new();

    // created just after the keeper: its creation comes before anyone's first frame
    private sealed class QuitsAtCreation : Behaviour
    {
        /// <summary>
        /// Static so that a test can set it before the scene builds the component, since OnCreate
        /// runs too early to set an instance field. Null means creation does nothing.
        /// </summary>
        public static Action? Quit;
        protected internal override void OnCreate() => Quit?.Invoke();
    }

    public KeeperAndLoadingTests() : base(new BuildList(new[]
    {
        new SceneDefinition("KeeperFirst", _ =>
        {
            new SceneObject("GameDataSave").AddComponent<GameDataSave>();
            new SceneObject("LoadingGameManager").AddComponent<LoadingGameManager>();
        }),
        new SceneDefinition("KeeperLast", _ =>
        {
            // Same two objects in the opposite order: here the loading step is created ahead of
            // the keeper, which costs one extra frame before the menu opens.
            new SceneObject("LoadingGameManager").AddComponent<LoadingGameManager>();
            new SceneObject("GameDataSave").AddComponent<GameDataSave>();
        }),
        new SceneDefinition("KeeperThenQuit", _ =>
        {
            new SceneObject("GameDataSave").AddComponent<GameDataSave>();
            new SceneObject("Quit").AddComponent<QuitsAtCreation>();
        }),
        new SceneDefinition("NoKeeper", _ => new SceneObject("LoadingGameManager").AddComponent<LoadingGameManager>()),
        new SceneDefinition("Level", _ => new SceneObject("Map").AddComponent<MapManager>().mapType = MapType.Map2),
        new SceneDefinition(GameBuild.MainMenu, _ => Order.Add("menu built")),
    }))
    {
        // xUnit builds a new instance for each test case, so this drops whatever an earlier case
        // left in the statics.
        Order.Clear();
        QuitsAtCreation.Quit = null;
    }

    /// <summary>
    /// The number is how many frames pass with no menu. KeeperFirst opens it on the first step;
    /// KeeperLast is still empty after one step and opens it on the second.
    /// </summary>
    [Theory]
    [InlineData("KeeperFirst", 0)]
    [InlineData("KeeperLast", 1)]
    public void The_menu_is_requested_once_the_keeper_has_loaded(string scene, int framesOfWaiting)
    {
        // Set to something other than 60, so the check below proves that loading changed the rate.
        GameTime.TargetFrameRate = 30;
        Host.Load(scene);
        Host.Step(framesOfWaiting);
        Assert.Empty(Order);
        Host.Step();
        Assert.Equal(new[] { "menu built" }, Order);
        Assert.Equal(60, GameTime.TargetFrameRate);
        // Extra frames show that the request is made once and not repeated on later frames.
        Host.Step(5);
        Assert.Single(Order);
        Assert.True(GameDataSave.Instance!.FinishLoad);
        Assert.Single(Info, l => l.StartsWith("Load"));
    }

    [Fact]
    public void Without_a_keeper_the_loading_step_logs_once_and_keeps_waiting()
    {
        Host.Load("NoKeeper");
        Host.Step(10);
        // Ten frames but a single error: the complaint must not be repeated each frame.
        Assert.Single(Lines, l => l.level == LogLevel.Error);
        Assert.Empty(Order);
    }

    [Fact]
    public void A_second_keeper_destroys_its_object_and_the_record_loads_once()
    {
        Host.Load("KeeperFirst");
        Host.Step(3);
        var first = GameDataSave.Instance;
        // The first keeper outlives the scene change, so this load creates a second one beside it.
        // The second must give way: Instance stays the same, one component is left and the "Load"
        // line is not logged again.
        Host.Load("KeeperFirst");
        Host.Step(3);
        Assert.Same(first, GameDataSave.Instance);
        Assert.Single(Info, l => l.StartsWith("Load"));
        Assert.Single(SceneObject.FindComponents<GameDataSave>());
    }

    [Fact]
    public void Pause_and_resume_each_save_and_quit_saves_once_loaded()
    {
        Host.Load("KeeperFirst");
        Host.Step();
        // Taken after the first frame, so a write made while loading would not be counted. Pause
        // and resume then add one each (+2) and the quit a third (+3).
        int before = Prefs.SaveCount;
        Host.Pause(true);
        Host.Pause(false);
        Assert.Equal(before + 2, Prefs.SaveCount);
        Assert.Equal(2, Info.Count(l => l.StartsWith("Save{")));
        Host.Quit();
        Assert.Equal(before + 3, Prefs.SaveCount);
    }

    [Fact]
    public void A_quit_before_the_keeper_first_frame_writes_nothing()
    {
        // the keeper already listens for the quit but has not had its first frame
        QuitsAtCreation.Quit = Host.Quit;
        // The hook fires while the scene is being built, because the Quit object is created right
        // after the keeper. A write at that moment would put a record that was never read over the
        // player's save.
        Host.Load("KeeperThenQuit");
        Assert.Equal(0, Prefs.SaveCount);
        Assert.DoesNotContain(Info, l => l.StartsWith("Save"));
        Assert.True(GameDataSave.Instance!.FinishLoad);
    }

    // a preferences file and whether reading it fails
    [Theory]
    [InlineData("{\"data\":\"{}\",\"data\":\"{\\\"countTicket\\\":4}\"}", false)]
    [InlineData("{\"data\":\"{\\\"countTicket\\\":4}\"}", true)]
    public void Whatever_the_preferences_file_holds_or_however_it_fails_the_menu_opens(string file, bool unreadable)
    {
        // The first row is readable but repeats the "data" key: the later value counts, giving 4
        // tickets. The second row holds 4 as well, but its read throws, so the default of 10
        // remains.
        File.WriteAllText(Path.Combine(DataDir, Prefs.FileName), file);
        // The second argument stands in for the file read, which lets a row fail with an access
        // error without touching real file permissions. It must be in place before the scene
        // loads.
        Prefs.UseFolder(DataDir, path => unreadable ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : File.ReadAllText(path));
        Host.Load("KeeperFirst");
        Host.Step();
        Assert.Equal(new[] { "menu built" }, Order);
        Assert.Equal(unreadable ? 10 : 4, GameCache.GC.countTicket);
    }

    [Fact]
    public void Each_level_reports_its_own_map_kind_after_a_reload()
    {
        Host.Load("Level");
        var first = MapManager.Instance!;
        Assert.Equal(MapType.Map2, first.mapType);
        // Unlike the keeper, the map manager is replaced on reload, so the new instance must carry
        // the kind its scene lambda gave it.
        Host.Load("Level");
        Assert.NotSame(first, MapManager.Instance);
        Assert.Equal(MapType.Map2, MapManager.Instance!.mapType);
    }
}
