/*
 * Answers HTTP requests with a JSON file from the samples folder beside the program. Main reads
 * the options, starts the listener, leaves accepting to a background task and then stays on the
 * console, where a typed name changes the sample. Each request runs Answer in its own task, so a
 * delayed reply doesn't hold up the next. Leaving the console loop disposes the listener, which
 * ends the accept loop.
 */
using System.Net;
using System.Text;

namespace Tools.ConfigServer;

/// <summary>
/// Serves one of the sample remote configurations at /uc on a loopback port, so the game's start-up can be
/// tried by hand. Type another sample's name (and Enter) to switch while it runs; "quit" ends it.
/// </summary>
public static class Program
{
    private const string Usage =
        """
        usage: dotnet run --project tools/ConfigServer -- [--port N] [--file NAME] [--delay SECONDS]
          --port N         port on 127.0.0.1 (default 8765)
          --file NAME      sample served at /uc: normal, review, newer-ids, ban-banners, broken (default normal)
          --delay SECONDS  wait this long before each answer (shows the loading panel)
        then start the game with --remote-config-base http://127.0.0.1:PORT
        """;

    public static int Main(string[] args)
    {
        int port = 8765;
        string file = "normal";
        double delay = 0;
        for (int i = 0; i < args.Length; i++)
        {
            // Null after the last argument, so an option without its value falls through to the
            // usage text.
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // A value that fails its check also lands in the default case: --port 70000 prints
                // the usage and exits with 2. The i++ skips the value just used.
                case "--port" when int.TryParse(next, out port) && port is > 0 and < 65536: i++; break;
                case "--file" when next is not null: file = next; i++; break;
                case "--delay" when double.TryParse(next, System.Globalization.CultureInfo.InvariantCulture, out delay) && delay >= 0: i++; break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        var samples = Path.Combine(AppContext.BaseDirectory, "samples");
        if (Sample(samples, file) is null)
        {
            Console.Error.WriteLine($"no sample '{file}'; samples: {string.Join(", ", Names(samples))}");
            return 2;
        }

        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        Console.WriteLine($"serving '{file}' at http://127.0.0.1:{port}/uc ; samples: {string.Join(", ", Names(samples))}");
        // Captured by the accept task below, so a name typed later reaches the requests that
        // follow.
        var current = file;
        _ = Task.Run(async () =>
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                // Closing the listener makes the pending wait throw, and either exception ends the
                // loop quietly.
                try { context = await listener.GetContextAsync(); }
                catch (HttpListenerException) { return; }
                catch (ObjectDisposedException) { return; }
                // The name is passed by value, so a switch during the delay doesn't change an
                // answer already waiting.
                _ = Task.Run(() => Answer(context, samples, current, delay));
            }
        });

        // End of input gives null and stops the server just as "quit" does.
        while (Console.ReadLine() is { } line)
        {
            line = line.Trim();
            if (line == "quit") break;
            if (line.Length == 0) continue;
            if (Sample(samples, line) is null)
            {
                Console.WriteLine($"no sample '{line}'");
                continue;
            }
            current = line;
            Console.WriteLine($"now serving '{current}'");
        }
        return 0;
    }

    private static async Task Answer(HttpListenerContext context, string samples, string file, double delay)
    {
        var request = context.Request;
        var response = context.Response;
        Console.WriteLine($"{DateTime.Now:HH:mm:ss} GET {request.RawUrl}");
        if (delay > 0) await Task.Delay(TimeSpan.FromSeconds(delay));
        // Looked up and read again for each request, so edits to a sample show without a restart
        // and a deleted one gives 404.
        var path = Sample(samples, file);
        if (request.Url?.AbsolutePath != "/uc" || path is null)
        {
            response.StatusCode = 404;
            response.Close();
            return;
        }
        var body = Encoding.UTF8.GetBytes(await File.ReadAllTextAsync(path));
        response.ContentType = "application/json; charset=utf-8";
        // The length is counted in bytes after encoding, since a character can take several in
        // UTF-8.
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body);
        response.Close();
    }

    private static string? Sample(string folder, string name)
    {
        var path = Path.Combine(folder, name + ".json");
        // A name with a slash or backslash gives null, as a missing file does, so callers handle
        // both alike.
        return !name.Contains('/') && !name.Contains('\\') && File.Exists(path) ? path : null;
    }

    private static IEnumerable<string> Names(string folder) =>
        Directory.EnumerateFiles(folder, "*.json").Select(Path.GetFileNameWithoutExtension).Order()!;
}
