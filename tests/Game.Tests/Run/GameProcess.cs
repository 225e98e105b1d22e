/*
 * Starts Game.dll under dotnet with a new temporary data folder and collects what it prints. The
 * constructor attaches the output handlers before it begins reading; they run on background
 * threads and share a lock per buffer with Stdout and Stderr. Callers await Exited before they
 * read the exit code, and Dispose ends a run that is still going.
 */
using System.Diagnostics;
using System.Text;

namespace Game.Tests.Run;

/// <summary>The real program started as a player would, in a data folder of its own.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();

    public Process Process { get; }
    public string DataDir { get; }

    /// <summary>Lines of standard output as they come (the log's console copy).</summary>
    public event Action<string>? Line;

    public GameProcess(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        DataDir = Directory.CreateTempSubdirectory("game-run").FullName;
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Game.dll"));
        // "{data}/x.png" becomes a path inside DataDir, which is why the folder is created first.
        foreach (var a in args) psi.ArgumentList.Add(a.Replace("{data}", DataDir));
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(DataDir);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            // The child inherits this process's variables, so leaving one out takes an explicit
            // removal.
            if (value is null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        Process = Process.Start(psi)!;
        Process.OutputDataReceived += (_, e) =>
        {
            // Null marks the end of the stream, not an empty line.
            if (e.Data is null) return;
            lock (_stdout) _stdout.AppendLine(e.Data);
            // Raised on the reader's thread and outside the lock, so subscribers must guard state
            // they share with the test.
            Line?.Invoke(e.Data);
        };
        Process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_stderr) _stderr.AppendLine(e.Data);
        };
        Process.BeginOutputReadLine();
        Process.BeginErrorReadLine();
    }

    public string Stdout { get { lock (_stdout) return _stdout.ToString(); } }
    public string Stderr { get { lock (_stderr) return _stderr.ToString(); } }
    public string LogFile => File.Exists(Path.Combine(DataDir, "game.log")) ? File.ReadAllText(Path.Combine(DataDir, "game.log")) : "";

    /// <summary>Waits for the end; false if it is still running after the time given.</summary>
    public async Task<bool> Exited(TimeSpan within)
    {
        using var timeout = new CancellationTokenSource(within);
        try
        {
            await Process.WaitForExitAsync(timeout.Token);
            Process.WaitForExit(); // the output readers finish too
            return true;
        }
        catch (OperationCanceledException)
        {
            // Running out of time does not stop the process; it goes on until Dispose.
            return false;
        }
    }

    public void Dispose()
    {
        // The folder is deleted last, so tests must read its files before disposal.
        if (!Process.HasExited) Process.Kill();
        Process.Dispose();
        Directory.Delete(DataDir, true);
    }
}
