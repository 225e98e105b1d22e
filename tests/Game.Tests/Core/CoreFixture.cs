/*
 * Gives each test its own preferences folder, game record and log list, and puts a default record
 * back afterwards because GameCache.GC is static.
 */
using Game.Core;
using Platform.Core;
using Platform.Hosting;

namespace Game.Tests.Core;

/// <summary>A fresh run: empty preferences in a temporary folder, a default record and captured log lines.</summary>
public abstract class CoreFixture : IDisposable
{
    protected readonly string DataDir = Directory.CreateTempSubdirectory("save").FullName;
    protected readonly List<(LogLevel level, string text)> Lines = new();
    private readonly IDisposable _sink;
    protected HeadlessHost Host;

    protected CoreFixture(BuildList? build = null)
    {
        GameCache.GC = new GameCache();
        // Attached before the host is created, so lines logged during its start are captured too;
        // Dispose detaches it only after the host has ended.
        _sink = Log.AddSink((l, m) => Lines.Add((l, m)));
        Host = new HeadlessHost(build, new RunSettings { PrefsFolder = DataDir });
    }

    protected IEnumerable<string> Info => Lines.Where(l => l.level == LogLevel.Info).Select(l => l.text);

    public virtual void Dispose()
    {
        Host.Dispose();
        _sink.Dispose();
        GameCache.GC = new GameCache();
        Directory.Delete(DataDir, true);
    }
}
