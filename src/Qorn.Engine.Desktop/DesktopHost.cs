using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Qorn.Engine.Desktop;

/// <summary>
/// The game window: owns the MonoGame loop, feeds the real (clamped) frame time into
/// <see cref="Runtime.Step"/>, maps the mouse and Escape into the engine's input, draws the scene
/// into an off-screen picture (so a screenshot can be taken at any moment) and shows it.
/// </summary>
public sealed class DesktopHost : Game
{
    private readonly GraphicsDeviceManager graphics;
    private readonly Stopwatch frameClock = new();
    private bool resizing;
    private int windowedWidth;
    private int windowedHeight;
    private RenderTarget2D? picture;
    private SpriteBatch? presentBatch;
    private int? pendingFrameRate;
    private bool? pendingVSync;
    private readonly WindowPlacement? savedPlace;
    private (ScreenRect Window, int Display, bool Positioned) startPlace;
    private Point windowedPosition;
    private bool startFullScreen;

    public DesktopHost(Runtime runtime, DesktopSettings settings)
    {
        Runtime = runtime;
        Settings = settings;
        // The window opens where it was closed, clamped to the display it was on (when remembered).
        if (settings.WindowMemoryPath != null) savedPlace = WindowMemory.Load(settings.WindowMemoryPath, runtime.Log.Warn);
        startPlace = WindowMemory.Fit(savedPlace, Sdl.DisplayAreas(), settings.Width, settings.Height);
        startFullScreen = settings.FullScreen || savedPlace?.FullScreen == true;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = startPlace.Window.Width,
            PreferredBackBufferHeight = startPlace.Window.Height,
            // Without a stencil buffer the sprite masks would be silently ignored.
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            SynchronizeWithVerticalRetrace = settings.VSync,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        windowedWidth = startPlace.Window.Width;
        windowedHeight = startPlace.Window.Height;
        windowedPosition = new Point(startPlace.Window.X, startPlace.Window.Y);
        if (startFullScreen)
        {
            // Full screen from the first frame, on the display the window was closed on.
            if (startPlace.Positioned) Window.Position = windowedPosition;
            var display = Sdl.DisplayBounds(startPlace.Display);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = display?.Width ?? mode.Width;
            graphics.PreferredBackBufferHeight = display?.Height ?? mode.Height;
            graphics.IsFullScreen = true;
        }
        IsMouseVisible = true;
        // One update per drawn frame, paced here: a slow frame is one longer step, never a burst of empty ones.
        IsFixedTimeStep = false;
        framePeriod = FramePeriod(settings.TargetFrameRate);
        Window.AllowUserResizing = true;
        Window.Title = settings.Title;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.KeyDown += OnKeyDown;
        Window.KeyUp += OnKeyUp;
        ContentRoot = settings.ContentRoot ?? runtime.Resources.ContentRoot;
        // The fonts are read and the sound device opened while the window and its graphics device are made.
        if (ContentRoot != null && Directory.Exists(Path.Combine(ContentRoot, "fonts")))
            fontsRead = Task.Run(() => new TextRenderer(Path.Combine(ContentRoot, "fonts")));
        soundOpened = Task.Run(() => (DeviceAudio.TryOpenDevice(runtime.Log, out var reason), reason));
        HostServices = new DesktopServices(this);
        runtime.Host = HostServices;
        trips = new BackgroundTrips(focused =>
        {
            if (!focused)
            {
                mouse.Release(Runtime.Input);
                // Keys let go while another window had the focus send no release here.
                lock (keysHeld) keysHeld.Clear();
            }
            Runtime.RaiseFocusChanged(focused);
        });
        Activated += (_, _) => trips.FocusGained(Sdl.IsWindowMinimized(Window.Handle));
        Deactivated += (_, _) => trips.FocusLost();
    }

    /// <summary>Losing the focus or being minimised: one trip to the background, one save.</summary>
    private readonly BackgroundTrips trips;

    private readonly Task<TextRenderer>? fontsRead;
    private readonly Task<(DeviceAudio? Audio, string? Reason)> soundOpened;

    public Runtime Runtime { get; }
    public DesktopSettings Settings { get; }
    public string? ContentRoot { get; }
    public DesktopServices HostServices { get; }

    public SceneRenderer? Renderer { get; private set; }
    public GpuTextures? Textures { get; private set; }
    public TextRenderer? Text { get; private set; }
    /// <summary>The sound device, or null when the run is silent.</summary>
    public DeviceAudio? Audio { get; private set; }

    public UiRenderer? Ui { get; private set; }

    /// <summary>Why the run failed (a screenshot asked on the command line could not be saved); null when it did not.</summary>
    public string? Failure { get; private set; }

    /// <summary>Raised once the graphics objects exist, before the scene is built.</summary>
    public event Action<DesktopHost>? Ready;

    /// <summary>Raised after each engine step with the frame time fed to it.</summary>
    public event Action<DesktopHost, float>? Stepped;

    internal static TimeSpan FramePeriod(int fps) => TimeSpan.FromTicks(TimeSpan.TicksPerSecond / Math.Clamp(fps, 10, 500));

    internal void RequestFrameRate(int fps) => pendingFrameRate = fps;
    internal void RequestVSync(bool on) => pendingVSync = on;
    internal bool VSyncSetting => pendingVSync ?? graphics.SynchronizeWithVerticalRetrace;
    internal int FrameRateSetting => pendingFrameRate ?? (int)Math.Round(1.0 / framePeriod.TotalSeconds);

    private TimeSpan framePeriod;

    // ---- idle -------------------------------------------------------------------------------------
    // A frame whose fingerprint (everything it would draw) equals the last drawn one, with no input and
    // no particles, is still: the last picture is shown again instead of drawing the scene. Without
    // input or two changed frames in a row for half a second (a slow blink is not motion), and while
    // the window is in the background, the loop slows down; a minimised window is not drawn at all.
    // The first input or motion brings the full rate back.

    /// <summary>Frames per second of a still window that has the focus, and of one in the background.</summary>
    internal const int StillFrameRate = 20, BackgroundFrameRate = 10;

    /// <summary>Frames at the full rate after the last input or motion.</summary>
    private const int LivelyFrames = 30;

    private ulong drawnFingerprint;
    private bool pictureCurrent;
    private bool frameStill;
    private bool lastChanged;
    private int livelyLeft = LivelyFrames;
    private bool minimized;
    private (int X, int Y, ButtonState Button, int Wheel) lastMouse;

    /// <summary>Whether the window is running slowly because nothing moves or it is in the background.</summary>
    public bool Idle => minimized || !IsActive || livelyLeft == 0;

    /// <summary>Frames whose scene drawing was left out because they would show the picture already up.</summary>
    public long FramesKept { get; private set; }

    private TimeSpan CurrentPeriod()
    {
        if (minimized || !IsActive) return TimeSpan.FromTicks(Math.Max(framePeriod.Ticks, FramePeriod(BackgroundFrameRate).Ticks));
        if (livelyLeft == 0) return TimeSpan.FromTicks(Math.Max(framePeriod.Ticks, FramePeriod(StillFrameRate).Ticks));
        return framePeriod;
    }

    /// <summary>After the step: is the coming frame the same picture as the one up?</summary>
    private void CheckStill(bool input)
    {
        var f = FrameFingerprint.Start();
        var moving = false;
        Renderer!.AddFingerprint(Runtime, ref f, ref moving);
        Ui!.AddFingerprint(Runtime, ref f, ref moving);
        if (Meter.Visible) f.AddIdentity(Meter.Readout);
        var changed = moving || f.Value != drawnFingerprint;
        frameStill = !input && !changed && pictureCurrent && pendingShots.Count == 0;
        drawnFingerprint = f.Value;
        if (input || moving || (changed && lastChanged)) livelyLeft = LivelyFrames;
        else if (livelyLeft > 0) livelyLeft--;
        lastChanged = changed;
    }

    private readonly HashSet<Texture> undecoded = new(ReferenceEqualityComparer.Instance);
    private static readonly ParallelOptions Decoders = new() { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount - 1, 1, 4) };

    /// <summary>
    /// Decodes the pictures this frame is about to draw for the first time several at once, on helper
    /// threads with this one (the first frame and a panel that opens show a dozen new pictures): the
    /// drawing then only uploads them. The textures guard their own decoding, and decoding changes
    /// nothing but when the pixels are ready.
    /// </summary>
    private void DecodeInView()
    {
        undecoded.Clear();
        Renderer!.AddUndecoded(undecoded);
        Ui!.AddUndecoded(undecoded);
        if (undecoded.Count > 1) Parallel.ForEach(undecoded, Decoders, static t => _ = t.Pixels);
        undecoded.Clear();
    }

    /// <summary>Whether this frame brought input: a key, a mouse move, press or wheel.</summary>
    private bool ReadInputSeen(bool keys)
    {
        var m = Mouse.GetState(Window);
        var now = (m.X, m.Y, m.LeftButton, m.ScrollWheelValue);
        var moved = now != lastMouse;
        lastMouse = now;
        return keys || moved;
    }

    /// <summary>Waits until a frame period has passed since the last frame began. The first picture is
    /// shown as soon as it is ready: nothing waits before it (a window that opens behind another one
    /// would otherwise wait a whole background period).</summary>
    private void WaitForFrame()
    {
        if (FramesDrawn == 0) return;
        while (true)
        {
            var left = CurrentPeriod() - frameClock.Elapsed;
            if (left <= TimeSpan.Zero) return;
            if (left > TimeSpan.FromMilliseconds(2)) Thread.Sleep(left - TimeSpan.FromMilliseconds(1));
            else Thread.SpinWait(64);
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (!startFullScreen)
        {
            if (startPlace.Positioned) Window.Position = windowedPosition;
            windowedPosition = Window.Position;
        }
        SetIcon();
        UpdateScreen();
        var place = CurrentPlacement();
        Runtime.Log.Info($"Desktop: window {place.Width}x{place.Height} at {place.X},{place.Y} on display {place.Display}{(place.FullScreen ? ", full screen" : "")}");
        if (!Sdl.SetScreenSleepAllowed(false)) Runtime.Log.WarnOnce("desktop.screensaver", "Could not keep the screen awake.");
        mouseEvents = Sdl.WatchMouse();
        if (!mouseEvents) Runtime.Log.WarnOnce("desktop.mouse-events", "Mouse events unavailable: the mouse is polled once a frame.");
    }

    protected override void LoadContent()
    {
        if (Settings.FrameLogPath is { } frameLog)
        {
            try { Meter = FrameMeter.ToFile(frameLog); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Runtime.Log.Warn($"Frame log not written to {frameLog}: {ex.Message}");
            }
        }
        Textures = new GpuTextures(GraphicsDevice);
        if (fontsRead != null) Text = fontsRead.GetAwaiter().GetResult();
        else Runtime.Log.WarnOnce("desktop.fonts", "Fonts folder not found: text is not drawn.");
        Renderer = new SceneRenderer(GraphicsDevice, Textures, Text);
        Ui = new UiRenderer();
        Renderer.AddOverlay(Ui);
        if (Text != null) UISystem.Of(Runtime).TextMeasurer = Text;
        presentBatch = new SpriteBatch(GraphicsDevice);
        if (ContentRoot != null) Runtime.Audio.ContentRoot = ContentRoot;
        (Audio, var reason) = soundOpened.GetAwaiter().GetResult();
        if (Audio != null) Runtime.Audio.UseBackend(Audio);
        else Runtime.Audio.UseSilent(reason ?? "no sound device");
        Ready?.Invoke(this);
        Runtime.LoadScene();
        frameClock.Start();
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (resizing) return;
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        resizing = true;
        try
        {
            if (graphics.PreferredBackBufferWidth != b.Width || graphics.PreferredBackBufferHeight != b.Height)
            {
                graphics.PreferredBackBufferWidth = b.Width;
                graphics.PreferredBackBufferHeight = b.Height;
                graphics.ApplyChanges();
            }
            if (!graphics.IsFullScreen) { windowedWidth = b.Width; windowedHeight = b.Height; }
            UpdateScreen();
        }
        finally { resizing = false; }
    }

    private void UpdateScreen()
    {
        var pp = GraphicsDevice.PresentationParameters;
        dpi ??= Sdl.DisplayDpi() ?? 96f;
        Runtime.Screen.Set(pp.BackBufferWidth, pp.BackBufferHeight, dpi);
    }

    private float? dpi;

    public void ToggleFullScreen()
    {
        if (graphics.IsFullScreen)
        {
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = windowedWidth;
            graphics.PreferredBackBufferHeight = windowedHeight;
            graphics.ApplyChanges();
            Window.Position = windowedPosition;
        }
        else
        {
            windowedWidth = graphics.PreferredBackBufferWidth;
            windowedHeight = graphics.PreferredBackBufferHeight;
            windowedPosition = Window.Position;
            // The display the window is on, not always the first one.
            var display = Sdl.DisplayBounds(Math.Max(0, Sdl.WindowDisplay(Window.Handle)));
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = display?.Width ?? mode.Width;
            graphics.PreferredBackBufferHeight = display?.Height ?? mode.Height;
            graphics.IsFullScreen = true;
            graphics.ApplyChanges();
        }
        UpdateScreen();
    }

    /// <summary>Whether the window covers its display.</summary>
    public bool IsFullScreen => graphics.IsFullScreen;

    /// <summary>The window's place as it will be remembered: the windowed place and size, full screen or not, the display.</summary>
    public WindowPlacement CurrentPlacement()
    {
        var full = graphics.IsFullScreen;
        var pos = full ? windowedPosition : Window.Position;
        var w = full ? windowedWidth : graphics.PreferredBackBufferWidth;
        var h = full ? windowedHeight : graphics.PreferredBackBufferHeight;
        var display = Sdl.WindowDisplay(Window.Handle);
        if (display < 0) display = Math.Max(0, WindowMemory.DisplayOf(new ScreenRect(pos.X, pos.Y, w, h), Sdl.DisplayAreas()));
        return new WindowPlacement { X = pos.X, Y = pos.Y, Width = w, Height = h, FullScreen = full, Display = display };
    }

    private void SetIcon()
    {
        var path = ContentRoot == null ? null : Path.Combine(ContentRoot, "Img", "App", "icon.png");
        if (path == null || !File.Exists(path))
        {
            Runtime.Log.WarnOnce("desktop.icon", "Window icon not found: the window shows the default one.");
            return;
        }
        try
        {
            using var file = File.OpenRead(path);
            var img = StbImageSharp.ImageResult.FromStream(file, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            if (!Sdl.SetWindowIcon(Window.Handle, img.Data, img.Width, img.Height)) Runtime.Log.WarnOnce("desktop.icon", "The window icon could not be set.");
        }
        catch (Exception ex)
        {
            // A broken picture costs only the icon.
            Runtime.Log.WarnOnce("desktop.icon", $"The window icon {path} cannot be read: {ex.Message}");
        }
    }

    /// <summary>The frame meter: the readout toggled by F9 and the frame log.</summary>
    public FrameMeter Meter { get; private set; } = new(null);

    // What the meter knows of the frame under way.
    private long frameStart;
    private long framesRun;
    private bool quitAfterDraw;
    private long lastShown;
    private static readonly TimeSpan StillShowPeriod = TimeSpan.FromSeconds(0.5);
    private double updateMs;
    private double drawMs;
    private int uploadsBefore;
    private long uploadTicksBefore;
    private long allocBefore;
    private bool drawnThisFrame;

    /// <summary>Pictures uploaded ahead of their first drawing in a frame that uploaded none itself.</summary>
    private const int UploadsAheadPerFrame = 4;

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Closes the frame before this one: its time runs up to now, the start of the next.</summary>
    private void RecordFrame(long now)
    {
        if (frameStart == 0 || Textures == null) return;
        Meter.Record(new FrameSample(
            framesRun, Runtime.Clock.Time, Ms(now - frameStart), updateMs, drawMs,
            Textures.UploadCount - uploadsBefore, Ms(Textures.UploadTicks - uploadTicksBefore),
            GC.GetAllocatedBytesForCurrentThread() - allocBefore,
            GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), drawnThisFrame));
    }

    protected override void Update(GameTime gameTime)
    {
        ApplyPendingSettings();
        WaitForFrame();
        var dt = (float)frameClock.Elapsed.TotalSeconds;
        frameClock.Restart();
        dt = Math.Clamp(dt, 0f, Settings.MaxFrameTime);

        minimized = Sdl.IsWindowMinimized(Window.Handle);
        trips.Frame(minimized, IsActive);
        var now = Stopwatch.GetTimestamp();
        RecordFrame(now);
        frameStart = now;
        framesRun++;
        drawMs = 0;
        drawnThisFrame = false;
        uploadsBefore = Textures?.UploadCount ?? 0;
        uploadTicksBefore = Textures?.UploadTicks ?? 0;
        allocBefore = GC.GetAllocatedBytesForCurrentThread();

        var keys = !keyPresses.IsEmpty;
        ReadKeyboard();
        ReadMouse();
        var input = ReadInputSeen(keys);

        Runtime.Step(dt);
        Stepped?.Invoke(this, dt);
        if (Renderer != null)
        {
            CheckStill(input);
            DecodeInView();
        }
        updateMs = Ms(Stopwatch.GetTimestamp() - now);
        ApplyCursor();
        // A minimised window shows nothing: the step runs, the drawing does not (a window not shown yet
        // counts as minimised: its first frame is drawn all the same).
        // The frame that ends a timed run is always drawn (its screenshot is taken there).
        var ending = Settings.Seconds is { } end && Runtime.Clock.Time >= end;
        if (!ending && !quitAfterDraw)
        {
            if (minimized && FramesDrawn > 0) SuppressDraw();
            // A still frame is not even shown again, but for twice a second (a window uncovered meanwhile
            // gets its picture back).
            else if (frameStill && Stopwatch.GetElapsedTime(lastShown) < StillShowPeriod) SuppressDraw();
        }

        if (HostServices.QuitRequested) Exit();
        // The last frame is drawn before quitting (with --seconds 0, the first frame and no more).
        else if (Settings.Seconds is { } limit && Runtime.Clock.Time >= limit && Settings.ScreenshotPath == null)
            quitAfterDraw = true;
        base.Update(gameTime);
    }

    private static readonly Keys[] ForwardedKeys = [Keys.Enter, Keys.Space, Keys.Tab, Keys.Left, Keys.Right, Keys.Up, Keys.Down, Keys.F1, Keys.F2, Keys.F3];

    private readonly System.Collections.Concurrent.ConcurrentQueue<(Keys Key, bool Alt)> keyPresses = new();
    private readonly HashSet<Keys> keysHeld = new();

    // Keys come as window events: a tap shorter than a frame is not lost, and a held key's repeats are ignored.
    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        bool alt;
        lock (keysHeld)
        {
            if (!keysHeld.Add(e.Key)) return;
            alt = keysHeld.Contains(Keys.LeftAlt) || keysHeld.Contains(Keys.RightAlt);
        }
        // Alt is read when Enter goes down, not when the frame gets to it.
        keyPresses.Enqueue((e.Key, alt));
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        lock (keysHeld) keysHeld.Remove(e.Key);
    }

    private void ReadKeyboard()
    {
        while (keyPresses.TryDequeue(out var press))
        {
            var (k, alt) = press;
            if (k == Keys.F11 || (alt && k == Keys.Enter)) ToggleFullScreen();
            else if (k == Keys.F9) Meter.Visible = !Meter.Visible;
            else if (k == Keys.Escape) Runtime.Input.Back();
            else if (Array.IndexOf(ForwardedKeys, k) >= 0) Runtime.Input.Key(k.ToString());
            else if (k is >= Keys.D1 and <= Keys.D9) Runtime.Input.Key(((char)('1' + (k - Keys.D1))).ToString());
            else if (k is >= Keys.NumPad1 and <= Keys.NumPad9) Runtime.Input.Key(((char)('1' + (k - Keys.NumPad1))).ToString());
            else if (k == Keys.P) Runtime.Input.Key("P");
        }
    }

    private PointerCursor shownCursor;

    /// <summary>Shows the cursor the game asked for in this step.</summary>
    private void ApplyCursor()
    {
        var want = Runtime.Input.Cursor;
        if (want == shownCursor) return;
        shownCursor = want;
        try { Mouse.SetCursor(want == PointerCursor.Hand ? MouseCursor.Hand : MouseCursor.Arrow); }
        catch (Exception ex) when (ex is InvalidOperationException or PlatformNotSupportedException)
        {
            Runtime.Log.WarnOnce("desktop.cursor", "The mouse cursor cannot be changed: " + ex.Message);
        }
    }

    private readonly MouseMapper mouse = new();
    private bool mouseEvents;
    private bool rightDown;

    private readonly List<MouseEvent> frameMouseEvents = new();

    /// <summary>The mouse is the pointer (see <see cref="MouseMapper"/>): moves, presses, releases and
    /// the wheel come as window events in their order; without events the mouse is polled once a frame.</summary>
    private void ReadMouse()
    {
        var m = Mouse.GetState(Window);
        var input = Runtime.Input;
        var (w, h) = (Runtime.Screen.Width, Runtime.Screen.Height);
        // The right button calls off a drag in progress.
        var right = m.RightButton == ButtonState.Pressed;
        if (right && !rightDown && IsActive) input.CancelDrag();
        rightDown = right;
        if (!mouseEvents)
        {
            mouse.Poll(input, m.X, m.Y, m.LeftButton == ButtonState.Pressed, m.ScrollWheelValue, IsActive, w, h);
            return;
        }
        frameMouseEvents.Clear();
        while (Sdl.TryTakeMouseEvent(out var e)) frameMouseEvents.Add(e);
        mouse.Events(input, frameMouseEvents, m.X, m.Y, m.LeftButton == ButtonState.Pressed, w, h);
    }

    private void ApplyPendingSettings()
    {
        if (pendingFrameRate is { } fps)
        {
            framePeriod = FramePeriod(fps);
            pendingFrameRate = null;
        }
        if (pendingVSync is { } v)
        {
            pendingVSync = null;
            if (graphics.SynchronizeWithVerticalRetrace != v)
            {
                graphics.SynchronizeWithVerticalRetrace = v;
                graphics.ApplyChanges();
            }
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        var drawStart = Stopwatch.GetTimestamp();
        lastShown = drawStart;
        var pp = GraphicsDevice.PresentationParameters;
        if (picture == null || picture.Width != pp.BackBufferWidth || picture.Height != pp.BackBufferHeight)
        {
            picture?.Dispose();
            pictureCurrent = false;
            picture = new RenderTarget2D(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight, false,
                SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
        }
        if (!frameStill || !pictureCurrent)
        {
            GraphicsDevice.SetRenderTarget(picture);
            var before = GraphicsDevice.Metrics;
            Renderer!.Draw(Runtime);
            FramesDrawn++;
            Runtime.FrameShown();
            LastFrameDrawCalls = GraphicsDevice.Metrics.DrawCount - before.DrawCount;
            Meter.Draw(Renderer.Batch, Text, Renderer.WhitePixel);
            GraphicsDevice.SetRenderTarget(null);
            pictureCurrent = true;
            drawnThisFrame = true;
        }
        else FramesKept++;
        // A frame that uploaded nothing of its own takes a few of the pictures read but not drawn yet.
        if (Textures!.UploadCount == uploadsBefore) Textures.UploadAhead(Runtime.Resources.LoadedTextures, UploadsAheadPerFrame);
        GraphicsDevice.Viewport = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        GraphicsDevice.Clear(Microsoft.Xna.Framework.Color.Black);
        presentBatch!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        presentBatch.Draw(picture, Vector2.Zero, Microsoft.Xna.Framework.Color.White);
        presentBatch.End();
        base.Draw(gameTime);
        drawMs = Ms(Stopwatch.GetTimestamp() - drawStart);
        if (quitAfterDraw) Exit();

        if (pendingShots.Count > 0)
        {
            foreach (var (path, scale) in pendingShots)
                if (!Capture(path, scale, out var err)) Runtime.Log.Warn($"Screenshot not saved to {path}: {err}");
            pendingShots.Clear();
        }

        if (Settings.Seconds is { } limit && Runtime.Clock.Time >= limit && Settings.ScreenshotPath != null)
        {
            if (!Capture(Settings.ScreenshotPath, Settings.ScreenshotScale, out var error))
                Failure = $"Screenshot not saved: {error}";
            Exit();
        }
    }

    private readonly List<(string Path, float Scale)> pendingShots = new();

    /// <summary>Queues a screenshot of the next drawn frame; false when the request cannot be met.</summary>
    internal bool RequestCapture(string path, float scale)
    {
        if (string.IsNullOrWhiteSpace(path) || !(scale > 0f) || float.IsInfinity(scale)) return false;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Runtime.Log.Warn($"Screenshot not possible at {path}: {ex.Message}");
            return false;
        }
        pendingShots.Add((path, scale));
        return true;
    }

    /// <summary>Saves the last drawn picture as a PNG, scaled by <paramref name="scale"/>.</summary>
    public bool Capture(string path, float scale, out string? error)
    {
        error = null;
        if (picture == null) { error = "nothing has been drawn yet"; return false; }
        if (!(scale > 0f) || float.IsInfinity(scale)) { error = "the scale must be a positive number"; return false; }
        try
        {
            var w = picture.Width;
            var h = picture.Height;
            var rgba = new byte[w * h * 4];
            picture.GetData(rgba);
            for (var i = 3; i < rgba.Length; i += 4) rgba[i] = 255; // the window shows no transparency
            if (Math.Abs(scale - 1f) > 1e-6f) rgba = PngEncoder.Scale(rgba, w, h, scale, out w, out h);
            PngEncoder.Write(path, w, h, rgba);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = ex.Message;
            Runtime.Log.Warn($"Screenshot not saved to {path}: {ex.Message}");
            return false;
        }
    }

    /// <summary>Draw calls the scene took in the last frame.</summary>
    public long LastFrameDrawCalls { get; private set; }

    /// <summary>Frames drawn since start.</summary>
    public long FramesDrawn { get; private set; }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        Runtime.RaiseQuitting();
        Runtime.Preferences.Flush();
        if (Settings.WindowMemoryPath != null) WindowMemory.Save(Settings.WindowMemoryPath, CurrentPlacement(), Runtime.Log.Warn);
        Runtime.Log.Info($"Desktop: {FramesDrawn} frames drawn, {Textures?.UploadCount ?? 0} texture uploads, {Runtime.Clock.Time:0.00} s of game time, {LastFrameDrawCalls} draw calls in the last frame, garbage collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} (gen 0/1/2), worst frame {Meter.WorstFrameMs:0.0} ms, {FramesKept} still frames shown again");
        Closing?.Invoke();
        RecordFrame(Stopwatch.GetTimestamp());
        frameStart = 0;
        Meter.Dispose();
        base.OnExiting(sender, args);
    }

    /// <summary>Raised when the window is about to close.</summary>
    public event Action? Closing;

    protected override void UnloadContent()
    {
        Audio?.Dispose();
        Renderer?.Dispose();
        Text?.Dispose();
        Textures?.Dispose();
        presentBatch?.Dispose();
        picture?.Dispose();
        base.UnloadContent();
    }
}

/// <summary>Window services the game can ask for: frame rate, vertical sync, screen sleep,
/// opening an address, screenshots, quitting.</summary>
public sealed class DesktopServices : IHostServices
{
    private readonly DesktopHost host;
    private bool allowScreenSleep;

    internal DesktopServices(DesktopHost host) => this.host = host;

    public int TargetFrameRate { get => host.FrameRateSetting; set => host.RequestFrameRate(value); }
    public bool VSync { get => host.VSyncSetting; set => host.RequestVSync(value); }

    public bool AllowScreenSleep
    {
        get => allowScreenSleep;
        set { allowScreenSleep = value; Sdl.SetScreenSleepAllowed(value); }
    }

    public bool OpenUrl(string url) => UrlOpener.Open(url, host.Runtime.Log);

    /// <summary>Queues a PNG of the next drawn frame; false when the path or scale cannot be used.</summary>
    public bool CaptureScreenshot(string path, int scale = 1) => scale >= 1 && host.RequestCapture(path, scale);

    public void Quit() => QuitRequested = true;

    public bool QuitRequested { get; private set; }
}
