using BenchmarkDotNet.Running;
using PalaceWalk.Benchmarks;
using PalaceWalk.SceneFormat;

// `--alloc` counts the bytes the walking frame and the frame of zones and a tour allocate over many frames, without the harness.
if (args.Length > 0 && args[0] == "--alloc")
{
    var walking = new WalkAndLookScene(withPlayer: true);
    for (int i = 0; i < 120; i++) walking.RunFrame();
    const int frames = 10_000;
    long before = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < frames; i++) walking.RunFrame();
    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"walking and look frames on {walking.TriangleCount} collider triangles: {bytes} bytes over {frames} frames ({(double)bytes / frames:F2} per frame)");
    Console.WriteLine($"player at {walking.Player!.Position}, scene errors {walking.Scene.Errors.TotalFaults}");

    var tours = new ToursScene(withZones: true);
    for (int i = 0; i < 120; i++) tours.RunFrame();
    int transitions = tours.Transitions;
    before = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < frames; i++) tours.RunFrame();
    long tourBytes = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"frames of {tours.ZoneCount} zones and a running tour: {tourBytes} bytes over {frames} frames ({(double)tourBytes / frames:F2} per frame)");
    Console.WriteLine($"zone entries and leavings {tours.Transitions - transitions}, clip playing {tours.Tour!.CameraTarget!.Owner.GetPart<PalaceWalk.Engine.Animation.ClipPlayer>().Current?.Name}, scene errors {tours.Scene.Errors.TotalFaults}");

    // Gaze walking in the starter scene, the head turning down to the shoe and up again, so that the walker toggles.
    var vr = PalaceWalk.Desktop.SceneFile.SceneFileLoader.Load(Path.Combine(AppContext.BaseDirectory, "assets", "scenes", "starter.json"),
        Path.Combine(AppContext.BaseDirectory, "assets"), PalaceWalk.Tour.TourBehaviours.All, TextWriter.Null);
    vr.Input.DefineAxes(PalaceWalk.Engine.Input.InputSettings.Default(PalaceWalk.Tour.Core.SceneCatalogue.Axes.Horizontal, PalaceWalk.Tour.Core.SceneCatalogue.Axes.Vertical));
    var vrLoop = new PalaceWalk.Engine.Host.FrameLoop(vr);
    var vrInput = new PalaceWalk.Engine.Input.InputFrame();
    var head = vr.Find(PalaceWalk.Tour.Core.SceneCatalogue.Objects.MainCamera);
    var vrMode = vr.Find(PalaceWalk.Tour.Core.SceneCatalogue.Objects.Player).GetPart<PalaceWalk.Tour.Vr.VRMode>();
    var gazeWalker = vr.Find(PalaceWalk.Tour.Core.SceneCatalogue.Objects.Player).GetPart<PalaceWalk.Tour.Vr.VRWalker>();
    vrLoop.RunFrame(vrInput, 1f / 60f);
    vrMode.ClickVR();
    // Warmed up with the same glances, so that the physics' sets of overlapping pairs have grown once.
    for (int i = 0; i < 240; i++)
    {
        head.LocalEulerAngles = new System.Numerics.Vector3(i / 30 % 2 == 0 ? 0f : 85f, 0f, 0f);
        vrLoop.RunFrame(vrInput, 1f / 60f);
    }
    int toggles = 0;
    bool wasWalking = gazeWalker.Enabled;
    before = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < frames; i++)
    {
        // Half a second level, half a second down at the feet.
        head.LocalEulerAngles = new System.Numerics.Vector3(i / 30 % 2 == 0 ? 0f : 85f, 0f, 0f);
        vrLoop.RunFrame(vrInput, 1f / 60f);
        if (gazeWalker.Enabled != wasWalking) toggles++;
        wasWalking = gazeWalker.Enabled;
    }
    long vrBytes = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"gaze walking frames in the starter scene: {vrBytes} bytes over {frames} frames ({(double)vrBytes / frames:F2} per frame)");
    Console.WriteLine($"walker toggled {toggles} times, scene errors {vr.Errors.TotalFaults}");
    return bytes == 0 && tourBytes == 0 && vrBytes == 0 ? 0 : 1;
}

// `--site-flight [SCENE] [FRAMES] [--antialiasing off|fast|best|all]` flies the camera over the site against bare raylib
// drawing the same meshes, with the app's default anti-aliasing, the one named, or all three one after the other.
if (args.Length > 0 && args[0] == "--site-flight")
{
    PalaceWalk.Desktop.Rendering.Passes.AntiAliasing[] modes = [PalaceWalk.Desktop.Rendering.Passes.AntiAliasingSetting.Default];
    int modeAt = Array.IndexOf(args, "--antialiasing");
    if (modeAt > 0)
    {
        string word = modeAt + 1 < args.Length ? args[modeAt + 1] : "";
        modes = word == "all"
            ? [PalaceWalk.Desktop.Rendering.Passes.AntiAliasing.Off, PalaceWalk.Desktop.Rendering.Passes.AntiAliasing.Fast, PalaceWalk.Desktop.Rendering.Passes.AntiAliasing.Best]
            : [PalaceWalk.Desktop.Rendering.Passes.AntiAliasingSetting.Parse(word) ?? throw new ArgumentException("--antialiasing takes off, fast, best or all")];
        args = [.. args[..modeAt], .. args[(modeAt + 2)..]];
    }
    string scene = args.Length > 1 ? args[1] : Path.Combine(AppContext.BaseDirectory, "assets", "scenes", "site.json");
    int frames = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 300;
    return SiteFlight.Run(scene, frames, modes);
}

// `--then-now [SCENE] [SWITCHES]` times the switch between the site then and now, key to the other world shown whole, and counts what the frames after it allocate.
if (args.Length > 0 && args[0] == "--then-now")
{
    string scene = args.Length > 1 ? args[1] : Path.Combine(AppContext.BaseDirectory, "assets", "scenes", "site.json");
    int switches = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 10;
    return ThenNowSwitch.Run(scene, switches, framesBetween: 60);
}

// `--stereo [SCENE] [FRAMES]` times frames with stereo rendering on against off, alternating.
if (args.Length > 0 && args[0] == "--stereo")
{
    string scene = args.Length > 1 ? args[1] : Path.Combine(AppContext.BaseDirectory, "assets", "scenes", "starter.json");
    int frames = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 300;
    return StereoCost.Run(scene, frames);
}

// `--fog-pass` times one sun-and-fog pass over the window against a plain copy of the same image.
if (args.Length > 0 && args[0] == "--fog-pass") return FogPassCost.Run();

// `--scene-load [SCENE]` times loading a scene file headless, first load and later ones.
if (args.Length > 0 && args[0] == "--scene-load")
    return SceneLoadTime.Run(args.Length > 1 ? args[1] : Path.Combine(AppContext.BaseDirectory, "assets", "scenes", "site.json"));

// `--startup [--program EXE] [--scene SCENE] [--runs N]` times launch to first presented frame of the built app.
if (args.Length > 0 && args[0] == "--startup")
{
    string? program = null, scene = null;
    int runs = 5;
    for (int i = 1; i + 1 < args.Length; i += 2)
    {
        if (args[i] == "--program") program = args[i + 1];
        else if (args[i] == "--scene") scene = args[i + 1];
        else if (args[i] == "--runs") runs = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
    }
    return StartupTime.Run(program, scene, runs);
}
if (args.Length > 0 && args[0] == "--startup-baseline") return StartupTime.Baseline();

BenchmarkSwitcher.FromAssembly(typeof(WalkAndLookBenchmark).Assembly).Run(args);
return 0;
