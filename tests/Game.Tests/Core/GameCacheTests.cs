/*
 * Checks how the game record is written to the preferences as JSON and read back, including texts
 * that are damaged or out of range. The live record is the static GameCache.GC: saving turns it
 * into text under PrefsKey, and loading replaces it with a record built from defaults plus the
 * stored fields, or leaves it alone when the text is rejected. Tests therefore change or replace
 * GC before loading, so they can tell where a value came from. The fixture supplies empty
 * preferences for each test.
 */
using Game.Core;
using Platform.Core;
using Platform.Services;

namespace Game.Tests.Core;

public sealed class GameCacheTests : CoreFixture
{
    /// <summary>
    /// The exact text of an untouched record, compared as a whole, so renaming, adding or
    /// reordering a stored field breaks the test. Money is deliberately absent.
    /// </summary>
    private const string Golden =
        "{\"blockAds\":false,\"soundOff\":false,\"vibrateOff\":false,\"sentivitiOneRD\":10,\"sentivitiThreeRD\":1.5," +
        "\"skinUnlock\":[true,true,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false,false]," +
        "\"itemEquip\":[false,false,false,false,false,false],\"itemEquipUnlock\":[false,false,false,false,false,false]," +
        "\"skinUnlockCheckPointPer\":0,\"currentCheckPoint\":0,\"currentHealth\":5,\"currentSkinID\":0,\"timerCountdown\":0,\"countTicket\":10}";

    [Fact]
    public void First_run_logs_an_empty_load_and_marks_the_first_two_skins()
    {
        GameCache.LoadDataFromJson();
        Assert.Contains("Load", Info);
        Assert.True(GameCache.GC.skinUnlock[0] && GameCache.GC.skinUnlock[1]);
        Assert.Equal(5, GameCache.GC.currentHealth);
        // Loading alone must not write anything to the preferences.
        Assert.False(Prefs.HasKey(GameCache.PrefsKey));
    }

    [Fact]
    public void The_stored_text_has_the_fields_in_order_and_no_money()
    {
        GameCache.LoadDataFromJson();
        GameCache.SaveDataToJson();
        Assert.Equal(Golden, Prefs.GetString(GameCache.PrefsKey));
        Assert.Contains("Save" + Golden, Info);
    }

    [Fact]
    public void A_comma_decimal_culture_changes_nothing_in_the_stored_text()
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        // German formatting would write 1.5 as 1,5, and that comma would break the JSON.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            GameCache.GC.timerCountdown = 12.5f;
            GameCache.SaveDataToJson();
            string text = Prefs.GetString(GameCache.PrefsKey);
            Assert.Contains("\"sentivitiThreeRD\":1.5,", text);
            GameCache.LoadDataFromJson();
            Assert.Equal(12.5f, GameCache.GC.timerCountdown);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Map2CurrentMoney is not stored, so the 5000 set here is lost and the loaded record has its
    /// default of 1000.
    /// </summary>
    [Fact]
    public void A_round_trip_keeps_progress_but_money_starts_at_1000()
    {
        var gc = GameCache.GC;
        gc.currentCheckPoint = 14;
        gc.timerCountdown = 301.25f;
        gc.itemEquip[4] = true;
        gc.countTicket = 3;
        gc.Map2CurrentMoney = 5000;
        GameCache.SaveDataToJson();

        // A fresh record replaces the changed one, so the values checked below can only come from
        // the stored text.
        GameCache.GC = new GameCache();
        GameCache.LoadDataFromJson();
        Assert.NotSame(gc, GameCache.GC);
        Assert.Equal(14, GameCache.GC.currentCheckPoint);
        Assert.Equal(301.25f, GameCache.GC.timerCountdown);
        Assert.True(GameCache.GC.itemEquip[4]);
        Assert.Equal(3, GameCache.GC.countTicket);
        Assert.Equal(1000f, GameCache.GC.Map2CurrentMoney);
    }

    // Each text is loaded over a record that already differs from the defaults, so a row can tell a record
    // read from the text (defaults first) from the one that was live before.
    public static TheoryData<string, Action<GameCache>> StoredTexts => new()
    {
        { "{\"currentHealth\":2}", gc => Assert.Equal((2, 10, 0), (gc.currentHealth, gc.countTicket, gc.currentSkinID)) },
        { "{\"skinUnlock\":[false,false,true]}", gc => { Assert.Equal(26, gc.skinUnlock.Length); Assert.True(gc.skinUnlock[0] && gc.skinUnlock[1] && gc.skinUnlock[2]); } },
        { "{\"skinUnlock\":[]}", gc => Assert.Equal(26, gc.skinUnlock.Length) },
        { "{\"skinUnlock\":null,\"itemEquip\":null}", gc => { Assert.Equal(26, gc.skinUnlock.Length); Assert.Equal(6, gc.itemEquip.Length); } },
        { "{\"skinUnlock\":[false,false,true,1,true,null,true,true]}", gc => Assert.Equal(new[] { true, true, true, false, true, false, true, true, false }, gc.skinUnlock[..9]) },
        { "{\"itemEquip\":[true,true,true,true,true,true,true,true]}", gc => Assert.Equal(new[] { true, true, true, true, true, true }, gc.itemEquip) },
        { "{\"currentSkinID\":99,\"currentHealth\":3}", gc => { Assert.Equal(0, gc.currentSkinID); Assert.Equal(3, gc.currentHealth); } },
        { "{\"currentSkinID\":26}", gc => Assert.Equal(0, gc.currentSkinID) },
        { "{\"currentSkinID\":25}", gc => Assert.Equal(25, gc.currentSkinID) },
        { "{\"currentCheckPoint\":-4}", gc => Assert.Equal(0, gc.currentCheckPoint) },
        { "{\"currentHealth\":\"x\",\"countTicket\":4}", gc => { Assert.Equal(5, gc.currentHealth); Assert.Equal(4, gc.countTicket); } },
        { "{\"sentivitiOneRD\":1e39,\"sentivitiThreeRD\":2.5}", gc => Assert.Equal((10f, 2.5f), (gc.sentivitiOneRD, gc.sentivitiThreeRD)) },
        { "{\"map2CurrentMoney\":5,\"GC\":1}", gc => Assert.Equal(1000f, gc.Map2CurrentMoney) },
        // a text the reader rejects leaves the live record as it was
        { "{", gc => Assert.Equal((1, 3, 7), (gc.currentHealth, gc.countTicket, gc.currentSkinID)) },
        { "[]", gc => Assert.Equal((1, 3, 7), (gc.currentHealth, gc.countTicket, gc.currentSkinID)) },
        { "null", gc => Assert.Equal((1, 3, 7), (gc.currentHealth, gc.countTicket, gc.currentSkinID)) },
    };

    /// <summary>
    /// The rows fix the repair rules. Short, empty or null arrays grow to their full length of 26
    /// or 6, and eight equipment entries are cut to six. A skin id of 25 is the last valid one, so
    /// 26 becomes 0, as does a checkpoint of -4. A number too large for a float, such as 1e39, or a
    /// value of the wrong type falls back to the default, while the other fields are still read.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredTexts))]
    public void Stored_texts_load_into_a_usable_record(string text, Action<GameCache> check)
    {
        // Skin 3 is unlocked here on purpose: the row with a 1 in that position expects false, so
        // a value carried over from the live record would show.
        var live = GameCache.GC;
        (live.currentHealth, live.countTicket, live.currentSkinID, live.skinUnlock[3]) = (1, 3, 7, true);
        Prefs.SetString(GameCache.PrefsKey, text);
        GameCache.LoadDataFromJson();
        // Holds for rejected texts as well as loaded ones, and even when the stored array says
        // false for both skins.
        Assert.True(GameCache.GC.skinUnlock[0] && GameCache.GC.skinUnlock[1]);
        check(GameCache.GC);
    }

    // whole preferences files whose "data" the game cannot fully use
    public static TheoryData<string> DamagedRecords => new()
    {
        """{"data":"{\"currentHealth\":2,\"countTi"}""",
        """{"data":"{\"sentivitiOneRD\":NaN}"}""",
        """{"data":"{\"sentivitiOneRD\":-Infinity,\"countTicket\":4}"}""",
        """{"data":"{\"countTicket\":4 /* kept */}"}""",
        """{"data":{"countTicket":4}}""",
        "{\"data\":\"" + string.Concat(Enumerable.Repeat("{\\\"a\\\":", 70)) + "1" + new string('}', 70) + "\"}",
        """{"data":"{\"skinUnlock\":[true,true,true,1],\"countTicket\":4}"}""",
    };

    /// <summary>
    /// Some rows can still be read in part, such as the one with a 1 among the skins, but a save
    /// would overwrite what was not understood. The whole file must therefore be copied aside
    /// unchanged, exactly once.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void A_record_that_cannot_be_fully_read_is_kept_aside_before_the_next_save(string file)
    {
        File.WriteAllText(Path.Combine(DataDir, Prefs.FileName), file);
        // Makes Prefs read the file just written to disk instead of going on with the values it
        // holds in memory.
        Prefs.UseFolder(DataDir);
        GameCache.LoadDataFromJson();
        GameCache.SaveDataToJson();

        string aside = Assert.Single(Directory.GetFiles(DataDir, Prefs.FileName + ".damaged-*"));
        Assert.Equal(file, File.ReadAllText(aside));
        // Opened again to show that the new record reached the disk.
        Prefs.UseFolder(DataDir);
        Assert.Equal(Json.ToJson(GameCache.GC), Prefs.GetString(GameCache.PrefsKey));
    }

    /// <summary>
    /// The text as a whole is still usable, so the problem shows up only as a warning, which must
    /// name the field.
    /// </summary>
    [Fact]
    public void Wrong_types_are_named_in_a_warning()
    {
        Prefs.SetString(GameCache.PrefsKey, "{\"currentHealth\":\"x\"}");
        GameCache.LoadDataFromJson();
        Assert.Contains(Lines, l => l.level == LogLevel.Warning && l.text.Contains("currentHealth"));
    }

    /// <summary>
    /// Health returns to 5 and the checkpoint and timer to 0, while skin progress and tickets
    /// belong to the player and stay.
    /// </summary>
    [Fact]
    public void Reset_of_the_course_keeps_progress_and_tickets()
    {
        var gc = GameCache.GC;
        gc.currentHealth = 2;
        gc.currentCheckPoint = 14;
        gc.timerCountdown = 300;
        gc.skinUnlockCheckPointPer = 75;
        gc.countTicket = 4;
        GameCache.ResetMap1Data();
        Assert.Equal((5, 0, 0f, 75f, 4), (gc.currentHealth, gc.currentCheckPoint, gc.timerCountdown, gc.skinUnlockCheckPointPer, gc.countTicket));
    }

    /// <summary>
    /// The scene has no label to refresh, so setting the money must work without one and must not
    /// log an update.
    /// </summary>
    [Fact]
    public void Money_can_change_in_a_scene_without_the_money_label()
    {
        GameCache.GC.Map2CurrentMoney = 1450;
        Assert.Equal(1450f, GameCache.GC.Map2CurrentMoney);
        Assert.DoesNotContain("updateMap2Text", Info);
    }
}
