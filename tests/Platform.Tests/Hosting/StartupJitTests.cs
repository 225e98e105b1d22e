/*
 * Tests the file handling of StartupJit: where its records live, how they are named, which ones
 * are pruned and how a build's first run gets a starting record. The naming and folder tests only
 * compare strings. The others work on real files in a temporary folder of their own, set the write
 * times explicitly because age decides the outcome, and delete the folder in a finally block.
 */
using System.Reflection;
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public sealed class StartupJitTests
{
    // a relative or empty XDG_CACHE_HOME is ignored, as the base directory rules ask
    [Theory]
    [InlineData("/var/cache/me", "/var/cache/me/game")]
    [InlineData("cache", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void The_record_is_kept_in_the_users_cache_folder(string? xdg, string? expected)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // The variable lookup is passed in as a function, so the test needs no change to the
        // environment of the process, which other tests share.
        string folder = StartupJit.CacheFolder("game", name => name == "XDG_CACHE_HOME" ? xdg : null);
        // A null expectation stands for the fallback under the home folder, which can't be written
        // in an attribute because it differs per user.
        Assert.Equal(expected ?? Path.Combine(home, ".cache", "game"), folder);
    }

    [Fact]
    public void Each_build_has_a_record_of_its_own_under_the_same_name_in_every_run()
    {
        Assembly engine = typeof(StartupJit).Assembly, tests = typeof(StartupJitTests).Assembly, other = typeof(Xunit.FactAttribute).Assembly;
        // The expected name is an XOR of the module version ids, which gives the same result for
        // either order of the assemblies.
        string name = StartupJit.RecordName([tests, engine]);

        // a hash code seeded per process would give every run a new name, and every start no record
        Assert.Equal($"startup-{Xor(tests.ManifestModule.ModuleVersionId, engine.ManifestModule.ModuleVersionId)}.jitprofile", name);
        // Each assembly is swapped out in turn, so a name built from just one of the two would
        // fail one of these checks.
        Assert.NotEqual(name, StartupJit.RecordName([other, engine]));
        Assert.NotEqual(name, StartupJit.RecordName([tests, other]));
    }

    [Fact]
    public void Pruning_keeps_the_current_record_and_the_newest_others()
    {
        string folder = Directory.CreateTempSubdirectory().FullName;
        try
        {
            var start = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
            // the current build's record is the oldest: its build ran last long ago
            string[] byAge = ["startup-current.jitprofile", "startup.jitprofile", "startup-b.jitprofile", "startup-c.jitprofile", "startup-d.jitprofile", "startup-e.jitprofile"];
            for (int i = 0; i < byAge.Length; i++)
            {
                string path = Path.Combine(folder, byAge[i]);
                File.WriteAllText(path, "");
                // File i is i hours younger than the first, so the current record has hour 0 and
                // startup-e has hour 5. Without set times the files would be written almost at
                // once and their order by age would be unclear.
                File.SetLastWriteTimeUtc(path, start.AddHours(i));
            }
            File.WriteAllText(Path.Combine(folder, "notes.txt"), "");

            // Of the six records, the current one stays despite its age, and so do the three
            // newest others, at hours 3, 4 and 5. Those at hours 1 and 2 go, and notes.txt is not
            // a record, so it stays.
            StartupJit.Prune(folder, "startup-current.jitprofile");

            // GetFiles promises no order, hence the sort. Ordinal comparison puts
            // startup-c.jitprofile before startup-current.jitprofile because the dot sorts before
            // the letter u.
            var left = Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal);
            Assert.Equal(["notes.txt", "startup-c.jitprofile", "startup-current.jitprofile", "startup-d.jitprofile", "startup-e.jitprofile"], left);
            // Ties the constant to the list above: four records are left, with the current one
            // counted among them.
            Assert.Equal(StartupJit.RecordsKept, left.Count(n => n!.EndsWith(".jitprofile")));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_builds_first_run_starts_from_the_record_written_last()
    {
        string folder = Directory.CreateTempSubdirectory().FullName;
        try
        {
            var start = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
            string[] byAge = ["startup-old.jitprofile", "startup-new.jitprofile", "startup-mid.jitprofile"];
            // The newest file is neither first nor last, by creation or by name, so picking by
            // position instead of by write time would fail.
            int[] hours = [0, 2, 1];
            for (int i = 0; i < byAge.Length; i++)
            {
                string path = Path.Combine(folder, byAge[i]);
                // Each file holds its own name, so the text of the seeded record tells which file
                // it came from.
                File.WriteAllText(path, byAge[i]);
                File.SetLastWriteTimeUtc(path, start.AddHours(hours[i]));
            }
            string current = Path.Combine(folder, "startup-current.jitprofile");

            StartupJit.Seed(folder, "startup-current.jitprofile");
            Assert.Equal("startup-new.jitprofile", File.ReadAllText(current));

            // a record of its own is never replaced
            File.WriteAllText(current, "own");
            // The time is set back to that of the oldest record, so a Seed that replaced any
            // record older than the others would be caught here.
            File.SetLastWriteTimeUtc(current, start);
            StartupJit.Seed(folder, "startup-current.jitprofile");
            Assert.Equal("own", File.ReadAllText(current));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Without_other_records_the_first_run_starts_from_nothing()
    {
        string folder = Directory.CreateTempSubdirectory().FullName;
        try
        {
            StartupJit.Seed(folder, "startup-current.jitprofile");
            // Not even an empty record may appear when there is nothing to copy.
            Assert.Empty(Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Combines the 16 bytes of both ids pairwise into 32 lowercase hex digits. The bytes come in
    /// ToByteArray order, which differs from the digit order of a Guid's own text in its first
    /// three groups.
    /// </summary>
    private static string Xor(Guid a, Guid b)
    {
        byte[] x = a.ToByteArray(), y = b.ToByteArray();
        return Convert.ToHexStringLower(x.Zip(y, (p, q) => (byte)(p ^ q)).ToArray());
    }
}
