/*
 * Checks that a failing log output is dropped while the other listeners still receive messages.
 * The log and the console are static, so the constructor adds a collecting sink and Dispose undoes
 * each change a test may have made.
 */
using System.Text;
using Platform.Core;

namespace Platform.Tests.Core;

public sealed class LogTests : IDisposable
{
    private readonly TextWriter _out = Console.Out;
    private readonly TextWriter _err = Console.Error;
    private readonly List<string> _seen = new();
    private readonly IDisposable _sink;

    public LogTests() => _sink = Log.AddSink((_, m) => _seen.Add(m));

    public void Dispose()
    {
        _sink.Dispose();
        Log.CloseFile();
        Log.ToConsole = true;
        Console.SetOut(_out);
        Console.SetError(_err);
    }

    private sealed class FullDiskWriter : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;
        /// <summary>
        /// TextWriter's other write methods end up in this one by default, so overriding it makes
        /// text output fail.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");
    }

    [Fact]
    public void A_log_file_on_a_full_disk_is_dropped_with_one_line_and_the_log_goes_on()
    {
        var stderr = new StringWriter();
        Console.SetError(stderr);
        // Keeps ordinary messages off the captured error stream, where one line naming the file is
        // expected.
        Log.ToConsole = false;
        // On Linux this device opens normally but fails each write with a no-space error.
        Log.OpenFile("/dev/full");
        Log.Info("first");
        Log.Warning("second");
        Assert.Equal(new[] { "first", "second" }, _seen);
        Assert.Single(stderr.ToString().Split('\n'), l => l.Contains("/dev/full"));
    }

    [Fact]
    public void A_console_that_cannot_be_written_is_dropped_and_the_log_goes_on()
    {
        Console.SetOut(new FullDiskWriter());
        Console.SetError(new FullDiskWriter());
        Log.Info("first");
        Log.Error("second");
        Assert.Equal(new[] { "first", "second" }, _seen);
        Assert.False(Log.ToConsole);
    }
}
