using System.Numerics;
using System.Runtime.InteropServices;
using PalaceWalk.Desktop.Rendering;
using PalaceWalk.Desktop.Rendering.Passes;
using PalaceWalk.Desktop.Rendering.Resources;
using PalaceWalk.Desktop.Rendering.Ui;
using PalaceWalk.Desktop.Tests.Support;
using PalaceWalk.Engine.Graphics;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using Raylib_cs;
using EngineColor = PalaceWalk.Engine.Mathematics.Color;

namespace PalaceWalk.Desktop.Tests.Rendering;

/// <summary>
/// The renderer in a real window (raylib allows one per process, and its GL context lives on the
/// thread that opened it, so this is one test that renders several frames).
/// </summary>
public sealed class RendererWindowTests
{
    [WindowFact]
    public void Draws_the_scene_the_right_way_round_lit_under_its_canvases_through_a_failing_image_step_past_missing_files_and_where_things_moved()
    {
        UseDisplayInThisProcess(TestDisplay.Require());
        string folder = AppRunner.TempFolder();
        var warnings = new StringWriter();
        var errors = new StringWriter();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(320, 180, "PalaceWalk renderer test");
        try
        {
            Assert.True(Raylib.IsWindowReady(), "raylib could not open a window");
            var scene = new Scene(errors);
            var loop = new FrameLoop(scene);
            var camera = BuildScene(scene);
            using var renderer = new SceneRenderer(AssetsRoot(), warnings);

            var plain = RenderFrame(renderer, loop, Path.Combine(folder, "plain.png"));
            Assert.Equal((plain.Width, plain.Height), (camera.PixelWidth, camera.PixelHeight));
            Assert.Equal((float)plain.Width / plain.Height, camera.Aspect, 3);
            AssertRightWayRound(plain, "plain");
            AssertLitFromTheUpperLeft(plain);
            AssertCanvases(plain);

            string warned = warnings.ToString();
            Assert.DoesNotContain("shader is missing", warned);
            Assert.DoesNotContain("font is missing", warned);
            Assert.Contains("textures/not-there.png", warned);
            Assert.Contains("models/not-there.obj", warned);
            // What starts inactive has its model read over the frames after the first.
            Assert.DoesNotContain("models/shown-later.obj", warned);
            for (int i = 0; i < 20; i++)
            {
                loop.Update(new InputFrame { ScreenWidth = Raylib.GetScreenWidth(), ScreenHeight = Raylib.GetScreenHeight() }, 1f / 60f);
                Raylib.BeginDrawing();
                loop.Draw(renderer);
                Raylib.EndDrawing();
            }
            Assert.Contains("models/shown-later.obj", warnings.ToString());

            // The same view through an image step that fails: the camera's own image goes to the screen.
            var step = camera.Owner.AddPart(new FailingImageStep());
            camera.DepthTextureMode = DepthTextureMode.Depth;
            var through = RenderFrame(renderer, loop, Path.Combine(folder, "through.png"));
            RenderFrame(renderer, loop, Path.Combine(folder, "again.png"));

            var source = Assert.IsType<RaylibRenderImage>(step.Source);
            var destination = Assert.IsType<RaylibRenderImage>(step.Destination);
            Assert.Equal((plain.Width, plain.Height), (source.Width, source.Height));
            Assert.True(source.ColorTextureId != 0 && source.HasDepthTexture && source.DepthTextureId != 0, "the camera image lacks its colour or depth texture");
            Assert.True(destination.IsScreen);
            Assert.Equal(2, step.Calls);
            Assert.Same(source, step.FirstSource); // kept across frames of the same size
            Assert.Contains("image step", errors.ToString());
            AssertRightWayRound(through, "through the failed image step");
            AssertCanvases(through);

            // Every warning comes once, however many frames draw the renderers.
            Assert.Single(warnings.ToString().Split('\n'), line => line.Contains("textures/not-there.png", StringComparison.Ordinal));

            Assert.Equal(1, CanvasDrawCalls(scene));

            // The red box moves to the upper left and a blue one takes its place: both show where they now stand.
            step.Enabled = false;
            scene.Find("Right").LocalPosition = new Vector3(-3f, 2.5f, 8f);
            Add(scene, "Newcomer", MeshShape.Box, new Vector3(3f, 0f, 8f), new EngineColor(0.1f, 0.1f, 0.9f));
            var moved = RenderFrame(renderer, loop, Path.Combine(folder, "moved.png"));
            var (red, redLeft) = Count(moved, IsRed, (x, _) => x < moved.Width / 2);
            var (blue, blueRight) = Count(moved, IsBlue, (x, y) => x >= moved.Width / 2 && y > 40);
            Assert.True(red > 50 && redLeft == red, $"the moved red box: {red} red pixels, {redLeft} of them in the left half");
            Assert.True(blueRight > 50, $"the added blue box: {blue} blue pixels, {blueRight} of them in the right half");

            // What leaves the scene leaves the next picture, and comes back with it, each change in a frame of its own.
            var shelf = scene.Add(new SceneObject("Shelf"));
            shelf.SetActive(false);
            var blueBox = scene.Find("Newcomer");
            var redRenderer = scene.Find("Right").GetPart<Renderer>();
            var greenBox = scene.Find("Up");
            (string What, Action Leave, Action ComeBack, Func<(byte R, byte G, byte B), bool> Kind)[] changes =
            [
                ("the blue box's object deactivated", () => blueBox.SetActive(false), () => blueBox.SetActive(true), IsBlue),
                ("the red box's renderer disabled", () => redRenderer.Enabled = false, () => redRenderer.Enabled = true, IsRed),
                ("the green box hung under an inactive object", () => greenBox.SetParent(shelf), () => greenBox.SetParent(null), IsGreen),
            ];
            foreach (var (what, leave, comeBack, kind) in changes)
            {
                leave();
                var gone = RenderFrame(renderer, loop, Path.Combine(folder, "gone.png"));
                Assert.True(Count(gone, kind, (x, y) => y > 40).Where == 0, $"{what}: still drawn");
                comeBack();
                var back = RenderFrame(renderer, loop, Path.Combine(folder, "back.png"));
                Assert.True(Count(back, kind, (x, y) => y > 40).Where > 50, $"{what}, then back: not drawn");
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>A camera at the origin looking along +z at a red box to the right, a green one above and a white ball lower left, on the sky.</summary>
    private static Camera BuildScene(Scene scene)
    {
        var eye = scene.Add(new SceneObject("Eye"));
        var camera = eye.AddPart(new Camera { FieldOfView = 60f, BackgroundColor = new EngineColor(0.55f, 0.7f, 0.88f) });

        Add(scene, "Right", MeshShape.Box, new Vector3(3f, 0f, 8f), new EngineColor(0.9f, 0.1f, 0.1f));
        Add(scene, "Up", MeshShape.Box, new Vector3(0f, 2.5f, 8f), new EngineColor(0.1f, 0.85f, 0.1f));
        Add(scene, "Ball", MeshShape.Sphere, new Vector3(-3f, -1.2f, 8f), EngineColor.White, scale: 2.5f);
        Add(scene, "Behind", MeshShape.Box, new Vector3(0f, 0f, -30f), new EngineColor(0.9f, 0.1f, 0.1f), scale: 20f);
        Add(scene, "Veil", MeshShape.Sphere, new Vector3(0f, -3f, 10f), new EngineColor(0f, 0f, 0.3f, 0.5f));
        Add(scene, "Untextured", MeshShape.Cylinder, new Vector3(6f, -3f, 12f), EngineColor.White, texture: "textures/not-there.png");
        Add(scene, "Unmodelled", MeshShape.Model, new Vector3(6f, 3f, 12f), EngineColor.White, model: "models/not-there.obj");
        // Hidden at the start and on a layer the camera does not see: its model is still read, in the frames after the first.
        Add(scene, "Shown later", MeshShape.Model, new Vector3(0f, 0f, 8f), EngineColor.White, model: "models/shown-later.obj");
        var later = scene.Find("Shown later");
        later.Layer = 5;
        later.SetActive(false);
        camera.CullingMask = ~(1u << 5);

        // A blue panel in the top-left corner, and a black one bottom-right with white text on it.
        var canvas = scene.Add(new SceneObject("Canvas"));
        canvas.AddPart(new Canvas { ReferenceWidth = 1280f, ReferenceHeight = 720f });
        var corner = scene.Add(new SceneObject("Corner"), canvas);
        corner.AddPart(new RectPlacement { Anchor = new Vector2(0f, 1f), Pivot = new Vector2(0f, 1f), Size = new Vector2(200f, 120f) });
        corner.AddPart(new Panel { Color = new EngineColor(0f, 0f, 1f) });
        var caption = scene.Add(new SceneObject("Caption"), canvas);
        caption.AddPart(new RectPlacement { Anchor = new Vector2(1f, 0f), Pivot = new Vector2(1f, 0f), Size = new Vector2(400f, 200f) });
        caption.AddPart(new Panel { Color = EngineColor.Black });
        var words = scene.Add(new SceneObject("Words"), caption);
        words.AddPart(new RectPlacement { Stretch = true });
        words.AddPart(new Text { Content = "▲ Ag ▼", FontSize = 90f, Color = EngineColor.White });
        var button = scene.Add(new SceneObject("Button"), canvas);
        button.AddPart(new RectPlacement { Anchor = new Vector2(1f, 1f), Pivot = new Vector2(1f, 1f), Size = new Vector2(160f, 80f) });
        button.AddPart(new Button { Label = "Go" });
        return camera;
    }

    private static void Add(Scene scene, string name, MeshShape shape, Vector3 position, EngineColor color, float scale = 1.5f, string? texture = null, string? model = null)
    {
        var obj = scene.Add(new SceneObject(name) { LocalPosition = position, LocalScale = new Vector3(scale) });
        obj.AddPart(new Renderer { Shape = shape, Color = color, TexturePath = texture, ModelPath = model });
    }

    private static void AssertRightWayRound(Screenshot shot, string which)
    {
        var (red, redRight) = Count(shot, IsRed, (x, _) => x >= shot.Width / 2);
        var (green, greenUp) = Count(shot, IsGreen, (_, y) => y < shot.Height / 2);
        Assert.True(red > 50 && redRight == red, $"{which}: {red} red pixels, {redRight} of them in the right half (a box at +x is to the right; the one behind is not drawn)");
        Assert.True(green > 50 && greenUp == green, $"{which}: {green} green pixels, {greenUp} of them in the upper half (a box at +y is above)");
        Assert.True(shot.DistinctColours() > 20, $"{which}: the image is (nearly) one flat colour");
    }

    private static void AssertLitFromTheUpperLeft(Screenshot shot)
    {
        // The ball sits lower left; the default sun comes from behind the viewer's left shoulder and above.
        var (left, top, right, bottom) = Bounds(shot, IsWhitish);
        Assert.True(right - left > 20 && bottom - top > 20, $"the white ball is missing or tiny ({left},{top})–({right},{bottom})");
        int w = right - left, h = bottom - top;
        double lit = shot.MeanBrightness(left + w / 4, top + h / 4, 3, 3);
        double shade = shot.MeanBrightness(left + 3 * w / 4 - 2, top + 3 * h / 4 - 2, 3, 3);
        Assert.True(lit > shade + 40, $"the ball is not shaded: upper left {lit:0}, lower right {shade:0}");
    }

    private static void AssertCanvases(Screenshot shot)
    {
        var corner = shot.Pixel(8, 6);
        Assert.True(corner.B > 200 && corner.R < 40 && corner.G < 40, $"the top-left panel is not blue there: {corner}");
        // The black panel spans 100×50 px in the bottom-right corner; the text puts white on it.
        int white = 0, black = 0;
        for (int y = shot.Height - 48; y < shot.Height - 2; y++)
            for (int x = shot.Width - 98; x < shot.Width - 2; x++)
            {
                var (r, g, b) = shot.Pixel(x, y);
                if (r > 200 && g > 200 && b > 200) white++;
                else if (r < 30 && g < 30 && b < 30) black++;
            }
        Assert.True(white > 40 && black > 1000, $"the caption panel shows {white} white and {black} black pixels");
    }

    /// <summary>
    /// How many draw calls the canvases of <paramref name="scene"/> make: they are drawn into a batch
    /// of their own, counted before it is flushed. Panels, buttons and texts share one texture, so
    /// switching between them starts no new call.
    /// </summary>
    private static unsafe int CanvasDrawCalls(Scene scene)
    {
        var warnings = new StringWriter();
        using var font = new UiFont(AssetsRoot(), warnings);
        using var textures = new TextureCache(AssetsRoot(), warnings);
        var batch = Rlgl.LoadRenderBatch(1, 4096);
        try
        {
            Raylib.BeginDrawing();
            Rlgl.SetRenderBatchActive(&batch);
            new CanvasPainter(font, textures).Draw(scene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            int draws = batch.DrawCounter;
            Rlgl.SetRenderBatchActive(null);
            Raylib.EndDrawing();
            return draws;
        }
        finally
        {
            Rlgl.UnloadRenderBatch(batch);
        }
    }

    private static Screenshot RenderFrame(SceneRenderer renderer, FrameLoop loop, string path)
    {
        // As the app does: the frame's update sees the window's size, then the renderer draws.
        loop.Update(new InputFrame { ScreenWidth = Raylib.GetScreenWidth(), ScreenHeight = Raylib.GetScreenHeight() }, 1f / 60f);
        Raylib.BeginDrawing();
        loop.Draw(renderer);
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            Assert.True(Raylib.ExportImage(image, path), $"could not write {path}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return Screenshot.Load(path);
    }

    private static bool IsRed((byte R, byte G, byte B) c) => c.R > 90 && c.G * 2 < c.R && c.B * 2 < c.R;
    private static bool IsGreen((byte R, byte G, byte B) c) => c.G > 90 && c.R * 2 < c.G && c.B * 2 < c.G;
    private static bool IsBlue((byte R, byte G, byte B) c) => c.B > 90 && c.R * 2 < c.B && c.G * 2 < c.B;
    private static bool IsWhitish((byte R, byte G, byte B) c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) < 40 && c.R > 60;

    private static (int All, int Where) Count(Screenshot shot, Func<(byte R, byte G, byte B), bool> kind, Func<int, int, bool> where)
    {
        int all = 0, matching = 0;
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                if (!kind(shot.Pixel(x, y))) continue;
                all++;
                if (where(x, y)) matching++;
            }
        return (all, matching);
    }

    private static (int Left, int Top, int Right, int Bottom) Bounds(Screenshot shot, Func<(byte R, byte G, byte B), bool> kind)
    {
        int left = shot.Width, top = shot.Height, right = 0, bottom = 0;
        // The left half only: the ball is there, and the panels are not.
        for (int y = 40; y < shot.Height; y++)
            for (int x = 0; x < shot.Width / 2; x++)
            {
                if (!kind(shot.Pixel(x, y))) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        return (left, top, right, bottom);
    }

    /// <summary>
    /// The window opens in this process, whose native environment must name the display: the test
    /// display may have set DISPLAY for managed code and child processes only.
    /// </summary>
    private static void UseDisplayInThisProcess(string display)
    {
        if (OperatingSystem.IsLinux() && SetEnv("DISPLAY", display, 1) != 0)
            throw new Xunit.Sdk.XunitException($"could not set DISPLAY={display} for this process");
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    private static string AssetsRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string assets = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(assets, "shaders", "lit.vs"))) return assets;
        }
        throw new Xunit.Sdk.XunitException($"no assets folder with shaders/lit.vs at or above {AppContext.BaseDirectory}");
    }

    private sealed class FailingImageStep : Behaviour
    {
        public FailingImageStep() => HasImageStep = true;

        public RenderImage? Source { get; private set; }
        public RenderImage? FirstSource { get; private set; }
        public RenderImage? Destination { get; private set; }
        public int Calls { get; private set; }

        protected override void OnRenderImage(RenderImage source, RenderImage destination)
        {
            Calls++;
            FirstSource ??= source;
            Source = source;
            Destination = destination;
            throw new InvalidOperationException("the effect is not there yet");
        }
    }
}
