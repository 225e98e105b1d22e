using Platform.Core;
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
    private bool _focused = true;
    private bool _minimised;
    private int _appliedFrameRate = -1;
    private readonly IRenderStage[] _stages;

    public World World { get; }
    public FrameLoop Loop { get; }

    /// <summary>Milliseconds the last frame spent drawing.</summary>
    public double LastRenderMs { get; private set; }

    public WindowHost(BuildList build, HostOptions options, string title)
    {
        ProcessState.Reset(new RunSettings
        {
            Seed = options.Seed ?? Environment.TickCount,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            LaunchBrowser = true,
        });
        _options = options;
        _title = title;
        World = new World(build, headless: false);
        World.MakeCurrent(World);
        FrameModules.Install(World, new RaylibSceneDevice(), new RaylibUiDevice());
        _stages = FrameModules.RenderStages(World);
        Loop = new FrameLoop(World);
    }

    /// <summary>Opens the window, loads the first scene and runs until the window closes or the game quits.</summary>
    public void Run(string firstScene, Action<FrameLoop>? afterFrame = null)
    {
        // Raylib's own warnings (font atlas sizes, missing audio device) are noise next to our log
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // no multisampling: on a software renderer it costs a third of the frame
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_options.Width, _options.Height, _title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        using var signals = new QuitSignals();
        SceneLoader.LoadScene(firstScene);
        int frame = 0;
        try
        {
            while (!Raylib.WindowShouldClose() && !App.QuitRequested)
            {
                frame++;
                ApplyFrameRate();
                TrackFocus();
                Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Loop.RunFrame(frame == 1 ? 1f / 60f : Raylib.GetFrameTime());
                bool last = _options.Frames.HasValue && frame >= _options.Frames.Value;
                long drawStart = System.Diagnostics.Stopwatch.GetTimestamp();
                Draw(last ? _options.Screenshot : null);
                LastRenderMs = System.Diagnostics.Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
                afterFrame?.Invoke(Loop);
                if (last) break;
            }
        }
        finally
        {
            Loop.NotifyQuit();
            World.Shutdown();
            Raylib.CloseWindow();
        }
    }

    private void Draw(string? screenshot)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(120, 170, 220, 255));
        foreach (var stage in _stages) stage.Render();
        if (screenshot is not null) SaveScreenshot(screenshot);
        Raylib.EndDrawing();
    }

    private static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"Screenshot written to {full}");
        else Log.Error($"Screenshot could not be written to {full}");
    }

    private void ApplyFrameRate()
    {
        int rate = _options.Bench ? 0 : GameTime.TargetFrameRate;
        if (rate == _appliedFrameRate) return;
        _appliedFrameRate = rate;
        Raylib.SetTargetFPS(Math.Max(0, rate));
    }

    // A phone pauses when it leaves the foreground; on the desktop that is losing focus or being minimised.
    private void TrackFocus()
    {
        bool minimised = Raylib.IsWindowMinimized();
        bool focused = Raylib.IsWindowFocused() && !minimised;
        if (focused == _focused && minimised == _minimised) return;
        bool wasActive = _focused;
        _focused = focused;
        _minimised = minimised;
        if (wasActive != focused) Loop.NotifyPause(!focused);
    }

    public void Dispose()
    {
        if (World.HasCurrent && ReferenceEquals(World.Current, World)) World.MakeCurrent(null);
    }
}
