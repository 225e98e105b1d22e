/*
 * Checks how the ad settings are loaded through Resources and how a remote record is read from
 * JSON. Resources is shared static state, so each test starts with it cleared, and Dispose puts
 * the old root back and clears it again. Log lines are collected through a sink, which lets the
 * tests count the problems a load reports.
 */
using Game.Ads;
using Platform.Core;
using Platform.Services;

namespace Game.Tests.Ads;

public sealed class ConfigurationFileTests : IDisposable
{
    private readonly List<(LogLevel level, string text)> _lines = new();
    private readonly IDisposable _sink;
    /// <summary>
    /// Taken before any test changes the root, so Dispose can restore it.
    /// </summary>
    private readonly string _oldRoot = Resources.Root;
    private readonly string _root = Directory.CreateTempSubdirectory("ads").FullName;

    public ConfigurationFileTests()
    {
        _sink = Log.AddSink((l, m) => _lines.Add((l, m)));
        // Loaded settings are one shared object that tests write to, so without this a test could
        // receive another's changes.
        Resources.Clear();
    }

    public void Dispose()
    {
        _sink.Dispose();
        Resources.Root = _oldRoot;
        Resources.Clear();
        Directory.Delete(_root, true);
    }

    /// <summary>
    /// The query runs anew at each use, so it also sees lines logged after it was first read.
    /// </summary>
    private IEnumerable<(LogLevel level, string text)> Problems => _lines.Where(l => l.level != LogLevel.Info);

    [Fact]
    public void The_built_configuration_loads_once_as_one_shared_object()
    {
        var first = AdSettingsAsset.Load();
        first.banAds = 2;

        Assert.Same(first, AdSettingsAsset.Load());
        Assert.Equal(("Loading", "Loading", "MainMenu", "MainMenu", 10f, 50f), (first.sceneLoad, first.sceneLoad_review,
            first.homeScene, first.homeScene_review, first.timeShowAds, first.timeShowAds_review));
        Assert.NotEqual("", first.url_Data);
        Assert.Equal(5, first.advertiserSettings.Count);
        var primary = first.advertiserSettings[AdSettings.PrimaryNetwork].platformSettings[AdSettings.Android];
        // The same ids are held twice, in flat fields and in the network's entry, and the built
        // file must keep the two in step.
        Assert.Equal(first.admob_Android_gameID, primary.appId.id);
        Assert.Equal(first.admob_Android_interID, primary.idInterstitial.id);
        Assert.Empty(Problems);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("[1, 2, 3]")]
    [InlineData("not json at all")]
    public void A_missing_or_wrong_configuration_logs_one_error_and_the_default_serves_the_run(string? content)
    {
        // The new root is an empty directory, so null content stands for a missing file. The other
        // two cases are valid JSON of the wrong kind and text that does not parse.
        Resources.Root = _root;
        if (content is not null) File.WriteAllText(Path.Combine(_root, AdSettingsAsset.Name + ".json"), content);

        var settings = AdSettingsAsset.Load();

        // The second load comes before the problems are counted, so the single error also proves
        // that the default is kept and the failed read is not reported again.
        Assert.Same(settings, AdSettingsAsset.Load());
        Assert.Equal(LogLevel.Error, Assert.Single(Problems).level);
        Assert.Equal(("", 0, TestType.Normal, 10f, 50f, "", ""),
            (settings.url_Data, settings.banAds, settings.testType, settings.timeShowAds, settings.timeShowAds_review, settings.sceneLoad, settings.sceneLoad_review));
    }

    [Fact]
    public void The_remote_record_reads_exact_keys_and_leaves_the_rest_at_their_defaults()
    {
        // The text opens with a byte order mark, which must not stop the parsing. "IsReview_IOS"
        // differs from the field only in its first letter's case, so that field stays 0, and the
        // unknown key is ignored.
        const string text = "\uFEFF{\"isReview_GG\": 1, \"IsReview_IOS\": 1, \"banAds\": 3, \"percentCall\": 12.5, " +
                            "\"admod_android2_enable\": true, \"pellor_android_ID\": 77, \"unknownKey\": \"x\"}";

        var d = Json.FromJson<Vesk_DATA>(text);

        Assert.Equal((1, 0, 3, 12.5f, true, 77), (d.isReview_GG, d.isReview_IOS, d.banAds, d.percentCall, d.admod_android2_enable, d.pellor_android_ID));
        Assert.Equal(("", 0, false), (d.admob_Android_gameID, d.Vesk_EventChoice, d.admod_ios2_enable));
    }
}
