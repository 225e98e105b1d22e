using System.Runtime.CompilerServices;
using Platform.Services;

namespace Platform.Audio;

internal static class AudioClipLoader
{
    // Registered when the platform loads, so that a typed load of a clip works before any audio code ran.
#pragma warning disable CA2255 // the platform is the game's own library, not a shared one
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => Resources.Register(new[] { ".wav", ".ogg" }, AudioClip.FromFile);
}
