using System.Runtime.InteropServices;
using PalaceWalk.Desktop.Audio;
using PalaceWalk.Desktop.CommandLine;
using PalaceWalk.Desktop.Diagnostics;
using PalaceWalk.Desktop.Files;
using PalaceWalk.Desktop.Hosting.ScreenWake;
using PalaceWalk.Desktop.InputBackend;
using PalaceWalk.Desktop.Rendering;
using PalaceWalk.Desktop.Rendering.Passes;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Desktop.Settings;
using PalaceWalk.Desktop.State;
using PalaceWalk.Engine.App;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.SceneFormat;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Core;
using Raylib_cs;

namespace PalaceWalk.Desktop.Hosting;

/// <summary>
/// The desktop app: loads the scene, opens the window, and runs the frame loop at the display rate
/// (or as fast as it can with a fixed delta time) until the frames are done, the window closes, the
/// app quits or Ctrl+C; then writes the screenshot and the state dump it was asked for.
/// </summary>
internal sealed class DesktopApp
{
    // A frame that took longer than this (a hitch, a debugger stop) advances game time by this much only.
    private const float LongestFrame = 0.25f;

    /// <summary>The exit code of a run whose screenshot, state dump or frame statistics could not be written.</summary>
    public const int OutputNotWritten = 3;

    private readonly CommandLineOptions _options;
    private readonly TextWriter _errors;
    private volatile bool _stopRequested;
    private bool _outputFailed;
    // What the last frame drew, for the state dump; none before the renderer is made.
    private RenderStats? _drawn;

    private DesktopApp(CommandLineOptions options, TextWriter errors)
    {
        _options = options;
        _errors = errors;
    }

    /// <summary>Runs the app; the result is the process exit code.</summary>
    public static int Run(CommandLineOptions options, TextWriter errors) => new DesktopApp(options, errors).Run();

    private int Run()
    {
        StartupTrace.Mark("app started");
        // Compiled apart while the scene loads and the visitor walks, not in the frame that first needs it.
        // The headless assemblies only: compiling may run a class's static initialiser on the warm-up
        // thread, and one of the desktop's that calls into raylib would then race the window's opening
        // on the main thread (a crash at start, about one run in five on a loaded machine).
        CodeWarmUp.Start(typeof(TourBehaviours).Assembly, typeof(Scene).Assembly);
        OutputFile.RemoveStale([_options.ScreenshotPath, _options.DumpStatePath, _options.FrameStatsPath]);
        string? assets = AssetsFolder.Find();
        if (assets is null)
        {
            _errors.WriteLine($"the assets folder is missing beside the program ({AppContext.BaseDirectory}); rebuild or reinstall PalaceWalk");
            return 1;
        }

        // The person's settings come first: the scene's texts and narrations are read in their language.
        var userFile = UserSettingsFile.Open(UserFolder.Find(), _errors);
        var user = userFile.Settings;
        var texts = ChooseLanguage(assets, user);

        ScriptPlayer? script = null;
        Dictionary<ScriptEvent, string> snapshots = [];
        Scene scene;
        DesktopSettings settings;
        try
        {
            if (_options.InputScriptPath is { } scriptPath)
            {
                var events = InputScript.Load(scriptPath);
                snapshots = SnapshotPaths.Resolve(scriptPath, events, _options.DumpStatePath, _options.ScreenshotPath);
                script = new ScriptPlayer(events);
            }
            string scenePath = _options.ScenePath ?? Path.Combine(assets, AssetsFolder.DefaultScene);
            scene = SceneFileLoader.Load(scenePath, assets, TourBehaviours.All, _errors, new SceneLanguage(texts, _errors));
            StartupTrace.Mark("scene loaded");
            settings = SettingsFile.Read(Path.Combine(assets, SettingsFile.Name));
        }
        catch (Exception refused) when (refused is SceneFileException or InputScriptException or SettingsFileException)
        {
            _errors.WriteLine(refused.Message);
            return 2;
        }
        // Only once the files are known good: a broken scene is told as such on a machine without a display too.
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            _errors.WriteLine(noDisplay);
            return 1;
        }

        // The command line wins for its run: the app's own setting then stands in for the person's,
        // whose kept choice goes back into the file unless they choose again in this run.
        var ownAntiAliasing = _options.AntiAliasing ?? settings.AntiAliasing ?? AntiAliasingSetting.Default;
        var keptAntiAliasing = user.AntiAliasing;
        if (_options.AntiAliasing is not null) user.AntiAliasing = null;
        var antiAliasing = user.AntiAliasing is { } chosen ? FromUser(chosen) : ownAntiAliasing;
        var visitsFile = VisitsFile.Open(StateFolder.Find(), _errors);
        var app = new DesktopAppServices(_errors) { Settings = settings.App with { AntiAliasing = ToUser(ownAntiAliasing) }, UserSettings = user, Texts = texts, Visits = visitsFile.Visits };
        scene.App = app;
        if (_options.SkipIntro) Intro.Skip(scene);
        if (_options.Kiosk) KioskMode.Start(scene, _options.KioskIdleSeconds, _errors);
        if (_options.RightToLeft)
            foreach (var canvas in scene.PartsOf<PalaceWalk.Engine.UI.Canvas>())
                canvas.RightToLeft = !SceneCatalogue.Objects.KeptLeftToRight.Contains(canvas.Owner.Name);
        var storeNotice = new StoreNotice(app.Bridge, texts);
        scene.Input.DefineAxes(InputSettings.Default(SceneCatalogue.Axes.Horizontal, SceneCatalogue.Axes.Vertical));

        var frameStats = new FrameStats(_options.FrameStatsPath is null ? null : new FrameStatsCsv(_options.Frames));
        using var stopOnSignal = ListenForStop();
        if (!OpenWindow(userFile.Window))
        {
            _errors.WriteLine("could not open a window: is there a display (DISPLAY, or run under xvfb-run)?");
            return 1;
        }
        WindowIcon.Set(assets, _errors);
        StartupTrace.Mark("window open");
        DisplayLoss.Watch(() =>
        {
            _errors.WriteLine("the display went away (its X server closed the connection); the tour stops");
            if (_options.DumpStatePath is { } lostDumpPath) WriteDump(scene, lostDumpPath);
        });
        try
        {
            using var renderer = new SceneRenderer(assets, _errors, antiAliasing);
            _drawn = renderer.Stats;
            StartupTrace.Mark("renderer ready");
            scene.Graphics = renderer.Graphics;
            using var audio = new AudioOutput(scene, assets, _errors);
            var loop = new FrameLoop(scene);
            var overlay = new FrameStatsOverlay(frameStats, renderer.Stats);
            var keeper = new SettingsKeeper(userFile, audio.Levels, keptAntiAliasing);
            var visits = new VisitsKeeper(visitsFile);
            using var screenSleep = new ScreenSleep(ScreenWakes.ForThisSystem(), _errors);
            RunLoop(loop, new DesktopInput(script), (script, snapshots), app, renderer, audio, frameStats, overlay, storeNotice, (keeper, visits), screenSleep);
        }
        finally
        {
            if (_options.DumpStatePath is { } dumpPath) WriteDump(scene, dumpPath);
            KeepWindowPlace(userFile, user, keptAntiAliasing);
            if (_options.FrameStatsPath is { } statsPath && !frameStats.Csv!.Finish(statsPath, Console.Out, _errors)) _outputFailed = true;
            scene.Errors.WriteRepeatSummary();
            Raylib.CloseWindow();
        }
        return _outputFailed ? OutputNotWritten : 0;
    }

    /// <summary>
    /// Keeps the window's place for the next run, with the settings. Full screen, and a size the
    /// command line gave for its run only, keep the place from before.
    /// </summary>
    private void KeepWindowPlace(UserSettingsFile userFile, UserSettings user, EdgeSmoothing? keptAntiAliasing)
    {
        if (!Raylib.IsWindowReady()) return;
        if (!Raylib.IsWindowFullscreen() && !_options.Fullscreen && !_options.SizeGiven)
        {
            var at = Raylib.GetWindowPosition();
            userFile.Window = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        SettingsKeeper.Save(userFile, user, keptAntiAliasing);
    }

    /// <summary>
    /// The table of the language asked for on the command line, else of the one kept in the settings;
    /// one that has a table is kept for the next runs, an unknown one shows English for this run.
    /// </summary>
    private Engine.App.TextTable ChooseLanguage(string assets, Engine.App.UserSettings user)
    {
        var texts = Languages.LanguageFiles.Load(assets, _options.Language ?? user.Language, _errors);
        if (_options.Language is { } asked && texts.Language.Code == asked) user.Language = asked;
        return texts;
    }

    private static AntiAliasing FromUser(EdgeSmoothing smoothing) => smoothing switch
    {
        EdgeSmoothing.Off => AntiAliasing.Off,
        EdgeSmoothing.Best => AntiAliasing.Best,
        _ => AntiAliasing.Fast,
    };

    private static EdgeSmoothing ToUser(AntiAliasing antiAliasing) => antiAliasing switch
    {
        AntiAliasing.Off => EdgeSmoothing.Off,
        AntiAliasing.Best => EdgeSmoothing.Best,
        _ => EdgeSmoothing.Fast,
    };

    private bool OpenWindow(WindowPlacement? kept)
    {
        // raylib's own warnings repeat what the app reports in its own words (missing files, shaders); errors still show.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (_options.FixedDeltaTime is null) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_options.Width, _options.Height, "PalaceWalk");
        if (!Raylib.IsWindowReady()) return false;
        // Escape is the device's back key, not a way out of the app.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (kept is { } place && !_options.Fullscreen && place.IsOnAny(Monitors()))
        {
            if (!_options.SizeGiven) Raylib.SetWindowSize(place.Width, place.Height);
            Raylib.SetWindowPosition(place.X, place.Y);
        }
        if (_options.Fullscreen)
        {
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        if (_options.FixedDeltaTime is null)
        {
            int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Raylib.SetTargetFPS(rate > 0 ? rate : 60);
        }
        return true;
    }

    private static IEnumerable<WindowPlacement> Monitors()
    {
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            yield return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
    }

    private void RunLoop(FrameLoop loop, DesktopInput input, (ScriptPlayer? Script, Dictionary<ScriptEvent, string> Paths) snapshots, DesktopAppServices app, SceneRenderer renderer, AudioOutput audio, FrameStats frameStats, FrameStatsOverlay overlay, StoreNotice storeNotice, (SettingsKeeper Settings, VisitsKeeper Visits) keepers, ScreenSleep screenSleep)
    {
        var scene = loop.Scene;
        var storeLine = new StoreNoticeOverlay(storeNotice);
        bool screenshotTaken = false;
        var head = new StereoHead(capture => CapturePointer(app, capture));
        var look = new PointerLook(capture => CapturePointer(app, capture));
        // Found once: a scene without a walker has no look for the pointer to hold.
        var walkerLook = scene.TryFind(SceneCatalogue.Objects.Player)?.TryGetPart<FirstPersonControl>();
        // Found once: a scene of one state has nothing to switch to.
        var thenNow = scene.TryFind(SceneCatalogue.Objects.ThenAndNow)?.TryGetPart<ThenNow>();
        using var crossFade = new CrossFade();
        var user = app.UserSettings;
        while (true)
        {
            if (_stopRequested || app.QuitRequested || Raylib.WindowShouldClose()) break;
            frameStats.BeginFrame();
            float dt = _options.FixedDeltaTime ?? MathF.Min(Raylib.GetFrameTime(), LongestFrame);

            // Input and the whole game frame, then drawing, then presenting: update never runs inside drawing.
            var frame = input.Read(scene.Time.Now + dt, renderer.StereoView, app.PointerCaptured && head.Tracking, look.Holding);
            head.Update(scene, input.PointerMovement, input.PointerHeld, frame.RightStick, dt);
            look.Update(user.LookMode == LookMode.Pointer, walkerLook is { IsActiveAndEnabled: true } && !PointerLook.DialogShown(scene), head.Tracking,
                frame.KeysPressed.Contains(Key.Escape), input.PointerPressed);
            loop.Update(frame, dt);
            keepers.Settings.Follow(user);
            keepers.Visits.Follow();
            head.Follow(scene);
            screenSleep.Update(scene.App.ScreenMaySleep, windowShown: !Raylib.IsWindowMinimized() && !Raylib.IsWindowHidden());
            audio.Update();
            storeNotice.Advance(dt);
            frameStats.EndUpdate();

            bool last = _options.Frames is { } frames && scene.Time.FrameCount >= frames;
            // The old world's last picture is held as the switch is asked for, and fades out over the new one's first frames.
            bool holdPicture = thenNow is { pending: true };
            Raylib.BeginDrawing();
            loop.Draw(renderer);
            if (thenNow is { fade: > 0f } fading) crossFade.Draw(fading.fade);
            if (holdPicture) crossFade.Hold();
            storeLine.Draw();
            overlay.Draw(scene.Input);
            frameStats.EndRender();
            if (last && _options.ScreenshotPath is { } shot)
            {
                TakeScreenshot(shot);
                screenshotTaken = true;
            }
            // The script's snapshots of this frame: its picture as the last frame's is taken, its state as the final dump is.
            var due = snapshots.Script?.Snapshots;
            if (due is { Count: > 0 })
                foreach (var e in due)
                    if (e.Action == ScriptAction.Screenshot) TakeScreenshot(snapshots.Paths[e]);
            Raylib.EndDrawing();
            if (due is { Count: > 0 })
                foreach (var e in due)
                    if (e.Action == ScriptAction.Dump) WriteDump(scene, snapshots.Paths[e]);
            frameStats.EndPresent();
            StartupTrace.FramePresented();
            if (last) break;
            // Between frames: the next one reads the new size for its input, its layout and its render targets alike.
            if (input.FullScreenSwitched) FullScreen.Switch(_options.Width, _options.Height);
        }

        if (!screenshotTaken && _options.ScreenshotPath is { } path)
        {
            // The loop ended without a frame marked last: draw the scene as it stands once more.
            Raylib.BeginDrawing();
            loop.Draw(renderer);
            TakeScreenshot(path);
            Raylib.EndDrawing();
        }
    }

    private static void CapturePointer(DesktopAppServices app, bool capture)
    {
        if (capture) Raylib.DisableCursor();
        else Raylib.EnableCursor();
        app.PointerCaptured = capture;
    }

    private unsafe void TakeScreenshot(string path)
    {
        // Read the back buffer before it is swapped away; encode it here, and write it as every output file.
        var image = Raylib.LoadImageFromScreen();
        byte* png = null;
        try
        {
            int size = 0;
            fixed (byte* type = ".png"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png is null || size <= 0)
            {
                _errors.WriteLine($"could not write the screenshot \"{path}\": the picture could not be encoded as PNG");
                _outputFailed = true;
                return;
            }
            var bytes = new ReadOnlySpan<byte>(png, size).ToArray();
            if (!OutputFile.TryWrite(path, "screenshot", stream => stream.Write(bytes), _errors)) _outputFailed = true;
        }
        finally
        {
            if (png is not null) Raylib.MemFree(png);
            Raylib.UnloadImage(image);
        }
    }

    private void WriteDump(Scene scene, string path)
    {
        if (!OutputFile.TryWrite(path, "state dump", stream => StateDump.Write(scene, stream, _drawn), _errors)) _outputFailed = true;
    }

    private IDisposable ListenForStop()
    {
        // Ctrl+C, a polite kill and the terminal closing end the loop; the app then writes what it was asked to, as on a normal exit.
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            _stopRequested = true;
        };
        Console.CancelKeyPress += onCancel;
        void OnSignal(PosixSignalContext context)
        {
            context.Cancel = true;
            _stopRequested = true;
        }
        return new StopListener(onCancel,
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal));
    }

    private sealed class StopListener(ConsoleCancelEventHandler onCancel, params PosixSignalRegistration[] signals) : IDisposable
    {
        public void Dispose()
        {
            Console.CancelKeyPress -= onCancel;
            foreach (var signal in signals) signal.Dispose();
        }
    }
}
