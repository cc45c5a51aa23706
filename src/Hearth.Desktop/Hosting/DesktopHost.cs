using System.Diagnostics;
using System.Runtime.InteropServices;
using Hearth.Audio;
using Hearth.Core;
using Hearth.Desktop.Audio;
using Hearth.Desktop.Diagnostics;
using Hearth.Desktop.Gl;
using Hearth.Desktop.Input;
using Hearth.Desktop.Rendering;
using Hearth.Desktop.UI;
using Hearth.Hosting;
using Hearth.Inputs;
using Raylib_cs;

namespace Hearth.Desktop.Hosting;

/// <summary>
/// Runs a world in a native window: opens the window, polls the devices into the input model, steps the frame loop,
/// draws the scene and the UI, streams the mixer, and closes everything cleanly.
/// </summary>
/// <remarks>
/// Raylib keeps one window per process: make one host at a time, and use it only on the thread that made it (the
/// GL context lives there). F11 switches between the window and borderless full screen, F3 shows the debug overlay.
/// Minimising the window reports the application as paused to every behaviour and restoring it as resumed; moving
/// the focus away and back is reported on its own (<see cref="Behaviour.OnApplicationFocus"/>). Disposing the host disposes the world (the prefs store is flushed) before the window closes.
/// </remarks>
public sealed class DesktopHost : IDisposable
{
    private readonly DesktopOptions _options;
    private readonly RaylibInputSource _inputSource;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly RenderScaleGovernor? _renderScale;
    private readonly FrameStats _stats = new();
    private string? _screenshotPath;
    private bool _screenshotSaved;
    private double _lastFrameTime;
    private readonly WindowStateReporter _windowState;
    private readonly Action _render;
    private readonly PosixSignalRegistration[] _stopSignals;
    private volatile bool _stopSignalled;
    private bool _disposed;

    /// <exception cref="NoDisplayException">There is no display to open the window on.</exception>
    /// <exception cref="OldOpenGlException">The display's OpenGL is older than 3.3.</exception>
    public DesktopHost(DesktopOptions options)
    {
        _options = options;
        _renderScale = options.RenderScale is null && options.FixedFrameTime is null && !options.Scripted ? new RenderScaleGovernor() : null;
        // One delegate for the whole run: a method group handed over each frame would be a new one every frame.
        _render = Render;
        (Antialiased, Renderer) = OpenWindow(options);
        try
        {
            Platform = new DesktopPlatform();
            World = new World(new WorldOptions
            {
                DataFolder = options.DataFolder,
                Seed = options.Seed,
                Platform = Platform,
                BuildList = options.BuildList,
                ScreenWidth = Raylib.GetScreenWidth(),
                ScreenHeight = Raylib.GetScreenHeight(),
                LogToConsole = options.LogToConsole,
                LogToFile = options.LogToFile,
                ConsoleFilter = options.ConsoleFilter,
                Lockstep = options.Lockstep,
            })
            {
                RethrowHandlerFaults = options.RethrowHandlerFaults,
            };
            Log.Info($"OpenGL renderer: {Renderer ?? "unknown"}; anti-aliasing {(Antialiased ? "on" : "off")}.");
            World.Window = new RaylibWindow(options.RestoreWindow) { VSync = options.VSync };
            Input = World.GetSystem<InputSystem>();
            _inputSource = new RaylibInputSource(Input, Pointer);
            Input.Source = _inputSource;
            _windowState = new WindowStateReporter(World);
            // Ctrl-C in the terminal and a stop from the system (SIGTERM) close the game as its window's close
            // button does, through the same shutdown: settings saved, records closed.
            _stopSignals = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal), PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal)];
            // A display that goes away takes the same way out, short of closing a window that is gone already.
            DisplayLossGuard.Guard(this);
            // Keys held when focus went away never report their release; let go of everything.
            _windowState.FocusLost += Input.State.ReleaseAll;
            Textures = new TextureCache();
            Scene = new SceneRenderer(_stats, Textures);
            Ui = new UiRenderer(_stats, Textures);
            Overlay = new DebugOverlay(_stats, Ui.Fonts);
            Audio = options.Audio ? OpenAudio(World) : null;
            if (options.StartScene >= 0 && options.StartScene < options.BuildList.Count)
            {
                World.Scenes.LoadNow(options.StartScene);
            }
        }
        catch
        {
            foreach (PosixSignalRegistration signal in _stopSignals ?? [])
            {
                signal.Dispose();
            }
            // A window left open by a failed start would block the next one (Raylib keeps one per process).
            Raylib.CloseWindow();
            throw;
        }
    }

    public World World { get; }

    /// <summary>Whether the window's framebuffer has four samples a pixel (see <see cref="DesktopOptions.Antialiasing"/>).</summary>
    public bool Antialiased { get; }

    /// <summary>The OpenGL renderer's name as the driver gives it, or null.</summary>
    public string? Renderer { get; }

    public DesktopPlatform Platform { get; }

    public InputSystem Input { get; }

    /// <summary>A mouse that scripts can drive in place of the real one (tests, demos).</summary>
    public ScriptedPointer Pointer { get; } = new();

    public SceneRenderer Scene { get; }

    /// <summary>GPU copies of the engine's textures, shared by the scene and the UI.</summary>
    public TextureCache Textures { get; }

    public UiRenderer Ui { get; }

    public DebugOverlay Overlay { get; }

    /// <summary>What the frames cost: their times and the draw calls the renderers issued.</summary>
    public FrameStats Stats => _stats;

    /// <summary>The sound output, or null when audio was switched off in the options.</summary>
    public AudioOutput? Audio { get; }

    public int FramesRun { get; private set; }

    /// <summary>How long after the process started the first frame was on screen (zero before it).</summary>
    public TimeSpan FirstFrameAfter { get; private set; }

    /// <summary>Seconds a frame idles while the window is minimised (about 20 frames a second).</summary>
    private const double MinimisedFrameWait = 0.05;

    /// <summary>True once the window was closed or the game quit.</summary>
    public bool ShouldStop => _stopSignalled || World.QuitRequested || Platform.QuitRequested || Raylib.WindowShouldClose();

    /// <summary>True once a stop signal (SIGTERM, SIGINT) asked the game to close.</summary>
    public bool StopSignalled => _stopSignalled;

    /// <summary>Runs frames until the window closes or the game quits (or <paramref name="maxFrames"/> ran).</summary>
    public void Run(int maxFrames = int.MaxValue)
    {
        for (int i = 0; i < maxFrames && !ShouldStop; i++)
        {
            Frame();
        }
    }

    /// <summary>The real seconds the last frame stepped the world by.</summary>
    public float LastFrameTime { get; private set; }

    /// <summary>Runs one frame: devices, the world's frame with rendering, sound.</summary>
    public void Frame() => RunOneFrame(null);

    /// <summary>Runs one frame that steps the world by <paramref name="frameTime"/> seconds, whatever the clock says (replays).</summary>
    public void Frame(float frameTime) => RunOneFrame(frameTime);

    private void RunOneFrame(float? frameTime)
    {
        double now = _clock.Elapsed.TotalSeconds;
        float measured = FramesRun == 0 ? 1f / 60f : (float)(now - _lastFrameTime);
        float realDelta = frameTime ?? _options.FixedFrameTime ?? measured;
        LastFrameTime = realDelta;
        _lastFrameTime = now;
        // The overlay shows what frames really cost, even when the world steps by a fixed time.
        _stats.BeginFrame(measured);

        if (!_options.Scripted)
        {
            TrackPause();
        }
        bool minimised = Raylib.IsWindowMinimized();
        if (!minimised && !_options.Scripted)
        {
            // A minimised window reports a tiny size; the game keeps laying out for the size it will come back to.
            World.Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
            World.Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
        }
        if (!minimised)
        {
            Scene.RenderScale = _options.RenderScale ?? World.Window?.RenderScale ?? _renderScale?.Update(measured) ?? 1f;
            _stats.RenderScale = Scene.RenderScale;
        }
        World.RunFrame(realDelta, _render);
        HandleWindowKeys();
        _inputSource.ApplyCursor();
        Audio?.Pump();
        FramesRun++;
        if (FramesRun == 1)
        {
            FirstFrameAfter = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Log.Info($"First frame {FirstFrameAfter.TotalSeconds:0.000} s after the start.");
        }
        if (minimised)
        {
            // Nobody sees the frames and vsync may stop waiting: idle instead of spinning a core.
            Raylib.WaitTime(MinimisedFrameWait);
        }
    }

    /// <summary>Saves the next rendered frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path)
    {
        _screenshotPath = Path.GetFullPath(path);
        _screenshotSaved = false;
    }

    /// <summary>True once the requested screenshot was written.</summary>
    public bool ScreenshotSaved => _screenshotSaved;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        DisplayLossGuard.Release(this);
        foreach (PosixSignalRegistration signal in _stopSignals)
        {
            signal.Dispose();
        }
        Stopping?.Invoke();
        World.MakeCurrent();
        World.Dispose();
        Audio?.Dispose();
        _inputSource.Dispose();
        Ui.Dispose();
        Scene.Dispose();
        Textures.Dispose();
        if (Raylib.IsCursorHidden())
        {
            Raylib.EnableCursor();
        }
        Raylib.CloseWindow();
    }

    /// <summary>Raised once as the host shuts down (a window close, a stop signal, the display going away), before the world is disposed.</summary>
    /// <remarks>For what the program keeps beside the world, such as a recording's file, that must be closed on every way out.</remarks>
    public event Action? Stopping;

    /// <summary>The shutdown for a display that is gone: the world and what the program keeps, nothing of the window.</summary>
    internal void ShutDownWithoutDisplay()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        try
        {
            Stopping?.Invoke();
        }
        finally
        {
            World.MakeCurrent();
            World.Dispose();
            Audio?.Dispose();
        }
    }

    // On the signal's own thread: it only asks. A second signal while the first is handled stops the process at once,
    // as it would have without the game, for a shutdown that hangs.
    private void OnStopSignal(PosixSignalContext context)
    {
        if (_stopSignalled)
        {
            return;
        }
        context.Cancel = true;
        _stopSignalled = true;
        World.LogWriter.Write(LogLevel.Info, $"Closing on {context.Signal}, as on a window close.");
    }

    private static AudioOutput OpenAudio(World world)
    {
        AudioMixer mixer = world.GetSystem<AudioSystem>().Mixer;
        AudioOutput output = AudioOutput.Open(mixer.Render);
        // With a device, play positions follow the samples it consumed; without one, the frame clock keeps them going.
        mixer.DeviceDrivesClock = output.IsActive;
        return output;
    }

    /// <summary>Opens the window; returns whether it has samples and the renderer it got.</summary>
    /// <exception cref="NoDisplayException">There is no display to open the window on.</exception>
    private static (bool Antialiased, string? Renderer) OpenWindow(DesktopOptions options)
    {
        if (DisplayProbe.WhyNone() is { } noDisplay)
        {
            throw new NoDisplayException(noDisplay);
        }
        if (GlVersionProbe.WhyNot() is { } oldGl)
        {
            throw new OldOpenGlException(oldGl);
        }
        WindowLibraryLog.Install(options.VerboseRaylibLog ? TraceLogLevel.Info : TraceLogLevel.Warning);
        bool antialiased = options.Antialiasing ?? !SoftwareGl.Expected();
        InitWindow(options, antialiased);
        string? renderer = GlNative.GetText(GlNative.Renderer);
        if (options.Antialiasing is null && antialiased && SoftwareGl.IsSoftware(renderer))
        {
            // The guess missed a software rasteriser: open again without samples (costs one more window, once).
            Raylib.CloseWindow();
            antialiased = false;
            InitWindow(options, antialiased);
            renderer = GlNative.GetText(GlNative.Renderer);
        }
        // Escape belongs to the game (it frees the cursor); only closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        SetIcon(options.IconPng);
        return (antialiased, renderer);
    }

    private static unsafe void SetIcon(byte[]? png)
    {
        if (png is null)
        {
            return;
        }
        Image icon = Raylib.LoadImageFromMemory(".png", png);
        if (icon.Data == null || icon.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            // A window without its icon still plays; the library's own stands in.
            Log.Warning("The window's icon is not an 8-bit RGBA PNG; the window keeps the default icon.");
        }
        else
        {
            Raylib.SetWindowIcon(icon);
        }
        Raylib.UnloadImage(icon);
    }

    /// <summary>How often a window whose display dropped the connection is tried.</summary>
    private const int WindowAttempts = 5;

    private static void InitWindow(DesktopOptions options, bool antialiased)
    {
        // Without AlwaysRunWindow the window library stops the loop inside its event poll for as long as the window is
        // minimised: the game would freeze there, and the pause and resume reports would never be made.
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        if (antialiased)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        if (options.Hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }
        // Raylib's GLFW window asks for the default framebuffer with 24 depth and 8 stencil bits; the outline pass
        // relies on the stencil.
        for (int attempt = 1; ; attempt++)
        {
            Raylib.SetConfigFlags(flags);
            WindowLibraryLog.Clear();
            Raylib.InitWindow(options.Width, options.Height, options.Title);
            if (Raylib.IsWindowReady())
            {
                return;
            }
            string why = WindowLibraryLog.Warnings();
            // A busy X server now and then drops a new connection as soon as it took it, and the window library
            // then gives up at once ("Failed to open display"). The next connection gets through: try again.
            if (attempt == WindowAttempts || !why.Contains("Failed to open display", StringComparison.Ordinal))
            {
                throw new InvalidOperationException($"The window could not be opened (is there a display?){(why.Length > 0 ? ": " + why : ".")}");
            }
            Raylib.WaitTime(0.05 * attempt);
        }
    }

    // Read from the input model, which took every press from the window library's queue: a quick tap that went
    // down and up between two frames still counts (the library's own pressed-this-frame state loses it).
    private void HandleWindowKeys()
    {
        if (Input.GetKeyDown(KeyCode.F11))
        {
            // Borderless full screen keeps the desktop's video mode, so switching back and forth is instant.
            if (World.Window is { } window)
            {
                window.Mode = window.Mode == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed;
            }
            else
            {
                Raylib.ToggleBorderlessWindowed();
            }
        }
        if (Input.GetKeyDown(KeyCode.F3))
        {
            Overlay.Visible = !Overlay.Visible;
        }
    }

    private void TrackPause() => _windowState.Update(Raylib.IsWindowMinimized(), Raylib.IsWindowFocused());

    private void Render()
    {
        Raylib.BeginDrawing();
        Scene.Render(World);
        Overlay.RenderWorld(World);
        Ui.Render(World);
        Overlay.Render(World);
        Textures.EndFrame();
        if (_screenshotPath is not null && !_screenshotSaved)
        {
            SaveScreenshot(_screenshotPath);
        }
        Raylib.EndDrawing();
    }

    private void SaveScreenshot(string path)
    {
        // Read the back buffer before the swap: after it, its content is undefined.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _screenshotSaved = Raylib.ExportImage(image, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file where the folder should be: the picture is lost, not the game.
            _screenshotSaved = false;
        }
        Raylib.UnloadImage(image);
        if (!_screenshotSaved)
        {
            Log.Warning($"Could not save the screenshot to '{path}'.");
        }
    }
}
