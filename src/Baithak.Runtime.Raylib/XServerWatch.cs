using System.Runtime.InteropServices;
using Baithak.Runtime.Logging;

namespace Baithak.Runtime.Raylib;

/// <summary>
/// When the X server goes away (the laptop's session ends), Xlib ends the process from inside its next call, with
/// only its own line on standard error. This leaves one line in the developer log first, written out to the console
/// and the file (their queues do not outlive the process); Xlib then ends the
/// process as before.
/// </summary>
internal static class XServerWatch
{
    private static DevLog? log;
    private static IOErrorHandler? handler;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int IOErrorHandler(IntPtr display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr SetIOErrorHandler(IOErrorHandler? handler);

    /// <summary>Installs the handler once per process, on an X11 session; elsewhere does nothing.</summary>
    public static void Install(DevLog devLog)
    {
        log = devLog;
        if (handler is not null || !OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var set))
        {
            devLog.Warning("libX11 was not found: the end of the X session will not be noted in the log.");
            return;
        }

        handler = Lost;
        Marshal.GetDelegateForFunctionPointer<SetIOErrorHandler>(set)(handler);
    }

    private static int Lost(IntPtr display)
    {
        log?.Error("The connection to the X server was lost (the desktop session ended): the app ends now; reports already kept stay in the data folder.");
        log?.End();
        return 0;
    }
}
