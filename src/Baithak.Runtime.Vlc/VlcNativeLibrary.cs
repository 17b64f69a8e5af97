using System.Reflection;
using System.Runtime.InteropServices;

namespace Baithak.Runtime.Vlc;

/// <summary>
/// LibVLCSharp asks for "libvlc" and "libvlccore"; on Linux only the versioned files of the runtime package
/// exist (libvlc.so.5), the bare names come with the development package. Map them once per process.
/// </summary>
internal static class VlcNativeLibrary
{
    private static readonly Lock Gate = new();
    private static bool installed;

    public static void EnsureResolver()
    {
        lock (Gate)
        {
            if (installed)
            {
                return;
            }

            installed = true;
            if (OperatingSystem.IsLinux())
            {
                NativeLibrary.SetDllImportResolver(typeof(LibVLCSharp.Shared.LibVLC).Assembly, Resolve);
            }
        }
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        var file = name switch
        {
            "libvlc" => "libvlc.so.5",
            "libvlccore" => "libvlccore.so.9",
            _ => null,
        };

        if (file is not null && NativeLibrary.TryLoad(file, out var handle))
        {
            return handle;
        }

        return IntPtr.Zero;
    }
}
