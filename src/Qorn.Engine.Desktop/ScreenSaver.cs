using System.Runtime.InteropServices;

namespace Qorn.Engine.Desktop;

/// <summary>Keeps the display awake while the game runs (through SDL, which the window already uses).</summary>
internal static class ScreenSaver
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void VoidFunction();

    private static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "libSDL2.so", "SDL2", "libSDL2-2.0.0.dylib", "SDL2.dll"];
    private static IntPtr library;
    private static bool loadTried;

    /// <summary>Allows or prevents screen sleep; false when SDL could not be reached.</summary>
    public static bool SetAllowed(bool allowed)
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
            if (NativeLibrary.TryLoad(n, typeof(ScreenSaver).Assembly, null, out library)) return library;
        }
        library = IntPtr.Zero;
        return library;
    }
}
