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
        string folder = StartupJit.CacheFolder("game", name => name == "XDG_CACHE_HOME" ? xdg : null);
        Assert.Equal(expected ?? Path.Combine(home, ".cache", "game"), folder);
    }
}
