using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Audio;

/// <summary>
/// Without a sound card the ALSA library prints some thirty lines on stderr while the audio device looks for one;
/// a missing device is already reported once, by us. Its error hook takes a handler that here does nothing.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static bool _silenced;

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // The hook's type is variadic; a handler that reads none of the extra arguments is called the same way on Linux.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    /// <summary>Installs the silent handler before the audio device opens; without the library nothing happens.</summary>
    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux()) return;
        _silenced = true;
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // no ALSA here: nothing will print
        }
    }
}
