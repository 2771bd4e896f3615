using System.Diagnostics;
using Raylib_cs;
using Trapfall.Engine;

namespace Trapfall.Desktop;

/// <summary>
/// Runs a world in a real window: reads the mouse and keys into the world each frame, reports the
/// render size, runs the frame (the renderer draws inside it), and handles full screen and screenshots.
/// Until the world's first scene is built and started, and during any later build that keeps the window
/// waiting, it shows a loading screen with the build's progress instead.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    public const string Title = "Trapfall";

    /// <summary>The window's flags apart from vsync.</summary>
    public const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;

    /// <summary>Loading frames come at most this often while a build reports progress, so showing them costs the build little.</summary>
    private const double LoadingFrameSeconds = 1.0 / 15.0;

    /// <summary>A build after the first scene shows the loading screen only once it has kept the window waiting this long.</summary>
    private const double LongBuildSeconds = 0.25;

    /// <summary>Raylib's own messages from warnings up reach the console.</summary>
    public const TraceLogLevel RaylibLogLevel = TraceLogLevel.Warning;

    /// <summary>The start of the log line that says when the first frame of the world's scene was shown.</summary>
    public const string StartLinePrefix = "Start: the scene is shown ";

    /// <summary>Seconds between the starts of two frames of a paced window.</summary>
    public const double FramePeriod = 1.0 / 60.0;

    private readonly World _world;
    private readonly RaylibRenderer _renderer;
    private readonly RaylibAudioDevice? _audio;
    private readonly WindowInput _input;
    private readonly WindowState _windowState;
    private readonly string _screenshotFolder;
    private readonly string? _raylibCaptures;
    private readonly LoadingScreen _loading = new();
    private long _lastPresented;
    private DateTime _loadingShown;
    private bool _inFrame;
    private readonly bool _selfPaced;
    private bool _disposed;

    private DesktopHost(World world, string? raylibCaptures, WindowInput input, WindowState windowState, bool selfPaced)
    {
        _world = world;
        _windowState = windowState;
        _input = input;
        _selfPaced = selfPaced;
        _raylibCaptures = raylibCaptures;
        _screenshotFolder = world.DataDirectory ?? Directory.GetCurrentDirectory();
        _renderer = new RaylibRenderer(world.Log);
        // The window shows something before the sound device is looked for.
        PresentLoading();
        _audio = RaylibAudioDevice.TryOpen(world.Log);
        world.Renderer = _renderer;
        world.AudioDevice = _audio;
        world.Scenes.BuildProgress += ShowBuildProgress;
    }

    /// <summary>Whether a hit-stop or slow motion (<see cref="World.Pacing"/>) may hold the world in some frames; a benchmark that times the world's frames turns it off.</summary>
    public bool FollowsPacing { get; set; } = true;

    /// <summary>True once a frame has shown the world's scene rather than the loading screen.</summary>
    public bool ShowsScene { get; private set; }

    /// <summary>
    /// Opens the window for the world; null (with the reason logged) when no window can be opened, checked first
    /// where Raylib would crash instead: no display, no OpenGL, a damaged font file. A paced window waits for vsync
    /// and caps the frame rate where a watch sees every click; elsewhere it waits for the next frame itself, polling
    /// input meanwhile, since a wait for vsync would lose the clicks made during it. An unpaced window does not wait,
    /// so a frame takes only its own work. A window that <paramref name="mayOpen"/> refuses, asked just before it
    /// would open, is not opened (the one who refuses tells why).
    /// </summary>
    public static DesktopHost? Open(World world, int width, int height, bool paced = true, bool sizeGiven = true, Func<bool>? mayOpen = null)
    {
        if ((DisplayProbe.Problem() ?? FontFileCheck.Problem(RaylibPainter.FontPath)) is { } problem)
        {
            world.Log.Error(problem);
            return null;
        }
        if (mayOpen?.Invoke() == false) return null;
        Raylib.SetTraceLogLevel(RaylibLogLevel);
        var input = new WindowInput();
        bool vsync = paced && input.WatchesButton;
        Raylib.SetConfigFlags(vsync ? WindowFlags | ConfigFlags.VSyncHint : WindowFlags);
        string? raylibCaptures = OpenWindowAside(world, width, height);
        if (!Raylib.IsWindowReady())
        {
            input.Dispose();
            world.Log.Error("The window cannot be opened");
            RemoveRaylibCaptures(raylibCaptures);
            return null;
        }
        WindowIcon.Apply(world.Log);
        Raylib.SetWindowMinSize(DesktopOptions.MinSize, DesktopOptions.MinSize);
        Raylib.SetTargetFPS(vsync ? 60 : 0);
        // Escape belongs to the game, not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        var windowState = WindowState.Restore(world.Settings, sizeGiven);
        return new DesktopHost(world, raylibCaptures, input, windowState, selfPaced: paced && !vsync);
    }

    /// <summary>
    /// Raylib's build saves captures of its own (F12, Ctrl+F12) into the working folder it finds when the window
    /// opens, numbered from 000 each run and so over older files. The window is opened from a fresh private folder
    /// that only those copies go to, and the working folder is put back at once; the folder goes with the host.
    /// (Raylib keeps that folder as long as nothing asks it for the working folder again: the host never does.)
    /// </summary>
    private static string? OpenWindowAside(World world, int width, int height)
    {
        string? captures = null;
        string? previous = null;
        try
        {
            previous = Directory.GetCurrentDirectory();
            captures = Directory.CreateTempSubdirectory("trapfall-raylib-").FullName;
            Directory.SetCurrentDirectory(captures);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"No private folder for Raylib's own captures ({e.Message}); F12 may also save one in the working folder");
            RemoveRaylibCaptures(captures);
            captures = null;
        }
        try
        {
            Raylib.InitWindow(width, height, Title);
        }
        finally
        {
            if (captures != null && previous != null) RestoreWorkingFolder(world, previous);
        }
        return captures;
    }

    private static void RestoreWorkingFolder(World world, string previous)
    {
        try
        {
            Directory.SetCurrentDirectory(previous);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"The working folder '{previous}' cannot be entered again: {e.Message}");
        }
    }

    private static void RemoveRaylibCaptures(string? folder)
    {
        if (folder == null) return;
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder of our own; the system clears it in time.
        }
    }

    /// <summary>Meshes the renderer drew in the last frame.</summary>
    public int MeshesDrawn => _renderer.MeshesDrawn;

    /// <summary>Texture switches in the last frame's overlay.</summary>
    public int OverlayTextureSwitches => _renderer.OverlayTextureSwitches;

    /// <summary>The display's frame at the paced rate.</summary>
    public const float DisplayFrame = HeadlessHost.DefaultFrameDelta;

    /// <summary>
    /// A frame within a quarter of the display's frame either way counts as exactly one: steady play then runs the
    /// frames a headless run does, and a replay records no clock for them. A longer frame keeps its length.
    /// </summary>
    public static float PacedDelta(float measured) => MathF.Abs(measured - DisplayFrame) <= DisplayFrame / 4f ? DisplayFrame : measured;

    /// <summary>Runs until the window closes, the game asks to quit or the frame limit is reached; writes the last frame to the screenshot path if given.</summary>
    public bool Run(int? frameLimit, string? screenshotPath)
    {
        int frames = 0;
        double nextFrame = Raylib.GetTime();
        while (!Raylib.WindowShouldClose() && !_world.QuitRequested)
        {
            frames++;
            bool last = frames == frameLimit;
            bool saved = Frame(PacedDelta(Raylib.GetFrameTime()), last ? screenshotPath : null);
            if (last) return saved;
            if (!_selfPaced) continue;
            // The next frame is due one period after this one was, or now when this one ran late.
            nextFrame = Math.Max(nextFrame + FramePeriod, Raylib.GetTime());
            _input.WaitUntil(nextFrame);
        }
        return true;
    }

    /// <summary>One frame of the given length: input, the world's frame with its drawing, sound; false when the screenshot asked for cannot be written.</summary>
    public bool Frame(float delta, string? screenshotPath = null)
    {
        // A hit-stop or slow motion holds the world in some display frames: those draw it as it stands, and the
        // input seen meanwhile waits for the world's next frame.
        bool worldRuns = !ShowsScene || !FollowsPacing || _world.Pacing.NextDisplayFrame(delta);
        if (worldRuns) _input.Apply(_world, delta);
        else _input.Sample();
        _windowState.Track();
        PauseWhileAway();
        if (worldRuns && _world.Keyboard.WasPressed(Key.F11)) Raylib.ToggleBorderlessWindowed();

        Raylib.BeginDrawing();
        _inFrame = true;
        try
        {
            if (worldRuns) _world.Frame(delta);
            else _renderer.Render(_world);
        }
        finally
        {
            _inFrame = false;
        }
        if (!ShowsScene)
        {
            // What the frame drew is not the finished scene until the load is done and the scene has started.
            if (_world.Scenes.IsLoading) _renderer.PaintOver(_world, _loading);
            else
            {
                ShowsScene = true;
                LogStartTimes();
            }
        }
        if (_input.GamepadDriving) DrawGamepadPointer();
        _audio?.Update();
        bool saved = true;
        if (screenshotPath != null) saved = SaveScreenshot(screenshotPath);
        else if (worldRuns && _world.Keyboard.WasPressed(Key.F12)) SaveKeyScreenshot();
        Raylib.EndDrawing();
        _lastPresented = Stopwatch.GetTimestamp();
        return saved;
    }

    /// <summary>Shows the loading screen at once, before the world has run a frame.</summary>
    private void PresentLoading()
    {
        ReadScreenSize();
        Raylib.BeginDrawing();
        _renderer.PaintOver(_world, _loading);
        Raylib.EndDrawing();
        _lastPresented = Stopwatch.GetTimestamp();
        _loadingShown = DateTime.UtcNow;
    }

    /// <summary>How long the start took, from the launch of the process; the start benchmark reads this line.</summary>
    private void LogStartTimes()
    {
        var launch = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        _world.Log.Info($"{StartLinePrefix}{(DateTime.UtcNow - launch).TotalMilliseconds:F0} ms after launch (the loading screen at {(_loadingShown - launch).TotalMilliseconds:F0} ms)");
    }

    /// <summary>
    /// A build runs inside the world's frame, between this host's BeginDrawing and EndDrawing: a loading frame is
    /// shown there and the frame begun again, so a long build fills the bar instead of freezing the window.
    /// </summary>
    private void ShowBuildProgress(SceneBuildProgress progress)
    {
        _loading.Report(progress);
        if (!_inFrame) return;
        double waited = Stopwatch.GetElapsedTime(_lastPresented).TotalSeconds;
        if (waited < (ShowsScene ? LongBuildSeconds : LoadingFrameSeconds)) return;
        _renderer.PaintOver(_world, _loading);
        Raylib.EndDrawing();
        _lastPresented = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
    }

    private void ReadScreenSize()
    {
        _world.Screen.Width = Raylib.GetRenderWidth();
        _world.Screen.Height = Raylib.GetRenderHeight();
    }

    /// <summary>A ring where the gamepad's pointer is (the mouse's own pointer stays where the mouse left it).</summary>
    private void DrawGamepadPointer()
    {
        var position = _world.Pointer.Position;
        int x = (int)position.X, y = Raylib.GetRenderHeight() - (int)position.Y;
        float radius = MathF.Max(10f, Raylib.GetRenderHeight() / 60f);
        Raylib.DrawCircle(x, y, radius * 0.6f, _world.Pointer.Held ? Raylib_cs.Color.Gold : Raylib_cs.Color.White);
        Raylib.DrawRing(new System.Numerics.Vector2(x, y), radius * 0.6f, radius, 0f, 360f, 24, Raylib_cs.Color.DarkGray);
    }

    /// <summary>Game time stands still while the window has lost the focus or is minimised.</summary>
    private void PauseWhileAway()
    {
        bool away = !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();
        if (away == _world.Time.Pauses.HasFlag(PauseReasons.WindowAway)) return;
        _world.Time.SetPaused(PauseReasons.WindowAway, away);
        _world.Log.Info(away ? "The window is away: the game is paused" : "The window is back: the game goes on");
    }

    /// <summary>Writes the frame drawn so far to the path asked for on the command line; call before EndDrawing, while the back buffer still holds it.</summary>
    private bool SaveScreenshot(string path)
    {
        var image = CaptureFrame();
        bool written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (written) _world.Log.Info($"Screenshot written to '{path}'");
        else _world.Log.Error($"The screenshot cannot be written to '{path}'");
        return written;
    }

    /// <summary>An F12 capture under a new name in the data folder: nothing that was there is replaced or removed.</summary>
    private void SaveKeyScreenshot()
    {
        var image = CaptureFrame();
        byte[]? png = EncodePng(image);
        Raylib.UnloadImage(image);
        if (png == null)
        {
            _world.Log.Error("The screenshot cannot be encoded");
            return;
        }
        string name = $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}";
        string? path = null;
        try
        {
            using (var file = DataFile.CreateFree(_screenshotFolder, name, ".png", out path))
            {
                file.Write(png);
                file.Flush();
            }
            _world.Log.Info($"Screenshot written to '{path}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _world.Log.Error($"The screenshot cannot be written to '{_screenshotFolder}': {e.Message}");
            // Only the file this capture created, which holds no picture.
            if (path != null) TryDelete(path);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An empty file is left; it says where the capture should have been.
        }
    }

    private static Raylib_cs.Image CaptureFrame() => ScreenCapture.Frame();

    private static unsafe byte[]? EncodePng(Raylib_cs.Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (data == null) return null;
        try
        {
            return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null;
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Close();
        _world.Scenes.BuildProgress -= ShowBuildProgress;
        _world.Renderer = null;
        _world.AudioDevice = null;
        _windowState.Save();
        _input.Dispose();
        _audio?.Dispose();
        _renderer.Dispose();
        Raylib.CloseWindow();
        RemoveRaylibCaptures(_raylibCaptures);
    }
}
