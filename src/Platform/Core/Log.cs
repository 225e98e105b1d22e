using System.Text;

namespace Platform.Core;

public enum LogLevel { Info = 0, Warning = 1, Error = 2 }

/// <summary>Three-level log written as UTF-8 to the console and a log file; sinks can be added (tests).</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<Action<LogLevel, string>> Sinks = new();
    private static StreamWriter? _file;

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
            if (ToConsole)
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(line);
                else Console.Error.WriteLine(line);
            }
            _file?.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} {line}");
            foreach (var sink in Sinks) sink(level, message);
        }
    }

    /// <summary>Opens (appends to) the log file; lines before this go to the console only.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            try
            {
                _file?.Dispose();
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
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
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
