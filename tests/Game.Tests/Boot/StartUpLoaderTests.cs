/*
 * Drives the start-up loader frame by frame with a held-back download and checks its state
 * machine, the scene it opens and the ads block it runs after a scene load. A test prepares the
 * asset and Switches first, because the loader takes them when the first scene loads; FramesToDone
 * or Host.Load then starts the run. Fake keeps the answer until Release, so the frame in which it
 * arrives is exact. Results are read from the loader, the static Constants, the network counters
 * and the captured log, where "init Ads" lines count the blocks that reached the ads set-up.
 */
using Game.Ads;
using Platform.Ads;
using Platform.Core;
using Platform.Services;

namespace Game.Tests.Boot;

public sealed class StartUpLoaderTests : LoaderFixture
{
    private const string RequestError = "Request error - nội dung file sai -> Skip to CheckATT";
    private const string UrlError = "URL error- khả năng ko có mạng hoặc bị lỗi Url -> Skip to CheckATT";

    /// <summary>Frames from the first scene's load (frame 1) until the machine is done, with the answer released before frame <paramref name="releaseFrame"/>.</summary>
    private int FramesToDone(int? releaseFrame, HttpResult answer)
    {
        // A null releaseFrame equals no frame number, so the answer is then never released. The
        // limit of 200 frames turns a stuck machine into a failure instead of an endless loop.
        for (int frame = 1; frame <= 200; frame++)
        {
            if (frame == releaseFrame) Fake.Release(answer);
            if (frame == 1) Host.Load(First);
            else Host.Step();
            // Checked in each frame: the overlay must be visible until the machine is done and
            // hidden in the very frame it finishes.
            Assert.True(Overlay.ActiveSelf == (Loader.myStatus != LoadData_ATT.Status.done));
            if (Loader.myStatus == LoadData_ATT.Status.done) return frame;
        }
        throw new Xunit.Sdk.XunitException("the machine never finished");
    }

    /// <summary>
    /// The done frame is the release frame plus three: 1 gives 4, 2 gives 5 and 30 gives 33. An
    /// answer that is ready before the first load therefore costs no more frames than having no
    /// file id.
    /// </summary>
    [Theory]
    [InlineData("", null, 4)]
    [InlineData("abc", 1, 4)]
    [InlineData("abc", 2, 5)]
    [InlineData("abc", 30, 33)]
    public void The_machine_is_done_in_frame_four_without_a_file_id_and_three_frames_after_the_answer_with_one(string url, int? releaseFrame, int doneFrame)
    {
        Asset(url);

        int done = FramesToDone(releaseFrame, HttpResult.Success("{\"isReview_GG\": 0}"));

        Assert.Equal(doneFrame, done);
        Assert.Equal(url == "" ? Array.Empty<string>() : new[] { "/uc?export=download&id=abc" }, Fake.Requests);
        // The active scene is checked one frame after the machine is done, to give the scene load
        // time to happen.
        Host.Step();
        Assert.Equal(Start, SceneLoader.ActiveScene.Name);
        Assert.Equal(Start, Loader.strSceneLoad);
    }

    /// <summary>
    /// An unescaped &amp; or = in the id would be read as part of the query, so the space becomes
    /// %20, &amp; becomes %26, = becomes %3D and / becomes %2F. The characters - _ . ~ are left as
    /// they are.
    /// </summary>
    [Theory]
    [InlineData("1vq-Abc_9.x~", "1vq-Abc_9.x~")]
    [InlineData("a b&c=d/e", "a%20b%26c%3Dd%2Fe")]
    public void The_file_id_is_sent_as_uri_data(string id, string sent)
    {
        Asset(id);
        Host.Load(First);
        Assert.Equal("/uc?export=download&id=" + sent, Assert.Single(Fake.Requests));
    }

    [Theory]
    [InlineData(TestType.Normal)]
    [InlineData(TestType.TestAds)]
    public void Without_a_file_id_review_is_off_the_draw_runs_once_test_ids_apply_in_test_mode_and_the_gaps_are_filled(TestType mode)
    {
        var asset = Asset("");
        asset.testType = mode;
        asset.admod_android2_enable = true;
        asset.percentCall = 100f;
        // Set to the opposite of the expected result, so the later check proves that the loader
        // switches review off.
        Constants.isReview = true;

        FramesToDone(null, HttpResult.Success(""));
        Host.Step(30);

        Assert.Empty(Fake.Requests);
        Assert.False(Constants.isReview);
        Assert.False(Loader.isReview);
        Assert.True(Loader.isDone);
        // The run covers more than one scene, so a count of one shows that the draw is not
        // repeated in a later block.
        Assert.Equal(1, Count("Switch android Admob"));
        var appId = asset.Entry(AdSettings.PrimaryNetwork, AdSettings.Android)!.appId.id;
        // In test mode the sample id must win even though the second id set was drawn.
        Assert.Equal(mode == TestType.TestAds ? SampleAdIds.AppId : asset.admob_Android_gameID2, appId);
        Assert.Equal((10f, Start, Review), (Constants.Time2ShowAds, Constants.sceneLoad, Constants.sceneLoadReview));
    }

    /// <summary>
    /// Only the value 1 under isReview_GG turns review on here: 2 counts as off, and the iOS key is
    /// ignored on the desktop.
    /// </summary>
    [Theory]
    [InlineData("{\"isReview_GG\": 1}", true)]
    [InlineData("{\"isReview_GG\": 2}", false)]
    [InlineData("{\"isReview_IOS\": 1}", false)]
    public void The_desktop_takes_review_mode_from_the_android_switch_and_review_mode_shows_no_interstitial(string body, bool review)
    {
        Asset("abc");
        Switches = l => l.isShowInter = true;
        // Released before the first scene loads, so the loader gets a task that is already
        // completed.
        Fake.Release(HttpResult.Success(body));

        Host.Load(First);
        Host.Step(10);
        Host.Load(Other);
        Host.Step(10);

        Assert.Equal(review, Constants.isReview);
        Assert.Equal(review, Loader.isReview);
        Assert.Equal(1, Count("Constants.isReview = " + (review ? "True" : "False")));
        Assert.Equal(review ? 50f : 10f, Constants.Time2ShowAds);
        Assert.Contains($"Scene '{(review ? Review : Start)}' loaded", string.Join("\n", Info));
        // The three blocks belong to the first scene, the start or review scene, and Other.
        Assert.Equal(3, Count("init Ads"));
        // outside review mode every block asks, and the gap refuses the ask
        Assert.Equal(review ? 0 : 3, Info.Count(l => l.StartsWith("Show Ads - còn ")));
    }

    /// <summary>
    /// An empty start scene falls back to the first scene. That scene is already open, so nothing
    /// is loaded and one block runs; a different start scene is loaded and adds a second block.
    /// </summary>
    [Theory]
    [InlineData("", First, 1)]
    [InlineData(First, First, 1)]
    [InlineData(Start, Start, 2)]
    public void The_start_scene_opens_only_when_it_differs_and_each_load_runs_one_more_block_with_one_banner_upkeep(string start, string opened, int blocks)
    {
        Asset("", start);
        Switches = l => l.isBanner = true;

        FramesToDone(null, HttpResult.Success(""));
        Host.StepSeconds(1.5f);

        Assert.Equal(opened, SceneLoader.ActiveScene.Name);
        Assert.Equal(opened, Loader.strSceneLoad);
        Assert.False(Overlay.ActiveSelf);
        Assert.Equal(blocks, Count("init Ads"));
        // The ad network is started once, however many blocks have run.
        Assert.Equal(1, Network.Counters.Starts);

        Host.Load(Other);
        Host.Load(Start);
        Host.StepSeconds(1f);
        // Counting begins a second after the last load. Three requests in the next three seconds
        // mean a single upkeep is asking once a second; one left over from each earlier block
        // would multiply that number.
        int before = Network.Counters.BannerShowRequests;
        Host.StepSeconds(3f);
        Assert.Equal(3, Network.Counters.BannerShowRequests - before);
    }

    /// <summary>
    /// Three phases share one run: asking while no banner object exists, stopping once one does,
    /// and stopping again after a new block when isBanner is cleared. Each phase compares with a
    /// count taken just before it, since a block makes requests of its own.
    /// </summary>
    [Fact]
    public void The_banner_upkeep_asks_every_second_until_a_banner_object_exists_or_the_banner_is_switched_off()
    {
        Asset("", First);
        Switches = l => l.isBanner = true;
        FramesToDone(null, HttpResult.Success(""));
        Host.StepSeconds(0.2f);
        int shown = Network.Counters.BannerShowRequests;

        Host.StepSeconds(2f);
        Assert.Equal(shown + 2, Network.Counters.BannerShowRequests);
        Assert.Equal(2, Info.Count(l => l.StartsWith("CheckBanner: isBanner && no \"BANNER(Clone)\" -> ShowBanner; IsBannerAvailable = ")));

        // The upkeep looks for an object with exactly this name, so an empty object is enough to
        // end it.
        var banner = new SceneObject("BANNER(Clone)");
        Host.StepSeconds(3f);
        Assert.Equal(shown + 2, Network.Counters.BannerShowRequests);

        // a later block starts the upkeep again, which the switch then ends
        SceneObject.Destroy(banner);
        Host.Load(Other);
        Host.StepSeconds(1.05f);
        Loader.isBanner = false;
        int afterBlock = Network.Counters.BannerShowRequests;
        Host.StepSeconds(3f);
        Assert.Equal(afterBlock, Network.Counters.BannerShowRequests);
    }

    /// <summary>
    /// The fixture builds the loader with isBanner off, and this test leaves it so; two full blocks
    /// must then make no banner request of either kind.
    /// </summary>
    [Fact]
    public void Without_the_switch_the_loader_neither_hides_nor_shows_a_banner()
    {
        Asset("", Start);
        FramesToDone(null, HttpResult.Success(""));
        Host.StepSeconds(3f);

        Assert.Equal(2, Count("init Ads"));
        Assert.Equal((0, 0), (Network.Counters.BannerShowRequests, Network.Counters.BannerHideRequests));
    }

    /// <summary>
    /// Has no behaviour of its own: the test needs only its presence in the start scene.
    /// </summary>
    private sealed class Bootstrap : Behaviour, IAdsBootstrap
    {
    }

    [Fact]
    public void While_an_ads_bootstrap_is_in_the_scene_the_loader_leaves_the_ads_alone_and_its_banner_upkeep_ends()
    {
        // The start scene is set to Other, so the first two blocks run without the bootstrap and
        // the ads start normally. The scene that holds it is loaded by hand later.
        Asset("abc", Other);
        Switches = l => l.isBanner = true;
        StartSceneContent = () => new SceneObject("Init_Zentri").AddComponent<Bootstrap>();
        Fake.Release(HttpResult.Success("{\"isReview_GG\": 0}"));
        Host.Load(First);
        Host.StepSeconds(2f);
        Assert.Equal(2, Count("init Ads"));

        Host.Load(Start);
        Host.StepSeconds(1.1f);
        // The third block still logs its beginning, giving three of these lines, but it stops
        // before the ads set-up, so "init Ads" stays at two.
        int polls = Count("InitZentri_Start()");
        int requests = Network.Counters.BannerShowRequests;
        Host.StepSeconds(3f);

        Assert.Equal(2, Count("init Ads"));
        Assert.Equal(3, polls);
        Assert.Equal(requests, Network.Counters.BannerShowRequests);
        Assert.Equal(1, Network.Counters.Starts);
    }

    /// <summary>
    /// Loading the first scene again builds another loader object. The first one has outlived the
    /// scene change, so it must stay the instance and be the only loader left, inactive objects
    /// included.
    /// </summary>
    [Fact]
    public void A_second_loader_destroys_its_own_object_and_the_first_goes_on()
    {
        Asset("", First);
        FramesToDone(null, HttpResult.Success(""));
        var first = Loader;

        Host.Load(First);
        Host.Step(10);

        Assert.Same(first, LoadData_ATT.instance);
        Assert.Single(SceneObject.FindComponents<LoadData_ATT>(includeInactive: true));
        Assert.Equal(LoadData_ATT.Status.done, first.myStatus);
        // The line is logged on the way through the state machine, so a count of one shows that
        // the second loader did not run it.
        Assert.Equal(1, Count("Pellor iOS Support: App Tracking Transparency status not checked, because the platform is not iOS."));
    }

    /// <summary>
    /// The state machine counts frames and finishes even at time scale zero, while the block waits
    /// for game time. Sixty frames must not start it, and 0.2 seconds at normal scale must.
    /// </summary>
    [Fact]
    public void The_block_waits_on_game_time_while_the_time_scale_is_zero()
    {
        Asset("", First);
        GameTime.TimeScale = 0f;

        FramesToDone(null, HttpResult.Success(""));
        Host.Step(60);
        Assert.Equal(0, Count("InitZentri_Start()"));

        GameTime.TimeScale = 1f;
        Host.StepSeconds(0.2f);
        Assert.Equal(1, Count("init Ads"));
    }

    /// <summary>
    /// Counts the calls that reach it through IAppOpenAd, so the test can compare them with the
    /// number of blocks.
    /// </summary>
    private sealed class OpenAd : Behaviour, IAppOpenAd
    {
        public int Shown;
        public void ShowAd() => Shown++;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_app_open_ad_is_asked_for_in_each_block_and_without_its_component_one_error_is_logged_instead(bool hasComponent)
    {
        Asset("", Start);
        // Runs while the first scene is being built, so the component is on the loader's object
        // before the first block looks for it.
        Switches = l =>
        {
            l.isShowOpenAd = true;
            if (hasComponent) l.Owner.AddComponent<OpenAd>();
        };

        FramesToDone(null, HttpResult.Success(""));
        Host.StepSeconds(1f);

        var errors = Lines.Where(l => l.level == LogLevel.Error).ToList();
        if (hasComponent)
        {
            // The first scene and the start scene each run a block, which gives two requests, or
            // two errors when the component is missing.
            Assert.Equal(2, Loader.Owner.GetComponent<OpenAd>()!.Shown);
            Assert.Empty(errors);
        }
        else
        {
            Assert.Equal(2, errors.Count);
            Assert.All(errors, e => Assert.Contains("isShowOpenAd", e.text));
        }
    }

    [Fact]
    public void Play_before_the_start_scene_is_chosen_is_ignored_with_a_warning_and_afterwards_opens_it()
    {
        Asset("abc");
        Host.Load(First);
        // No answer has been released, so the start scene is not chosen yet and this call may only
        // log the warning.
        Loader.btnGoPlay();
        Host.Step();

        Assert.Equal(First, SceneLoader.ActiveScene.Name);
        Assert.Single(Lines, l => l.level == LogLevel.Warning && l.text.Contains("btnGoPlay"));

        Fake.Release(HttpResult.Success("{}"));
        Host.Step(10);
        // Leaves the start scene again; otherwise the last check would pass even if the button did
        // nothing.
        Host.Load(Other);
        Loader.btnGoPlay();
        Host.Step();
        Assert.Equal(Start, SceneLoader.ActiveScene.Name);
    }

    /// <summary>
    /// If the start scene is already open when the machine gets there, it must not be loaded a
    /// second time; from another scene exactly one load follows.
    /// </summary>
    [Theory]
    [InlineData(Start, 0)]
    [InlineData(Other, 1)]
    public void A_scene_opened_by_another_component_during_the_download_is_left_when_it_is_already_the_start_scene(string openedMeanwhile, int loadsAfter)
    {
        Asset("abc");
        Host.Load(First);
        Host.Load(openedMeanwhile);
        // Twenty frames without an answer must neither end the wait nor lose the loader, although
        // its first scene is gone.
        Host.Step(20);
        Assert.Equal(LoadData_ATT.Status.loadData, Loader.myStatus);
        int loadsBefore = Info.Count(l => l.StartsWith("Scene '"));

        Fake.Release(HttpResult.ConnectionError("refused"));
        Host.Step(5);

        Assert.Equal(LoadData_ATT.Status.done, Loader.myStatus);
        Assert.Equal(Start, SceneLoader.ActiveScene.Name);
        Assert.Equal(loadsAfter, Info.Count(l => l.StartsWith("Scene '")) - loadsBefore);
        Assert.Equal(1, Count(UrlError));
    }

    /// <summary>
    /// Null stands for a missing file, the other row for a file that cannot be read as settings.
    /// Either way there is no file id, so the run ends in frame four like one with an empty id, and
    /// the start scene falls back to the first.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not an ads configuration")]
    public void A_missing_or_wrong_asset_logs_one_error_and_the_run_goes_on_without_a_download(string? content)
    {
        string root = Directory.CreateTempSubdirectory("assets").FullName;
        string oldRoot = Resources.Root;
        try
        {
            Resources.Root = root;
            if (content is not null) File.WriteAllText(Path.Combine(root, AdSettingsAsset.Name + ".json"), content);

            int done = FramesToDone(null, HttpResult.Success(""));

            Assert.Equal(4, done);
            Assert.Empty(Fake.Requests);
            Assert.Single(Lines, l => l.level == LogLevel.Error);
            Assert.Equal(First, Loader.strSceneLoad);
        }
        finally
        {
            // The root is static, so it is restored even after a failed check; later tests would
            // otherwise look in a deleted folder.
            Resources.Root = oldRoot;
            Directory.Delete(root, true);
        }
    }

    [Theory]
    [InlineData(HttpOutcome.ProtocolError, RequestError)]
    [InlineData(HttpOutcome.ConnectionError, UrlError)]
    public void A_failed_download_skips_the_review_step_and_the_run_uses_the_asset_as_built(HttpOutcome outcome, string warning)
    {
        var asset = Asset("abc");
        // These settings would switch to the second id set and then to the sample ids after a good
        // download, so an unchanged app id proves that the failure skipped both.
        asset.admod_android2_enable = true;
        asset.percentCall = 100f;
        asset.testType = TestType.TestAds;
        string built = asset.Entry(AdSettings.PrimaryNetwork, AdSettings.Android)!.appId.id;
        var answer = outcome == HttpOutcome.ProtocolError ? HttpResult.ProtocolError(404, "status 404") : HttpResult.ConnectionError("refused");

        int done = FramesToDone(3, answer);

        // Released before frame 3 and done in frame 5: two frames instead of three, because the
        // review step is left out.
        Assert.Equal(5, done);
        Assert.Single(Lines, l => l.level == LogLevel.Warning && l.text == warning);
        // The status is done, yet isDone stays false after a failed download.
        Assert.False(Loader.isDone);
        Assert.False(Constants.isReview);
        Assert.Equal(0, Count("Switch android Admob"));
        Assert.Equal(built, asset.Entry(AdSettings.PrimaryNetwork, AdSettings.Android)!.appId.id);
        Assert.Equal((10f, Start), (Constants.Time2ShowAds, Constants.sceneLoad));
    }
}
