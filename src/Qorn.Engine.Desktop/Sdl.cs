using System.Runtime.InteropServices;

namespace Qorn.Engine.Desktop;

/// <summary>The few window-library calls MonoGame does not expose: screen sleep and the display's dots per inch.</summary>
internal static class Sdl
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int DisplayDpiFunction(int displayIndex, out float diagonal, out float horizontal, out float vertical);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void VoidFunction();

    private static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "libSDL2.so", "SDL2", "libSDL2-2.0.0.dylib", "SDL2.dll"];
    private static IntPtr library;
    private static bool loadTried;

    /// <summary>Dots per inch of the first display, or null when unknown.</summary>
    public static float? DisplayDpi()
    {
        var lib = Load();
        if (lib == IntPtr.Zero || !NativeLibrary.TryGetExport(lib, "SDL_GetDisplayDPI", out var fn)) return null;
        var ok = Marshal.GetDelegateForFunctionPointer<DisplayDpiFunction>(fn)(0, out var d, out var h, out _) == 0;
        if (!ok) return null;
        var dpi = h > 0f ? h : d;
        return dpi is > 20f and < 2000f ? dpi : null;
    }

    /// <summary>Allows or prevents screen sleep; false when SDL could not be reached.</summary>
    public static bool SetScreenSleepAllowed(bool allowed)
    {
        var lib = Load();
        if (lib == IntPtr.Zero) return false;
        var name = allowed ? "SDL_EnableScreenSaver" : "SDL_DisableScreenSaver";
        if (!NativeLibrary.TryGetExport(lib, name, out var fn)) return false;
        Marshal.GetDelegateForFunctionPointer<VoidFunction>(fn)();
        return true;
    }

    private static IntPtr Load()
    {
        if (loadTried) return library;
        loadTried = true;
        foreach (var n in LibraryNames)
        {
            if (NativeLibrary.TryLoad(n, typeof(Sdl).Assembly, null, out library)) return library;
        }
        library = IntPtr.Zero;
        return library;
    }
}
