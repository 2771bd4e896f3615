using System.Numerics;
using Raylib_cs;
using Trapfall.Engine;

namespace Trapfall.Desktop;

/// <summary>
/// Runs a world in a real window: reads the mouse and keys into the world each frame, reports the
/// render size, runs the frame (the renderer draws inside it), and handles full screen and screenshots.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    public const string Title = "Trapfall";

    /// <summary>The window's flags apart from vsync.</summary>
    public const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly KeyboardKey[] RaylibKeys = Array.ConvertAll(Keys, ToRaylib);

    private readonly bool[] _tapped = new bool[Keys.Length];
    private readonly World _world;
    private readonly RaylibRenderer _renderer;
    private readonly RaylibAudioDevice? _audio;
    private readonly string _screenshotFolder;
    private readonly string? _raylibCaptures;
    private bool _disposed;

    private DesktopHost(World world, string? raylibCaptures)
    {
        _world = world;
        _raylibCaptures = raylibCaptures;
        _screenshotFolder = world.DataDirectory ?? Directory.GetCurrentDirectory();
        _renderer = new RaylibRenderer(world.Log);
        _audio = RaylibAudioDevice.TryOpen(world.Log);
        world.Renderer = _renderer;
        world.AudioDevice = _audio;
    }

    /// <summary>
    /// Opens the window for the world; null (with the reason logged) when no window can be opened, checked first
    /// where Raylib would crash instead: no display, no OpenGL, a damaged font file. An unpaced
    /// window neither waits for vsync nor caps the frame rate, so a frame takes only its own work.
    /// </summary>
    public static DesktopHost? Open(World world, int width, int height, bool paced = true)
    {
        if ((DisplayProbe.Problem() ?? FontFileCheck.Problem(RaylibPainter.FontPath)) is { } problem)
        {
            world.Log.Error(problem);
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(paced ? WindowFlags | ConfigFlags.VSyncHint : WindowFlags);
        string? raylibCaptures = OpenWindowAside(world, width, height);
        if (!Raylib.IsWindowReady())
        {
            world.Log.Error("The window cannot be opened");
            RemoveRaylibCaptures(raylibCaptures);
            return null;
        }
        Raylib.SetWindowMinSize(DesktopOptions.MinSize, DesktopOptions.MinSize);
        Raylib.SetTargetFPS(paced ? 60 : 0);
        // Escape belongs to the game, not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        return new DesktopHost(world, raylibCaptures);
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

    /// <summary>Runs until the window closes or the frame limit is reached; writes the last frame to the screenshot path if given.</summary>
    public bool Run(int? frameLimit, string? screenshotPath)
    {
        int frames = 0;
        while (!Raylib.WindowShouldClose())
        {
            frames++;
            bool last = frames == frameLimit;
            bool saved = Frame(PacedDelta(Raylib.GetFrameTime()), last ? screenshotPath : null);
            if (last) return saved;
        }
        return true;
    }

    /// <summary>One frame of the given length: input, the world's frame with its drawing, sound; false when the screenshot asked for cannot be written.</summary>
    public bool Frame(float delta, string? screenshotPath = null)
    {
        ReadInput();
        if (_world.Keyboard.WasPressed(Key.F11)) Raylib.ToggleBorderlessWindowed();

        Raylib.BeginDrawing();
        _world.Frame(delta);
        _audio?.Update();
        bool saved = true;
        if (screenshotPath != null) saved = SaveScreenshot(screenshotPath);
        else if (_world.Keyboard.WasPressed(Key.F12)) SaveKeyScreenshot();
        Raylib.EndDrawing();
        return saved;
    }

    private void ReadInput()
    {
        int width = Raylib.GetRenderWidth();
        int height = Raylib.GetRenderHeight();
        _world.Screen.Width = width;
        _world.Screen.Height = height;

        // Window coordinates have y down and may be in logical points on high-density screens.
        var mouse = Raylib.GetMousePosition();
        float scaleX = Raylib.GetScreenWidth() > 0 ? width / (float)Raylib.GetScreenWidth() : 1f;
        float scaleY = Raylib.GetScreenHeight() > 0 ? height / (float)Raylib.GetScreenHeight() : 1f;
        _world.Pointer.Set(new Vector2(mouse.X * scaleX, height - mouse.Y * scaleY), Raylib.IsMouseButtonDown(MouseButton.Left));

        // A key pressed and released between two frames is only in Raylib's queue of presses: count it as down for one frame.
        Array.Clear(_tapped);
        for (var pressed = (KeyboardKey)Raylib.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)Raylib.GetKeyPressed())
        {
            int i = Array.IndexOf(RaylibKeys, pressed);
            if (i >= 0) _tapped[i] = true;
        }
        for (int i = 0; i < Keys.Length; i++) _world.Keyboard.Set(Keys[i], _tapped[i] || Raylib.IsKeyDown(RaylibKeys[i]));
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

    private static Raylib_cs.Image CaptureFrame()
    {
        // Flat drawing waits in Raylib's batch until EndDrawing; flush it so the picture is complete.
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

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

    private static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.R => KeyboardKey.R,
        Key.N => KeyboardKey.N,
        Key.P => KeyboardKey.P,
        Key.D => KeyboardKey.D,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.F11 => KeyboardKey.F11,
        Key.F12 => KeyboardKey.F12,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "No Raylib key for this key"),
    };

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Renderer = null;
        _world.AudioDevice = null;
        _audio?.Dispose();
        _renderer.Dispose();
        Raylib.CloseWindow();
        RemoveRaylibCaptures(_raylibCaptures);
    }
}
