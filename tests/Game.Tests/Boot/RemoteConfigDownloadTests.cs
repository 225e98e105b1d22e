/*
 * Runs the start-up loader with the real HTTP client against a scripted loopback server and checks
 * how each kind of answer ends. One theory pairs a Server case with an Expect ending: Script
 * builds the reply, the loader starts with the first scene, and the test steps frames until the
 * loader leaves its loadData status. It then counts the remaining frames and checks the warning,
 * the review switch, the opened scene and the asset. The asset is the object the loader changes,
 * so built values are copied before the run.
 */
using System.Diagnostics;
using System.Text;
using Game.Ads;
using Platform.Core;
using Platform.Services;

namespace Game.Tests.Boot;

/// <summary>The real HTTP client against a loopback server: every way the download can end, through the loader.</summary>
public sealed class RemoteConfigDownloadTests : LoaderFixture
{
    private const string Id = "1vq-remote_Config";
    private const string UcPath = "/uc?export=download&id=" + Id;
    /// <summary>
    /// The banAds value 3 must not reach the asset: the review cases still expect 0 there.
    /// </summary>
    private const string ReviewJson = "{\"isReview_GG\": 1, \"Vesk_EventChoice\": 1, \"banAds\": 3}";
    /// <summary>
    /// There is no review switch here, so the start scene opens normally. The fixed draw of 10 is
    /// below percentCall 40, so the second id set, 7~2, must end up in the network entry.
    /// </summary>
    private const string NewerJson =
        "{\"Vesk_EventChoice\": 2, \"banAds\": 1, \"admob_Android_gameName\": \"remote one\", \"admob_Android_gameID\": \"7~1\", " +
        "\"admob_Android_bannerID\": \"7/11\", \"admod_android2_enable\": true, \"percentCall\": 40, " +
        "\"admob_Android_gameName2\": \"remote two\", \"admob_Android_gameID2\": \"7~2\", \"admob_Android_bannerID2\": \"7/22\"}";

    /// <summary>
    /// Shorter than the two-second delay of the PastTheTimeout reply, so the client gives up first.
    /// </summary>
    private static readonly TimeSpan ShortTimeout = TimeSpan.FromMilliseconds(400);

    public enum Server
    {
        ReviewFile, NewerIds, RedirectThenFile, NotFound, ServerError, HtmlPage, EmptyBody, TypeError, TooLarge, BomAndFile,
        ClosedPort, AcceptThenClose, PastTheTimeout, SlowWhileASceneLoads,
    }

    public enum Expect { Review, Newer, RequestError, UrlError }

    /// <summary>
    /// ServerError carries a valid review body, so the status alone must make it fail. TypeError
    /// and TooLarge also switch review on, yet one wrong type or 300 * 1024 padding characters must
    /// get the whole file refused. ClosedPort has no arm, because its client is pointed at another
    /// address and the script is not called.
    /// </summary>
    private static Reply Script(Server server, string target) => server switch
    {
        Server.ReviewFile => Reply.Json(ReviewJson),
        Server.NewerIds => Reply.Json(NewerJson),
        Server.RedirectThenFile => target.StartsWith("/uc") ? new Reply(303, Location: "/content/x") : Reply.Json(ReviewJson),
        Server.NotFound => new Reply(404, "not here"),
        Server.ServerError => new Reply(500, ReviewJson),
        Server.HtmlPage => new Reply(200, "<!DOCTYPE html><html><body>Virus scan warning</body></html>", ContentType: "text/html"),
        Server.EmptyBody => Reply.Json(""),
        Server.TypeError => Reply.Json("{\"isReview_GG\": 1, \"banAds\": \"1\"}"),
        Server.TooLarge => Reply.Json("{\"isReview_GG\": 1, \"pad\": \"" + new string('x', 300 * 1024) + "\"}"),
        Server.BomAndFile => new Reply(RawBody: Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(ReviewJson)).ToArray()),
        Server.AcceptThenClose => new Reply(CloseWithoutAnswer: true),
        Server.PastTheTimeout => new Reply(Body: ReviewJson, Delay: TimeSpan.FromSeconds(2)),
        Server.SlowWhileASceneLoads => new Reply(Body: ReviewJson, Delay: TimeSpan.FromSeconds(2)),
        _ => throw new ArgumentOutOfRangeException(nameof(server)),
    };

    [Theory]
    [InlineData(Server.ReviewFile, Expect.Review)]
    [InlineData(Server.NewerIds, Expect.Newer)]
    [InlineData(Server.RedirectThenFile, Expect.Review)]
    [InlineData(Server.NotFound, Expect.RequestError)]
    [InlineData(Server.ServerError, Expect.RequestError)]
    [InlineData(Server.HtmlPage, Expect.RequestError)]
    [InlineData(Server.EmptyBody, Expect.RequestError)]
    [InlineData(Server.TypeError, Expect.RequestError)]
    [InlineData(Server.TooLarge, Expect.RequestError)]
    [InlineData(Server.BomAndFile, Expect.Review)]
    [InlineData(Server.ClosedPort, Expect.UrlError)]
    [InlineData(Server.AcceptThenClose, Expect.UrlError)]
    [InlineData(Server.PastTheTimeout, Expect.UrlError)]
    [InlineData(Server.SlowWhileASceneLoads, Expect.Review)]
    public void Each_answer_of_the_server_ends_the_start_up_as_it_should(Server server, Expect expect)
    {
        var asset = Asset(Id);
        var builtIds = (asset.admob_Android_gameID, asset.admob_Android_gameID2, asset.percentCall);
        // a draw below 40 picks the second set
        Switches = l => l.Draw = (_, _) => 10f;
        using var loopback = new LoopbackServer(target => Script(server, target));
        string address = server == Server.ClosedPort ? LoopbackServer.ClosedPort() : loopback.BaseAddress;
        // PastTheTimeout and SlowWhileASceneLoads get the same two-second reply; only the client's
        // timeout makes one fail and the other succeed.
        Http.Client = new HttpGetClient(address, server == Server.PastTheTimeout ? ShortTimeout : null);

        Host.Load(First);
        var clock = Stopwatch.StartNew();
        bool sceneLoadedMeanwhile = false;
        int framesWhileWaiting = 0;
        // The download runs in real time, so the loop sleeps briefly between frames; the
        // ten-second limit keeps a stuck loader from hanging the test.
        while (Loader.myStatus == LoadData_ATT.Status.loadData && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            // Half a second in, the reply is still about a second and a half away, so this scene
            // load falls inside the download and the loader has to survive it.
            if (server == Server.SlowWhileASceneLoads && !sceneLoadedMeanwhile && clock.Elapsed > TimeSpan.FromSeconds(0.5))
            {
                Host.Load(Other);
                sceneLoadedMeanwhile = true;
            }
            Host.Step();
            framesWhileWaiting++;
            Thread.Sleep(2);
        }
        if (server == Server.SlowWhileASceneLoads)
        {
            Assert.True(sceneLoadedMeanwhile);
            // The elapsed time shows that the reply really was slow, and the frame count that
            // waiting for it did not block the frames.
            Assert.True(clock.Elapsed > TimeSpan.FromSeconds(1.5));
            Assert.True(framesWhileWaiting > 100, $"only {framesWhileWaiting} frames ran during the download");
        }
        // the answer was taken in the last frame waited; three more frames end the machine, two when the review step is skipped
        bool read = expect is Expect.Review or Expect.Newer;
        // After a file that was read, two frames must leave the machine unfinished and the third
        // must finish it; after a failure, one and the second.
        Host.Step(read ? 2 : 1);
        Assert.NotEqual(LoadData_ATT.Status.done, Loader.myStatus);
        Host.Step();
        Assert.Equal(LoadData_ATT.Status.done, Loader.myStatus);
        Host.Step();

        bool review = expect == Expect.Review;
        Assert.Equal(read, Loader.isDone);
        string? warning = expect switch
        {
            Expect.RequestError => "Request error - nội dung file sai -> Skip to CheckATT",
            Expect.UrlError => "URL error- khả năng ko có mạng hoặc bị lỗi Url -> Skip to CheckATT",
            _ => null,
        };
        // With no match SingleOrDefault gives a default tuple whose text is null, which equals the
        // null expected for a good file; a second matching warning would throw.
        Assert.Equal(warning, Lines.SingleOrDefault(l => l.level == LogLevel.Warning && l.text.Contains("-> Skip to CheckATT")).text);
        Assert.Equal(review, Constants.isReview);
        Assert.Equal(review ? 50f : 10f, Constants.Time2ShowAds);
        Assert.Equal(review ? Review : Start, SceneLoader.ActiveScene.Name);
        if (expect == Expect.Newer)
        {
            Assert.Equal((1, 2), (asset.banAds, asset.Vesk_EventChoice));
            Assert.Equal(("7~1", "7~2", 40f), (asset.admob_Android_gameID, asset.admob_Android_gameID2, asset.percentCall));
            Assert.Equal("7~2", asset.Entry(AdSettings.PrimaryNetwork, AdSettings.Android)!.appId.id);
        }
        else
        {
            Assert.Equal((0, 1), (asset.banAds, asset.Vesk_EventChoice));
            Assert.Equal(builtIds, (asset.admob_Android_gameID, asset.admob_Android_gameID2, asset.percentCall));
        }
        // One request is expected even after a failure, so a retry would break this.
        if (server != Server.ClosedPort) Assert.Equal(1, loopback.Targets.Count(t => t == UcPath));
        Assert.All(loopback.Targets, t => Assert.True(t == UcPath || t == "/content/x", t));
    }
}
