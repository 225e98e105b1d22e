/*
 * Covers JSON reading and writing, the preference store and the random ranges. Prefs is static, so
 * the constructor points it at a temporary folder for the test, and Dispose detaches it again.
 * Calling UseFolder on the same folder plays the part of a restart: values in memory are dropped
 * and the file is read anew. Tests that expect complaints add a log sink and count the messages.
 */
using System.Globalization;
using Platform.Core;
using Platform.Services;

namespace Platform.Tests.Core;

public sealed class ServicesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("prefs").FullName;

    public ServicesTests() => Prefs.UseFolder(_dir);

    public void Dispose()
    {
        // Detached first, so the static store no longer points at a folder that is about to
        // vanish.
        Prefs.UseFolder(null);
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Field order and initial values are mirrored in Defaults and in the theory rows; change them
    /// together.
    /// </summary>
    private sealed class Record
    {
        public bool flag = false;
        public float ratio = 1.5f;
        public int[] list = { 1, 2 };
        public int count = 7;
        public string name = "x";
        public double total = 2.5;
    }

    [Fact]
    public void Records_are_written_in_field_order_with_invariant_numbers_whatever_the_culture()
    {
        var before = CultureInfo.CurrentCulture;
        // German formatting would write 1.5 as "1,5" and break the expected text.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal(Defaults, Json.ToJson(new Record()));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    private const string Defaults = "{\"flag\":false,\"ratio\":1.5,\"list\":[1,2],\"count\":7,\"name\":\"x\",\"total\":2.5}";

    /// <summary>
    /// Fallback works per value: 1e39 overflows float, 1e400 double and 1e10 int, so those fields
    /// keep their defaults, one warning each. Array elements fall back by index: in [4,null,6,"x"]
    /// the null takes the default 2 from index 1, while "x" at index 3 has no default and becomes
    /// 0. An unknown key adds no warning.
    /// </summary>
    [Theory]
    [InlineData("{\"count\":\"many\",\"flag\":true,\"unknown\":3,\"list\":[4,5,6]}", "{\"flag\":true,\"ratio\":1.5,\"list\":[4,5,6],\"count\":7,\"name\":\"x\",\"total\":2.5}", 1)]
    [InlineData("{\"ratio\":1e39,\"total\":1e400,\"count\":3}", "{\"flag\":false,\"ratio\":1.5,\"list\":[1,2],\"count\":3,\"name\":\"x\",\"total\":2.5}", 2)]
    [InlineData("{\"ratio\":-1e39,\"count\":1e10}", Defaults, 2)]
    [InlineData("{\"list\":[4,null,6,\"x\"]}", "{\"flag\":false,\"ratio\":1.5,\"list\":[4,2,6,0],\"count\":7,\"name\":\"x\",\"total\":2.5}", 2)]
    [InlineData("{\"list\":[1.5],\"ratio\":3.4e38}", "{\"flag\":false,\"ratio\":3.4E+38,\"list\":[1],\"count\":7,\"name\":\"x\",\"total\":2.5}", 1)]
    public void A_bad_value_keeps_its_default_with_a_warning_and_the_rest_loads(string text, string loaded, int warningCount)
    {
        var warnings = new List<string>();
        using var sink = Log.AddSink((l, m) => { if (l == LogLevel.Warning) warnings.Add(m); });
        Assert.Equal(loaded, Json.ToJson(Json.FromJson<Record>(text)));
        Assert.Equal(warningCount, warnings.Count);
    }

    [Theory]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("garbage")]
    public void Text_that_is_not_an_object_is_rejected(string text)
    {
        Assert.False(Json.TryFromJson<Record>(text, out _));
    }

    [Fact]
    public void Preferences_survive_a_reload_and_a_damaged_file_is_kept_aside()
    {
        Prefs.SetString("data", "{\"a\":1}");
        Prefs.SetInt("unlock_Menu0", 1);
        Prefs.Save();
        // Saving goes through a temporary file beside the real one, which must be gone once the
        // save succeeds.
        Assert.False(File.Exists(Path.Combine(_dir, Prefs.FileName + ".tmp")));

        Prefs.UseFolder(_dir);
        Assert.Equal("{\"a\":1}", Prefs.GetString("data"));
        Assert.Equal(1, Prefs.GetInt("unlock_Menu0"));
        // The key exists but holds text, so reading it as an integer gives 0.
        Assert.Equal(0, Prefs.GetInt("data"));

        File.WriteAllText(Path.Combine(_dir, Prefs.FileName), "{ broken");
        Prefs.UseFolder(_dir);
        using var sink = Log.AddSink((_, _) => { });
        Assert.Equal("", Prefs.GetString("data"));
        Assert.Single(Directory.GetFiles(_dir, Prefs.FileName + ".damaged-*"));
    }

    [Fact]
    public void An_interrupted_write_leaves_the_previous_file_readable()
    {
        Prefs.SetString("data", "first");
        Prefs.Save();
        // a half-written temporary file from a crash, and one that cannot even be created
        File.WriteAllText(Path.Combine(_dir, Prefs.FileName + ".tmp"), "{\"data\":\"sec");
        // The leftover temporary file is ignored on load; only the main file counts.
        Prefs.UseFolder(_dir);
        Assert.Equal("first", Prefs.GetString("data"));

        File.Delete(Path.Combine(_dir, Prefs.FileName + ".tmp"));
        // A directory under the temporary name makes the write fail before the main file is
        // touched, so "second" is lost at the reload and "first" remains.
        Directory.CreateDirectory(Path.Combine(_dir, Prefs.FileName + ".tmp"));
        using var sink = Log.AddSink((_, _) => { });
        Prefs.SetString("data", "second");
        Prefs.Save();
        Prefs.UseFolder(_dir);
        Assert.Equal("first", Prefs.GetString("data"));
    }

    // file text, whether reading it fails, the text then read under "data", the kind of copy kept aside
    public static TheoryData<string, bool, string, string> StoredFiles => new()
    {
        { "{\"data\":\"a\",\"data\":\"b\"}", false, "b", "damaged" },
        { "[1]", false, "", "damaged" },
        { "{\"data\":\"a\"}", true, "", "unreadable" },
    };

    /// <summary>
    /// With a duplicate key the last value wins, yet the file still counts as damaged and a copy is
    /// kept.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredFiles))]
    public void Whatever_the_file_holds_the_store_reads_what_it_can_and_keeps_the_file_aside(string text, bool unreadable, string data, string kept)
    {
        string file = Path.Combine(_dir, Prefs.FileName);
        File.WriteAllText(file, text);
        var errors = new List<string>();
        using var sink = Log.AddSink((l, m) => { if (l == LogLevel.Error) errors.Add(m); });
        // The injected reader simulates denied access without changing permissions, so the test
        // itself can still read the copy and compare it.
        Prefs.UseFolder(_dir, path => unreadable ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : File.ReadAllText(path));

        Assert.Equal(data, Prefs.GetString("data"));
        // The pattern matches either kind of copy, so Single also proves that no second one was
        // made.
        string aside = Assert.Single(Directory.GetFiles(_dir, Prefs.FileName + ".*-*"));
        Assert.Contains($".{kept}-", aside);
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Single(errors);

        // The store must stay usable after a bad load: what was recovered and the new value both
        // survive a save and a reload.
        Prefs.SetInt("n", 1);
        Prefs.Save();
        Prefs.UseFolder(_dir);
        Assert.Equal((data, 1), (Prefs.GetString("data"), Prefs.GetInt("n")));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_leaves_no_temporary_file_and_is_reported_once()
    {
        Directory.CreateDirectory(Path.Combine(_dir, Prefs.FileName));
        var errors = new List<string>();
        using var sink = Log.AddSink((l, m) => { if (l == LogLevel.Error) errors.Add(m); });
        Prefs.SetString("data", "x");
        Prefs.Save();
        // The second save fails for the same reason but must not log again.
        Prefs.Save();
        Assert.False(File.Exists(Path.Combine(_dir, Prefs.FileName + ".tmp")));
        Assert.Single(errors);
        Assert.Equal(0, Prefs.SaveCount);
    }

    [Fact]
    public void Random_integer_range_excludes_its_upper_end_and_decimal_range_includes_both()
    {
        // A fixed seed makes the draws repeatable, so 2000 of them either find all three values
        // every time or never.
        Rng.Seed(3);
        var ints = Enumerable.Range(0, 2000).Select(_ => Rng.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        // An empty range returns its lower bound, although the upper end is normally excluded.
        Assert.Equal(5, Rng.Range(5, 5));
        Assert.All(Enumerable.Range(0, 2000).Select(_ => Rng.Range(-1f, 1f)), v => Assert.InRange(v, -1f, 1f));
        Assert.All(Enumerable.Range(0, 500).Select(_ => Rng.InsideUnitSphere), p => Assert.True(p.Length() <= 1f));
    }
}
