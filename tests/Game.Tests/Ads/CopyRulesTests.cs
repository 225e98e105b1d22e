/*
 * Tests the rules that carry a newer remote record into the ad settings, pick one of two id sets
 * by a draw, and put sample ids in place for test mode. Asset builds the settings and Newer a
 * record one version ahead; a test changes what it needs, applies the rules and reads the outcome
 * through Primary and Secondary or the flat fields. The draw is passed in as a function, so no
 * result depends on chance. Log lines are gathered in _lines, because some rules are told apart by
 * what they log.
 */
using Game.Ads;
using Platform.Ads;
using Platform.Core;

namespace Game.Tests.Ads;

public sealed class CopyRulesTests : IDisposable
{
    private readonly List<(LogLevel level, string text)> _lines = new();
    private readonly IDisposable _sink;

    /// <summary>
    /// xUnit makes a new instance for each test, so the lines of one test do not mix with another's
    /// as long as Dispose removes the sink.
    /// </summary>
    public CopyRulesTests() => _sink = Log.AddSink((l, m) => _lines.Add((l, m)));

    public void Dispose() => _sink.Dispose();

    /// <summary>
    /// Each id ends in a different digit, so a value copied into the wrong field shows up in a
    /// comparison.
    /// </summary>
    private static PlatformSettings NewEntry(string appId) => new()
    {
        gameName = "built", appId = new AdId { id = appId }, idBanner = new AdId { id = "1/0000000001" },
        idInterstitial = new AdId { id = "1/0000000002" }, idRewarded = new AdId { id = "1/0000000003" }, idOpenAd = new AdId { id = "1/0000000004" },
    };

    /// <summary>Five networks with two platform entries each; id set 1 as built, version 5, ban 2.</summary>
    private static AdSettings Asset()
    {
        var a = new AdSettings { Vesk_EventChoice = 5, banAds = 2, percentCall = 10 };
        // The last digit of an app id is the network's index and the first tells the platform: the
        // fifth network holds 1~0000000004 and 2~0000000004. The inner braces add to the entry's
        // existing list and do not replace it.
        for (int i = 0; i < 5; i++)
            a.advertiserSettings.Add(new AdvertiserSettings { platformSettings = { NewEntry("1~000000000" + i), NewEntry("2~000000000" + i) } });
        // These names differ from the entries' "built", so an entry's name tells whether nothing,
        // set one or set two was copied into it.
        a.admob_Android_gameName = "set1";
        a.admob_Android_gameID = "1~0000000001";
        a.admob_Android_bannerID = "1/0000000011";
        a.admob_Android_gameName2 = "built set2";
        a.admob_Android_gameID2 = "1~0000000002";
        return a;
    }

    private static Vesk_DATA Newer(Action<Vesk_DATA>? change = null)
    {
        // Version 6 beats the asset's 5. The ban is repeated because a newer record's 0 would lift
        // it, which would disturb tests about other things.
        var d = new Vesk_DATA { Vesk_EventChoice = 6, banAds = 2 };
        change?.Invoke(d);
        return d;
    }

    /// <summary>
    /// The network indexes are fixed, so Secondary works only while the list still has its five
    /// networks.
    /// </summary>
    private static PlatformSettings Primary(AdSettings a, int platform = AdSettings.Android) => a.advertiserSettings[1].platformSettings[platform];
    private static PlatformSettings Secondary(AdSettings a, int platform = AdSettings.Android) => a.advertiserSettings[4].platformSettings[platform];

    [Fact]
    public void A_remote_file_of_the_same_version_changes_neither_ids_nor_ban()
    {
        var a = Asset();
        var d = Newer(x =>
        {
            x.Vesk_EventChoice = 5;
            x.banAds = 0;
            // The record differs in both ban and id, so the checks below would notice either being
            // taken despite the equal version.
            x.admob_Android_gameID = "9~0000000009";
        });

        Assert.False(AdConfigRules.ApplyNewerRemote(a, d));

        Assert.Equal(2, a.banAds);
        Assert.Equal("1~0000000001", Primary(a).appId.id);
        Assert.Equal("1~0000000001", a.admob_Android_gameID);
    }

    [Fact]
    public void A_newer_remote_file_lifts_the_ban_and_takes_its_version()
    {
        var a = Asset();
        Assert.True(AdConfigRules.ApplyNewerRemote(a, Newer(x => x.banAds = 0)));
        Assert.Equal(0, a.banAds);
        // Taking over the version matters because the same file, offered again, then counts as not
        // newer.
        Assert.Equal(6, a.Vesk_EventChoice);
    }

    [Fact]
    public void A_remote_set_one_is_copied_as_it_stands_into_the_entry_and_the_asset()
    {
        var a = Asset();
        AdConfigRules.ApplyNewerRemote(a, Newer(x =>
        {
            x.admob_Android_gameName = "remote";
            x.admob_Android_gameID = "7~0000000007";
            // An empty unit id replaces the built banner id, as the set is taken whole once its
            // app id is given; fields are not merged one by one.
            x.admob_Android_bannerID = "";
            x.admob_Android_interID = "7/0000000072";
            x.admob_Android_rewardID = "7/0000000073";
            x.admob_Android_openAdID = "7/0000000074";
            x.admob_Android_nativeID = "7/0000000075";
        }));

        var e = Primary(a);
        Assert.Equal(("remote", "7~0000000007", "", "7/0000000072", "7/0000000073", "7/0000000074"),
            (e.gameName, e.appId.id, e.idBanner.id, e.idInterstitial.id, e.idRewarded.id, e.idOpenAd.id));
        Assert.Equal(("remote", "7~0000000007", "", "7/0000000074"),
            (a.admob_Android_gameName, a.admob_Android_gameID, a.admob_Android_bannerID, a.admob_Android_OpenAd));
        // The record gives a native id, yet the asset's field is expected to stay empty.
        Assert.Equal("", a.admob_Android_nativeID);
        Assert.DoesNotContain(_lines, l => l.text == "data.admob_ios_gameID != null ");
    }

    [Fact]
    public void The_other_platform_set_logs_its_line_and_fills_its_own_entry()
    {
        var a = Asset();
        AdConfigRules.ApplyNewerRemote(a, Newer(x =>
        {
            x.admob_ios_gameID = "8~0000000008";
            x.admob_ios_openAdID = "8/0000000084";
        }));

        // The trailing space is part of the expected text, since the whole line is compared.
        Assert.Contains((LogLevel.Info, "data.admob_ios_gameID != null "), _lines);
        Assert.Equal("8~0000000008", Primary(a, AdSettings.OtherPlatform).appId.id);
        Assert.Equal("8/0000000084", a.admob_ios_OpenAd);
        Assert.Equal("1~0000000001", Primary(a).appId.id);
    }

    [Theory]
    [InlineData(39.99f, "set2")]
    [InlineData(40f, "set1")]
    public void An_empty_remote_app_id_keeps_set_one_while_set_two_and_its_share_are_taken(float draw, string drawnName)
    {
        var a = Asset();
        AdConfigRules.ApplyNewerRemote(a, Newer(x =>
        {
            x.admod_android2_enable = true;
            x.percentCall = 40;
            x.admob_Android_gameName2 = "set2";
            x.admob_Android_gameID2 = "3~0000000003";
        }));
        // The record names no app id for set one, so that set stays as built, while the second set
        // is taken because its switch is on.
        Assert.Equal("1~0000000001", a.admob_Android_gameID);
        Assert.True(a.admod_android2_enable);
        Assert.Equal(40f, a.percentCall);

        // The draw must be below the share of 40: 39.99 picks set two, and 40 itself leaves set
        // one.
        AdConfigRules.Switch_Admob_1vs2(a, (_, _) => draw);

        Assert.Equal(drawnName, Primary(a).gameName);
        Assert.Equal(drawnName == "set2" ? "3~0000000003" : "1~0000000001", Primary(a).appId.id);
        Assert.Contains((LogLevel.Info, "Switch android Admob"), _lines);
        // Only the Android switch is on, so the other platform must not be switched.
        Assert.DoesNotContain(_lines, l => l.text == "Switch ios Admob");
    }

    /// <summary>
    /// Because the comparison is strict, a share of 0 never picks set two, not even with a draw of
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, "set1")] // the draw must be strictly below
    [InlineData(100f, 99.9f, "built set2")]
    [InlineData(0f, 0f, "set1")]
    public void The_draw_reads_the_asset(float percent, float draw, string expected)
    {
        var a = Asset();
        a.admod_android2_enable = true;
        a.percentCall = percent;
        // Recording the bounds shows that the draw is asked for exactly once, over 0 to 100.
        var bounds = new List<(float, float)>();

        AdConfigRules.Switch_Admob_1vs2(a, (lo, hi) =>
        {
            bounds.Add((lo, hi));
            return draw;
        });

        Assert.Equal(expected, Primary(a).gameName);
        Assert.Equal(new[] { (0f, 100f) }, bounds);
    }

    [Fact]
    public void A_switched_off_set_two_draws_nothing()
    {
        var a = Asset();
        // The function throws, so merely asking for a draw fails the test. The name "built" then
        // shows that set one is not copied into the entry either.
        AdConfigRules.Switch_Admob_1vs2(a, (_, _) => throw new InvalidOperationException("no draw expected"));
        Assert.Equal("built", Primary(a).gameName);
    }

    [Fact]
    public void A_remote_share_of_zero_and_a_false_switch_leave_the_asset_as_built()
    {
        var a = Asset();
        a.admod_android2_enable = true;
        // The record leaves the share at 0 and the switch off. Neither overwrites the asset's 10
        // and true, and the second set's new id is ignored while the record's switch is off.
        AdConfigRules.ApplyNewerRemote(a, Newer(x => x.admob_Android_gameID2 = "4~0000000004"));
        Assert.Equal(10f, a.percentCall);
        Assert.True(a.admod_android2_enable);
        Assert.Equal("1~0000000002", a.admob_Android_gameID2);
    }

    /// <summary>
    /// An id of 0 counts as not given and holds the name back too, so the entry stays as built. 123
    /// is written as the text "123" together with the name.
    /// </summary>
    [Theory]
    [InlineData(0, "built", "1~0000000004")]
    [InlineData(123, "other net", "123")]
    public void The_secondary_network_takes_a_name_and_a_numeric_app_id_when_one_is_given(int id, string name, string appId)
    {
        var a = Asset();
        AdConfigRules.ApplyNewerRemote(a, Newer(x =>
        {
            x.pellor_android_Name = "other net";
            x.pellor_android_ID = id;
        }));
        Assert.Equal((name, appId), (Secondary(a).gameName, Secondary(a).appId.id));
        Assert.Equal("2~0000000004", Secondary(a, AdSettings.OtherPlatform).appId.id);
    }

    [Fact]
    public void Test_mode_replaces_the_drawn_ids_with_the_sample_ids_and_keeps_the_asset_ids()
    {
        var a = Asset();
        a.testType = TestType.TestAds;
        a.admod_android2_enable = true;
        a.percentCall = 100;

        // A draw of 0 against a share of 100 puts set two into the entry first. Checking this
        // before the next call proves that the sample ids replace a drawn set and not just the
        // built one.
        AdConfigRules.Switch_Admob_1vs2(a, (_, _) => 0f);
        Assert.Equal("built set2", Primary(a).gameName);
        AdConfigRules.Apply_Admod_Test(a);

        var android = Primary(a);
        Assert.Equal(("test Admob android", SampleAdIds.AppId, SampleAdIds.AndroidBanner, SampleAdIds.AndroidInterstitial, SampleAdIds.AndroidRewarded, SampleAdIds.AndroidOpenAd),
            (android.gameName, android.appId.id, android.idBanner.id, android.idInterstitial.id, android.idRewarded.id, android.idOpenAd.id));
        var other = Primary(a, AdSettings.OtherPlatform);
        Assert.Equal(("test Admob ios", SampleAdIds.AppId, SampleAdIds.OtherRewarded), (other.gameName, other.appId.id, other.idRewarded.id));
        // Only the network entries receive sample ids; the asset's flat fields keep the real sets.
        Assert.Equal("1~0000000001", a.admob_Android_gameID);
        Assert.Equal("1~0000000002", a.admob_Android_gameID2);
    }

    [Theory]
    [InlineData(TestType.Normal)]
    [InlineData(TestType.NoAds)]
    public void Outside_test_mode_the_sample_ids_are_not_applied(TestType type)
    {
        var a = Asset();
        a.testType = type;
        AdConfigRules.Apply_Admod_Test(a);
        Assert.Equal("built", Primary(a).gameName);
    }

    [Fact]
    public void A_list_without_the_secondary_network_skips_that_write_with_one_warning()
    {
        var a = Asset();
        // Networks 0 and 1 remain, so the primary at index 1 can still be written while index 4 is
        // gone.
        a.advertiserSettings.RemoveRange(2, 3);

        AdConfigRules.ApplyNewerRemote(a, Newer(x =>
        {
            x.admob_Android_gameID = "7~0000000007";
            x.pellor_android_ID = 5;
        }));

        Assert.Single(_lines, l => l.level == LogLevel.Warning);
        // The missing network costs only its own write; the primary's new id must still arrive.
        Assert.Equal("7~0000000007", Primary(a).appId.id);
    }

    [Fact]
    public void The_sample_ids_have_the_network_form()
    {
        // An app id is digits, a tilde and ten digits; the unit ids below are checked by the
        // game's own rule instead, with the failing id as the message.
        Assert.Matches(@"^\d+~\d{10}$", SampleAdIds.AppId);
        foreach (var unit in new[] { SampleAdIds.AndroidBanner, SampleAdIds.AndroidOpenAd, SampleAdIds.OtherInterstitial, SampleAdIds.OtherNative })
            Assert.True(AdUnitId.IsWellFormed(unit), unit);
    }
}
