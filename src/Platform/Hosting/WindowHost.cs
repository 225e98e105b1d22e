using System.Diagnostics;
using Platform.Core;
using Platform.Devices;
using Platform.Rendering;
using Platform.Services;
using Platform.UI;
using Raylib_cs;

namespace Platform.Hosting;

/// <summary>Runs the frame loop in a desktop window and draws every render stage each frame.</summary>
public sealed class WindowHost : IDisposable
{
    private readonly HostOptions _options;
    private readonly string _title;
    private readonly IRenderStage[] _stages;
    private readonly FocusTracker _focus = new();
    private readonly FramePacer _pacer = new();
    private readonly Action _show;
    private bool _drawnNotShown;
    private Scene? _lastDrawnScene;

    /// <summary>Event polls a second while minimised: enough to hear signals and notice the restore.</summary>
    private const int MinimisedPollRate = 10;

    public World World { get; }
    public FrameLoop Loop { get; }

    /// <summary>Milliseconds the last frame spent drawing.</summary>
    public double LastRenderMs { get; private set; }

    /// <param name="prepare">work the first scenes would otherwise do on their first frames (reading assets, say),
    /// done on a worker after the world is made, while the window opens; it must not touch the window</param>
    public WindowHost(BuildList build, HostOptions options, string title, Action? prepare = null)
    {
        ProcessState.Reset(new RunSettings
        {
            Seed = options.Seed ?? Environment.TickCount,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            LaunchBrowser = true,
            RemoteConfigBase = options.RemoteConfigBase,
        });
        _options = options;
        _title = title;
        // Raylib's own warnings (font atlas sizes, missing audio device) are noise next to our log
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // opening the window is mostly the GL driver loading and starting on this thread, a sixth of a second on a
        // software renderer: the world and its modules (the audio device opens among them) are made meanwhile, and
        // the fonts' first letters rasterised and the meshes built, without touching the window
        var (openingOnly, driverLoaded) = _opening ?? BeginOpeningNow();
        _opening = null;
        _show = Show;
        var making = Task.Run(() => MakeWorld(build, prepare));
        Fonts.RasteriseAhead();
        MeshesAhead.Start();
        OpenWindow();
        (World, _stages, Loop) = making.GetAwaiter().GetResult();
        // the window's opening loaded the driver too, so its worker is done: nothing reads the environment now
        driverLoaded.GetAwaiter().GetResult();
        OpeningEnvironment.End(openingOnly);
    }

    private static (string[] Set, Task DriverLoaded)? _opening;

    /// <summary>
    /// Begins the window's opening before the host is made, as soon as the program knows it will open one: the
    /// opening's environment is set and the GL driver loaded on a worker meanwhile (see <see cref="DriverPreload"/>).
    /// The host does it itself when this was not called.
    /// </summary>
    public static void BeginOpening() => _opening ??= BeginOpeningNow();

    // set before the workers start: the environment must not change under a thread that reads it
    private static (string[], Task) BeginOpeningNow()
    {
        var set = OpeningEnvironment.Begin(Environment.GetEnvironmentVariable);
        return (set, DriverPreload.Start(Environment.GetEnvironmentVariable));
    }

    private static (World, IRenderStage[], FrameLoop) MakeWorld(BuildList build, Action? prepare)
    {
        var world = new World(build, headless: false);
        World.MakeCurrent(world);
        FrameModules.Install(world, new RaylibSceneDevice(), new RaylibUiDevice());
        var made = (world, FrameModules.RenderStages(world), new FrameLoop(world));
        try
        {
            prepare?.Invoke();
        }
        catch (Exception e)
        {
            // nothing is lost: the scenes do that work themselves when they come to it
            Log.Error($"Preparing the first scenes while the window opened failed: {e}");
        }
        return made;
    }

    private void OpenWindow()
    {
        // no multisampling: on a software renderer it costs a third of the frame. Minimised, the loop keeps
        // going (polling only), so that the pause notice goes out and quit signals are heard.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(_options.Width, _options.Height, _title);
        Raylib.SetExitKey(KeyboardKey.Null);
        // frames are paced by the host, which polls the window's events while it waits
        Raylib.SetTargetFPS(0);
    }

    /// <summary>Loads the first scene in the window the constructor opened, and runs until the window closes or the game quits.</summary>
    public void Run(string firstScene, Action<FrameLoop>? afterFrame = null)
    {
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        using var signals = new QuitSignals();
        var input = World.Module<InputSystem>();
        // made once: a method group passed every frame would allocate a delegate per frame
        Action poll = () =>
        {
            Raylib.PollInputEvents();
            input.SampleDevices();
        };
        SceneLoader.LoadScene(firstScene);
        int frame = 0;
        var frameClock = Stopwatch.StartNew();
        try
        {
            while (!Raylib.WindowShouldClose() && !App.QuitRequested)
            {
                TrackFocus();
                if (_focus.Minimised)
                {
                    // like a phone app in the background: no game frames, only an ear for the restore and for signals
                    _pacer.WaitForNextFrame(MinimisedPollRate, poll, _show);
                    poll();
                    frameClock.Restart();
                    continue;
                }
                frame++;
                Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                float delta = frame == 1 ? 1f / 60f : (float)frameClock.Elapsed.TotalSeconds;
                frameClock.Restart();
                Loop.RunFrame(delta);
                if (DesktopKeys.TogglesFullscreen(input)) Raylib.ToggleBorderlessWindowed();
                bool last = _options.Frames.HasValue && frame >= _options.Frames.Value;
                long drawStart = Stopwatch.GetTimestamp();
                Draw(last ? _options.Screenshot : null);
                poll();
                bool opening = World.SceneLoads.HasPending;
                // a scene's first frame goes on screen as it ends, and so does one that a load will follow
                if (opening || !ReferenceEquals(_lastDrawnScene, World.ActiveScene)) Show();
                _lastDrawnScene = World.ActiveScene;
                LastRenderMs = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
                afterFrame?.Invoke(Loop);
                if (last) break;
                // a frame that opens a scene is not held back: the start-up's loader scenes each waited out a frame
                // before the next one came, and a level restart is the sooner on screen
                _pacer.WaitForNextFrame(_options.Bench || opening ? 0 : GameTime.TargetFrameRate, poll, _show);
            }
        }
        finally
        {
            Loop.NotifyQuit();
            World.Shutdown();
            Raylib.CloseWindow();
        }
    }

    // The frame is handed to the rasteriser, not swapped: a software renderer's swap waits until the frame is shaded,
    // so it comes when the pacer waits anyway, or else at the start of the next frame's drawing. Without a wait the
    // next frame's update and fixed steps then run while this one is shaded, as they would beside a GPU.
    private void Draw(string? screenshot)
    {
        Show();
        Raylib.BeginDrawing();
        // the 3D stage clears, with the sky's colour
        foreach (var stage in _stages) stage.Render();
        if (screenshot is not null) SaveScreenshot(screenshot);
        RasterHandOff.Now();
        _drawnNotShown = true;
    }

    // puts the last frame drawn on screen
    private void Show()
    {
        if (!_drawnNotShown) return;
        _drawnNotShown = false;
        Raylib.SwapScreenBuffer();
    }

    // a picture that can't be written costs the picture, not the run
    private static void SaveScreenshot(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot could not be written to {path}: {e.Message}");
            return;
        }
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"Screenshot written to {full}");
        else Log.Error($"Screenshot could not be written to {full}");
    }

    private void TrackFocus()
    {
        bool minimised = Raylib.IsWindowMinimized();
        var notice = _focus.Update(Raylib.IsWindowFocused(), minimised);
        if (notice.HasValue) Loop.NotifyPause(notice.Value);
    }

    public void Dispose()
    {
        if (World.HasCurrent && ReferenceEquals(World.Current, World)) World.MakeCurrent(null);
    }
}
