using System.Runtime.InteropServices;

namespace Qorn.Engine.Desktop;

/// <summary>The few window-library calls MonoGame does not expose: screen sleep, the display's dots
/// per inch and the mouse button and wheel events (polling the mouse once a frame misses a click
/// shorter than a frame).</summary>
internal static class Sdl
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int DisplayDpiFunction(int displayIndex, out float diagonal, out float horizontal, out float vertical);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void VoidFunction();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatchFunction(IntPtr filter, IntPtr userData);

    private const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402, MouseWheel = 0x403;
    private const byte LeftButton = 1;

    private static EventFilter? watch; // kept alive while SDL holds its pointer
    private static readonly System.Collections.Concurrent.ConcurrentQueue<MouseEvent> MouseEvents = new();

    /// <summary>Starts collecting mouse button and wheel events; false when SDL could not be reached.</summary>
    public static bool WatchMouse()
    {
        if (watch != null) return true;
        var lib = Load();
        if (lib == IntPtr.Zero || !NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var fn)) return false;
        watch = OnEvent;
        Marshal.GetDelegateForFunctionPointer<AddEventWatchFunction>(fn)(Marshal.GetFunctionPointerForDelegate(watch), IntPtr.Zero);
        return true;
    }

    /// <summary>The next collected mouse event, oldest first.</summary>
    public static bool TryTakeMouseEvent(out MouseEvent e) => MouseEvents.TryDequeue(out e);

    private static int OnEvent(IntPtr userData, IntPtr ev)
    {
        // Layouts of SDL_MouseButtonEvent and SDL_MouseWheelEvent (SDL 2).
        var type = (uint)Marshal.ReadInt32(ev, 0);
        switch (type)
        {
            case MouseButtonDown or MouseButtonUp when Marshal.ReadByte(ev, 16) == LeftButton:
                MouseEvents.Enqueue(new MouseEvent(type == MouseButtonDown ? MouseEventKind.Down : MouseEventKind.Up,
                    Marshal.ReadInt32(ev, 20), Marshal.ReadInt32(ev, 24), 0f));
                break;
            case MouseWheel:
                var y = Marshal.ReadInt32(ev, 20);
                var flipped = Marshal.ReadInt32(ev, 24) == 1;
                if (y != 0) MouseEvents.Enqueue(new MouseEvent(MouseEventKind.Wheel, 0, 0, flipped ? -y : y));
                break;
        }
        return 1;
    }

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

internal enum MouseEventKind { Down, Up, Wheel }

/// <summary>A left-button press or release at a window pixel, or wheel notches (positive away from the player).</summary>
internal readonly record struct MouseEvent(MouseEventKind Kind, int X, int Y, float Notches);
