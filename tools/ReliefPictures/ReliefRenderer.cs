using PalaceWalk.Desktop.Rendering;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.SceneFormat;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Poi;
using Raylib_cs;

namespace PalaceWalk.ReliefPictures;

/// <summary>
/// Draws each relief the way the inscription camera sees it when its flight has come to rest,
/// with a slightly narrower field of view so the carving fills the picture: the site loaded and
/// started as the app does, every other camera, every canvas and the markers switched off.
/// </summary>
public static class ReliefRenderer
{
    public const int Width = 640;
    public const int Height = 400;

    /// <summary>The picture's field of view against the camera's own: a closer look than the view behind the panel.</summary>
    public const float Narrowing = 0.8f;

    /// <summary>Where the site generator looks for the pictures, under the assets folder, each named after its message object.</summary>
    public const string Folder = "textures/inscriptions";

    public static int Run(string assets, TextWriter output, TextWriter errors)
    {
        Scene scene;
        Fingerprints.Fingerprint made;
        try
        {
            scene = SceneFileLoader.Load(Path.Combine(assets, ReliefFingerprint.ScenePath), assets, TourBehaviours.All, errors);
            made = ReliefFingerprint.Of(Path.GetDirectoryName(Path.GetFullPath(assets))!, scene);
        }
        catch (Exception refused) when (refused is SceneFileException or FileNotFoundException)
        {
            errors.WriteLine(refused.Message);
            return 2;
        }
        scene.Input.DefineAxes(InputSettings.Default(SceneCatalogue.Axes.Horizontal, SceneCatalogue.Axes.Vertical));

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Width, Height, "relief pictures");
        if (!Raylib.IsWindowReady())
        {
            errors.WriteLine("could not open a window: is there a display (DISPLAY, or run under xvfb-run)?");
            return 1;
        }
        try
        {
            using var renderer = new SceneRenderer(assets, errors);
            scene.Graphics = renderer.Graphics;
            var loop = new FrameLoop(scene);
            loop.Update(new InputFrame(), 1f / 60f);   // the start-up steps, as the app's first frame
            Directory.CreateDirectory(Path.Combine(assets, Folder));
            int failed = 0;
            foreach (var entry in InscriptionTable.All)
            {
                var camera = scene.Find(entry.Viewpoint).GetPart<TriggerText>().camera2!;
                Isolate(scene, camera, entry.Clip);
                float field = camera.FieldOfView;
                camera.FieldOfView = field * Narrowing;
                string path = Path.Combine(assets, Folder, entry.Message + ".png");
                if (Draw(loop, renderer, path)) output.WriteLine($"  {entry.Viewpoint}: {path}");
                else
                {
                    errors.WriteLine($"could not write \"{path}\"");
                    failed++;
                }
                camera.FieldOfView = field;
            }
            if (failed > 0) return 1;
            made.Write(ReliefFingerprint.PathIn(assets), ReliefFingerprint.Command);
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Leaves <paramref name="camera"/> the one camera on, where its viewpoint's flight ends, with nothing drawn over it.</summary>
    private static void Isolate(Scene scene, Camera camera, string flight)
    {
        foreach (var other in scene.PartsOf<Camera>()) other.Enabled = other == camera;
        foreach (var canvas in scene.PartsOf<Canvas>()) canvas.Enabled = false;
        foreach (var marker in scene.FindAllWithTag(SceneCatalogue.Tags.HideTrigger)) marker.GetPart<Renderer>().Enabled = false;

        var clips = camera.Owner.GetPart<ClipPlayer>();
        clips.Stop();
        clips.Play(flight);
        var clip = clips.Current!;
        clips.Stop();
        foreach (var track in clip.Tracks)
        {
            if (track.Property == AnimatedProperty.Position)
            {
                var at = track.Sample(clip.Length);
                camera.Owner.Position = new System.Numerics.Vector3(at.X, at.Y, at.Z);
            }
            else if (track.Property == AnimatedProperty.Rotation) camera.Owner.Rotation = track.SampleRotation(clip.Length);
        }
    }

    /// <summary>Draws a few frames (the first ones load textures and models) and keeps the last as the picture.</summary>
    private static bool Draw(FrameLoop loop, SceneRenderer renderer, string path)
    {
        const int frames = 3;
        bool written = false;
        for (int frame = 1; frame <= frames; frame++)
        {
            Raylib.BeginDrawing();
            loop.Draw(renderer);
            // Read the back buffer before it is swapped away, as the app's screenshot does.
            if (frame == frames) written = Save(path);
            Raylib.EndDrawing();
        }
        return written;
    }

    private static bool Save(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
