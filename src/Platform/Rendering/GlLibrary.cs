using System.Runtime.InteropServices;

namespace Platform.Rendering;

/// <summary>The system's GL library, for the few calls rlgl does not offer; looked up once.</summary>
internal static class GlLibrary
{
    public static readonly string Name = OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";

    private static readonly Lazy<nint> Handle = new(() => NativeLibrary.TryLoad(Name, out var gl) ? gl : 0);

    /// <summary>The address of a GL function, or false when the library or the function is missing.</summary>
    public static bool TryGet(string function, out nint address)
    {
        address = 0;
        return Handle.Value != 0 && NativeLibrary.TryGetExport(Handle.Value, function, out address);
    }
}
