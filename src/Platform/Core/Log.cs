using System.Text;

namespace Platform.Core;

public enum LogLevel { Info = 0, Warning = 1, Error = 2 }

/// <summary>
/// Three-level log written as UTF-8 to the console and a log file; sinks can be added (tests). A sink that
/// fails to write (full disk, closed terminal) is dropped with one line on stderr: the log never stops the game.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<Action<LogLevel, string>> Sinks = new();
    private static StreamWriter? _file;
    private static string? _filePath;

    public static LogLevel MinLevel { get; set; } = LogLevel.Info;
    public static bool ToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static bool Enabled(LogLevel level) => level >= MinLevel;

    public static void Write(LogLevel level, string message)
    {
        if (level < MinLevel) return;
        lock (Gate)
        {
            string line = $"[{Label(level)}] {message}";
            if (ToConsole) WriteConsole(level, line);
            if (_file is not null) WriteFile(line);
            foreach (var sink in Sinks) sink(level, message);
        }
    }

    private static void WriteConsole(LogLevel level, string line)
    {
        try
        {
            if (level == LogLevel.Info) Console.Out.WriteLine(line);
            else Console.Error.WriteLine(line);
        }
        catch (IOException e)
        {
            ToConsole = false;
            if (_file is not null) WriteFile($"[W] The console cannot be written ({e.Message}); the log goes on in this file only");
        }
    }

    private static void WriteFile(string line)
    {
        try
        {
            _file!.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} {line}");
        }
        catch (IOException e)
        {
            DropFile();
            try { Console.Error.WriteLine($"[W] Log file {_filePath} cannot be written ({e.Message}); logging to the console only"); }
            catch (IOException) { }
        }
    }

    // the writer may still hold lines it cannot flush; disposing it must not throw a second time
    private static void DropFile()
    {
        var file = _file;
        _file = null;
        try { file?.Dispose(); }
        catch (IOException) { }
    }

    /// <summary>Opens (appends to) the log file; lines before this go to the console only.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            try
            {
                DropFile();
                _filePath = path;
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Console.Error.WriteLine($"[W] Log file {path} cannot be opened: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) DropFile();
    }

    public static IDisposable AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate) Sinks.Add(sink);
        return new SinkHandle(sink);
    }

    private static string Label(LogLevel level) => level switch { LogLevel.Info => "I", LogLevel.Warning => "W", _ => "E" };

    private sealed class SinkHandle(Action<LogLevel, string> sink) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate) Sinks.Remove(sink);
        }
    }
}
