/*
 * Turns the command line into a settings object that a host reads when it starts. A program with a
 * count option of its own first calls TakeCount, which cuts that option out, then passes the rest
 * to Parse, since Parse rejects what it does not know. Both report a mistake through an error text
 * instead of throwing, and both check numbers with TryInt. Nothing is checked here beyond the form
 * of the values: whether a scene or folder exists is left to the code that uses it.
 */
using System.Globalization;

namespace Platform.Hosting;

/// <summary>The command line shared by the game's hosts.</summary>
public sealed class HostOptions
{
    public bool Headless { get; set; }
    /// <summary>
    /// Null sets no limit; with a number, WindowHost.Run ends after the frame that reaches it, the
    /// one whose picture goes to Screenshot.
    /// </summary>
    public int? Frames { get; set; }
    public string? Scene { get; set; }
    public string? Screenshot { get; set; }
    public string? DataDir { get; set; }
    public string? RemoteConfigBase { get; set; }
    /// <summary>
    /// Null makes WindowHost seed from Environment.TickCount, so the seed varies between runs.
    /// </summary>
    public int? Seed { get; set; }
    public bool Bench { get; set; }
    public bool AdProbe { get; set; }
    public bool Help { get; set; }
    /// <summary>
    /// Parse has no option for the size, so these defaults hold unless the caller sets them.
    /// </summary>
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    /// <summary>
    /// Kept by hand beside the switch in Parse: a new option needs a change in both.
    /// </summary>
    public const string Usage =
        """
        usage: Game [options]
          --headless           run without a window or sound (tests, servers)
          --frames N           stop after N frames
          --scene NAME         start in this scene (any letter case)
          --screenshot FILE    with a window: save the last frame's picture (with --frames)
          --data-dir DIR       keep the save and the log here instead of the user's data folder
          --remote-config-base URL
                               fetch the remote configuration from here (else REMOTE_CONFIG_BASE, else a
                               "remote-config-base = URL" line in settings.ini of the data folder)
          --seed N             seed the random source
          --bench              run 600 frames (or --frames N) unpaced and print frame-time percentiles
          --ad-probe           in the first level scene open a rewarded video and log what the game does while
                               it shows ("AdProbe:" lines); close it by hand (a check for tests)
          --help               show this text
        in the window: F11 or Alt+Enter toggles full screen
        """;

    /// <summary>Parses the arguments; returns null and an error text when they are wrong.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Moves the loop's own index on to the value, so the loop does not read it again as an
            // option. The value is taken whatever it looks like, which lets "--seed -5" through;
            // at the end of the arguments it gives null, which the callers turn into their error.
            string? Next()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            // Names match exactly, letter case included. A repeated option overwrites the earlier
            // value, and --help does not end the parsing, so a wrong argument after it still gives
            // an error.
            switch (a)
            {
                case "--help" or "-h": o.Help = true; break;
                case "--headless": o.Headless = true; break;
                case "--bench": o.Bench = true; break;
                case "--ad-probe": o.AdProbe = true; break;
                case "--frames":
                    if (!TryInt(Next(), 1, out int frames)) { error = "--frames needs a whole number of 1 or more"; return null; }
                    o.Frames = frames;
                    break;
                case "--seed":
                    // The lowest int as minimum lets every int pass, negative ones too.
                    if (!TryInt(Next(), int.MinValue, out int seed)) { error = "--seed needs a whole number"; return null; }
                    o.Seed = seed;
                    break;
                case "--scene":
                    o.Scene = Next();
                    if (string.IsNullOrWhiteSpace(o.Scene)) { error = "--scene needs a scene name"; return null; }
                    break;
                case "--screenshot":
                    o.Screenshot = Next();
                    if (string.IsNullOrWhiteSpace(o.Screenshot)) { error = "--screenshot needs a file name"; return null; }
                    break;
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--remote-config-base":
                    o.RemoteConfigBase = Next();
                    if (string.IsNullOrWhiteSpace(o.RemoteConfigBase)) { error = "--remote-config-base needs an address"; return null; }
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        return o;
    }

    /// <summary>
    /// Takes "<paramref name="option"/> N" (a whole number of 1 or more) out of the arguments for a program's own
    /// option; the rest go to <see cref="Parse"/>. Null when the option is not given or is wrong.
    /// </summary>
    public static int? TakeCount(string[] args, string option, string unit, out string[] rest, out string? error)
    {
        error = null;
        int? count = null;
        var kept = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] != option)
            {
                kept.Add(args[i]);
                continue;
            }
            if (i + 1 < args.Length && TryInt(args[i + 1], 1, out int n)) count = n;
            else error = $"{option} needs a whole number of {unit}, 1 or more";
            // Skips the value even when it was wrong, so it is not left in the rest for Parse to
            // call unknown: "--loops 3 --headless" with option "--loops" gives 3 and leaves
            // "--headless".
            i++;
        }
        rest = kept.ToArray();
        return count;
    }

    /// <summary>
    /// Null, fractions and numbers too big for an int fail in TryParse; the invariant culture keeps
    /// the reading independent of the machine's locale.
    /// </summary>
    private static bool TryInt(string? s, int min, out int value) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min;
}
