using System.Runtime.InteropServices;

namespace Qorn.Engine.Desktop;

/// <summary>The few window-library calls MonoGame does not expose: screen sleep, the display's dots
/// per inch, the mouse motion, button and wheel events (polling the mouse once a frame misses a click
/// shorter than a frame, and under X the polled position stands still while a button is held), the displays' areas and the window's icon.</summary>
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

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int IntFunction();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int DisplayRectFunction(int displayIndex, out Rect rect);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int WindowIntFunction(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint WindowFlagsFunction(IntPtr window);

    private const uint WindowHidden = 0x8;
    private const uint WindowMinimized = 0x40;
    private static WindowFlagsFunction? windowFlags;
    private static bool windowFlagsTried;

    /// <summary>Whether the window is minimised or hidden; false when SDL cannot say. Called every frame,
    /// so the function is looked up once.</summary>
    public static bool IsWindowMinimized(IntPtr window)
    {
        if (!windowFlagsTried)
        {
            windowFlagsTried = true;
            var lib = Load();
            if (lib != IntPtr.Zero && NativeLibrary.TryGetExport(lib, "SDL_GetWindowFlags", out var fn))
                windowFlags = Marshal.GetDelegateForFunctionPointer<WindowFlagsFunction>(fn);
        }
        return windowFlags != null && window != IntPtr.Zero && (windowFlags(window) & (WindowHidden | WindowMinimized)) != 0;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr SurfaceFromFunction(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetIconFunction(IntPtr window, IntPtr surface);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurfaceFunction(IntPtr surface);

    [StructLayout(LayoutKind.Sequential)]
    private struct Rect
    {
        public int X, Y, W, H;
    }

    /// <summary>Bytes R, G, B, A in memory order (SDL_PIXELFORMAT_ABGR8888 on little-endian machines).</summary>
    private const uint PixelFormatRgba32 = 0x16762004;

    private const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402, MouseWheel = 0x403;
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
        // Layouts of SDL_MouseMotionEvent, SDL_MouseButtonEvent and SDL_MouseWheelEvent (SDL 2).
        var type = (uint)Marshal.ReadInt32(ev, 0);
        switch (type)
        {
            case MouseMotion:
                MouseEvents.Enqueue(new MouseEvent(MouseEventKind.Move, Marshal.ReadInt32(ev, 20), Marshal.ReadInt32(ev, 24), 0f));
                break;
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

    /// <summary>The usable area (without task bars) of every display, in desktop pixels; empty when unknown.</summary>
    public static IReadOnlyList<ScreenRect> DisplayAreas()
    {
        var lib = Load();
        if (lib == IntPtr.Zero || !NativeLibrary.TryGetExport(lib, "SDL_GetNumVideoDisplays", out var countFn)) return [];
        NativeLibrary.TryGetExport(lib, "SDL_GetDisplayUsableBounds", out var usableFn);
        NativeLibrary.TryGetExport(lib, "SDL_GetDisplayBounds", out var boundsFn);
        var usable = usableFn == IntPtr.Zero ? null : Marshal.GetDelegateForFunctionPointer<DisplayRectFunction>(usableFn);
        var bounds = boundsFn == IntPtr.Zero ? null : Marshal.GetDelegateForFunctionPointer<DisplayRectFunction>(boundsFn);
        var n = Marshal.GetDelegateForFunctionPointer<IntFunction>(countFn)();
        var list = new List<ScreenRect>();
        for (var i = 0; i < n; i++)
        {
            Rect r = default;
            var ok = (usable != null && usable(i, out r) == 0 && r.W > 0 && r.H > 0) || (bounds != null && bounds(i, out r) == 0 && r.W > 0 && r.H > 0);
            if (!ok) return list;
            list.Add(new ScreenRect(r.X, r.Y, r.W, r.H));
        }
        return list;
    }

    /// <summary>The whole area of a display (what full screen covers), or null when unknown.</summary>
    public static ScreenRect? DisplayBounds(int display)
    {
        var lib = Load();
        if (lib == IntPtr.Zero || !NativeLibrary.TryGetExport(lib, "SDL_GetDisplayBounds", out var fn)) return null;
        return Marshal.GetDelegateForFunctionPointer<DisplayRectFunction>(fn)(display, out var r) == 0 && r.W > 0 && r.H > 0
            ? new ScreenRect(r.X, r.Y, r.W, r.H)
            : null;
    }

    /// <summary>Index of the display the window is on, or -1 when unknown.</summary>
    public static int WindowDisplay(IntPtr window)
    {
        var lib = Load();
        if (lib == IntPtr.Zero || window == IntPtr.Zero || !NativeLibrary.TryGetExport(lib, "SDL_GetWindowDisplayIndex", out var fn)) return -1;
        return Marshal.GetDelegateForFunctionPointer<WindowIntFunction>(fn)(window);
    }

    /// <summary>Sets the window's icon from RGBA pixels (4 bytes a pixel, rows top down); false when SDL could not do it.</summary>
    public static bool SetWindowIcon(IntPtr window, byte[] rgba, int width, int height)
    {
        var lib = Load();
        if (lib == IntPtr.Zero || window == IntPtr.Zero || rgba.Length < width * height * 4) return false;
        if (!NativeLibrary.TryGetExport(lib, "SDL_CreateRGBSurfaceWithFormatFrom", out var fromFn)
            || !NativeLibrary.TryGetExport(lib, "SDL_SetWindowIcon", out var iconFn)
            || !NativeLibrary.TryGetExport(lib, "SDL_FreeSurface", out var freeFn)) return false;
        var pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            var surface = Marshal.GetDelegateForFunctionPointer<SurfaceFromFunction>(fromFn)(pin.AddrOfPinnedObject(), width, height, 32, width * 4, PixelFormatRgba32);
            if (surface == IntPtr.Zero) return false;
            // The window keeps its own copy of the picture: the surface and the pixels can go at once.
            Marshal.GetDelegateForFunctionPointer<SetIconFunction>(iconFn)(window, surface);
            Marshal.GetDelegateForFunctionPointer<FreeSurfaceFunction>(freeFn)(surface);
            return true;
        }
        finally
        {
            pin.Free();
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetProcFunction([MarshalAs(UnmanagedType.LPStr)] string name);

    /// <summary>The address of a function of the current GL context, or zero when unknown.</summary>
    public static IntPtr GlFunction(string name)
    {
        var lib = Load();
        if (lib == IntPtr.Zero || !NativeLibrary.TryGetExport(lib, "SDL_GL_GetProcAddress", out var fn)) return IntPtr.Zero;
        return Marshal.GetDelegateForFunctionPointer<GetProcFunction>(fn)(name);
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

internal enum MouseEventKind { Move, Down, Up, Wheel }

/// <summary>A move to a window pixel, a left-button press or release there, or wheel notches (positive away from the player).</summary>
internal readonly record struct MouseEvent(MouseEventKind Kind, int X, int Y, float Notches);
