using System.Runtime.InteropServices;

namespace Platform.Hosting;

/// <summary>
/// Loads Mesa's GL libraries on a worker early in the program's start, as the window's opening will load them: the
/// dynamic linker's work on the driver (LLVM among it, tens of megabytes of relocations) was a fifth of the opening
/// on a software renderer, and the opening then finds it done. Only files that are there are loaded; on a system
/// without Mesa nothing is, and a library that does not load is left to the opening, which says what is wrong.
/// Meanwhile the dynamic loader's lock is held, so another thread's first call into a native library waits.
/// </summary>
internal static partial class DriverPreload
{
    private const int Lazy = 0x1, Now = 0x2, Global = 0x100;

    /// <summary>Where Mesa keeps its drivers when <c>LIBGL_DRIVERS_PATH</c> does not say.</summary>
    internal static readonly string[] DriverFolders =
    {
        "/usr/lib/x86_64-linux-gnu/dri", "/usr/lib/aarch64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri",
    };

    /// <summary>The software driver; on current Mesa every driver of a folder is one file under many names.</summary>
    internal const string Driver = "swrast_dri.so";

    /// <summary>The GLX library that loads Mesa's drivers (by its name, found where the system looks).</summary>
    internal const string Glx = "libGLX_mesa.so.0";

    [LibraryImport("libc", EntryPoint = "dlopen", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr DlOpen(string file, int mode);

    /// <summary>Starts loading on a worker; the task ends when it is done. On systems without X11 it does nothing.</summary>
    public static Task Start(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return Task.CompletedTask;
        var libraries = Libraries(environment, File.Exists);
        if (libraries.Count == 0) return Task.CompletedTask;
        var done = new TaskCompletionSource();
        var worker = new Thread(() =>
        {
            try
            {
                // the modes Mesa's own loaders open them with, so the opening's calls find the work done
                foreach (var (file, mode) in libraries) DlOpen(file, mode);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // no dlopen to call: the opening loads them itself
            }
            finally
            {
                done.SetResult();
            }
        }) { IsBackground = true, Name = "GL driver preload" };
        worker.Start();
        return done.Task;
    }

    /// <summary>The libraries to load, in order, with their dlopen modes: the GLX library, then the driver where one is found.</summary>
    internal static List<(string File, int Mode)> Libraries(Func<string, string?> environment, Func<string, bool> exists)
    {
        var folders = environment("LIBGL_DRIVERS_PATH") is { Length: > 0 } set ? set.Split(':', StringSplitOptions.RemoveEmptyEntries) : DriverFolders;
        foreach (var folder in folders)
        {
            var driver = Path.Combine(folder, Driver);
            if (exists(driver)) return [(Glx, Lazy), (driver, Now | Global)];
        }
        return [];
    }
}
