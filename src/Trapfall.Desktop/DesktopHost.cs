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
    private bool _disposed;

    private DesktopHost(World world)
    {
        _world = world;
        _screenshotFolder = Directory.GetCurrentDirectory();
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
        // Raylib's build always saves its own F12 capture into the working folder it finds at start-up: make that
        // the data folder rather than wherever the game was started from (the host then removes that copy).
        if (world.DataDirectory != null) Directory.SetCurrentDirectory(world.DataDirectory);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(paced ? WindowFlags | ConfigFlags.VSyncHint : WindowFlags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            world.Log.Error("The window cannot be opened");
            return null;
        }
        WindowIcon.Apply(world.Log);
        Raylib.SetWindowMinSize(DesktopOptions.MinSize, DesktopOptions.MinSize);
        Raylib.SetTargetFPS(paced ? 60 : 0);
        // Escape belongs to the game, not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        return new DesktopHost(world);
    }

    /// <summary>Meshes the renderer drew in the last frame.</summary>
    public int MeshesDrawn => _renderer.MeshesDrawn;

    /// <summary>Texture switches in the last frame's overlay.</summary>
    public int OverlayTextureSwitches => _renderer.OverlayTextureSwitches;

    /// <summary>Runs until the window closes or the frame limit is reached; writes the last frame to the screenshot path if given.</summary>
    public bool Run(int? frameLimit, string? screenshotPath)
    {
        int frames = 0;
        while (!Raylib.WindowShouldClose())
        {
            frames++;
            bool last = frames == frameLimit;
            bool saved = Frame(Raylib.GetFrameTime(), last ? screenshotPath : null);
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

    /// <summary>Writes the frame drawn so far; call before EndDrawing, while the back buffer still holds it.</summary>
    private bool SaveScreenshot(string path)
    {
        // Flat drawing waits in Raylib's batch until EndDrawing; flush it so the picture is complete.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (written) _world.Log.Info($"Screenshot written to '{path}'");
        else _world.Log.Error($"The screenshot cannot be written to '{path}'");
        return written;
    }

    /// <summary>
    /// A capture with a unique name in the data folder. Raylib saves its own copy when it sees the key go
    /// down, taken after the buffer swap and named "screenshotNNN.png" from 000 each run (so it overwrites
    /// older ones): such copies are removed.
    /// </summary>
    private void SaveKeyScreenshot()
    {
        SaveScreenshot(Path.Combine(_screenshotFolder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
        foreach (var file in Directory.EnumerateFiles(_screenshotFolder, "screenshot*.png"))
        {
            if (!IsRaylibScreenshotName(Path.GetFileName(file))) continue;
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _world.Log.Warning($"Raylib's extra screenshot '{file}' cannot be removed: {e.Message}");
            }
        }
    }

    private static bool IsRaylibScreenshotName(string name) =>
        name.Length == "screenshot000.png".Length && char.IsAsciiDigit(name[10]) && char.IsAsciiDigit(name[11]) && char.IsAsciiDigit(name[12]);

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
    }
}
