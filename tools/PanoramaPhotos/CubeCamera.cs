using System.Numerics;
using PalaceWalk.Desktop.Rendering;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using Raylib_cs;
using Camera = PalaceWalk.Engine.Rendering.Camera;

namespace PalaceWalk.PanoramaPhotos;

/// <summary>
/// Takes the six views of a cube from one point of a loaded scene with the scene's own camera
/// (its sky colour and image effect included) and the app's renderer, into the window, which is
/// square and one face in size. The scene's canvases and the walker's own body are hidden, and the
/// detail layers are drawn to the far plane, as a photograph sees them.
/// </summary>
internal sealed class CubeCamera
{
    /// <summary>Each face sees 2 × 47.5°, a margin of 2.5° all round beyond its share of the sphere.</summary>
    public const float FieldOfView = 95f;

    private static readonly (float Pitch, float Yaw)[] Faces = [(0f, 0f), (0f, 90f), (0f, 180f), (0f, 270f), (-90f, 0f), (90f, 0f)];

    private readonly FrameLoop _loop;
    private readonly SceneRenderer _renderer;
    private readonly SceneObject _eye;
    private readonly int _size;

    public CubeCamera(Scene scene, SceneRenderer renderer, string cameraName, int size)
    {
        _renderer = renderer;
        _size = size;
        _loop = new FrameLoop(scene);
        // One frame runs the components' start-up steps (the sun effect, the camera's cull distances).
        _loop.Update(new InputFrame { ScreenWidth = size, ScreenHeight = size }, 1f / 60f);

        _eye = scene.Find(cameraName);
        var camera = _eye.GetPart<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.Aspect = 1f;
        camera.LayerCullDistances = new float[SceneObject.LayerCount];
        foreach (var canvas in scene.PartsOf<Canvas>()) canvas.Enabled = false;
        for (var body = _eye.Parent; body is not null; body = body.Parent)
            foreach (var part in RenderersUnder(body)) part.Enabled = false;
    }

    /// <summary>The six faces seen from <paramref name="centre"/>.</summary>
    public CubeFace[] Shoot(Vector3 centre)
    {
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        var faces = new CubeFace[Faces.Length];
        for (int i = 0; i < Faces.Length; i++)
        {
            _eye.Position = centre;
            _eye.Rotation = EulerAngles.ToQuaternion(new Vector3(Faces[i].Pitch, Faces[i].Yaw, 0f));
            faces[i] = new CubeFace(_eye.Forward, _eye.Right, _eye.Up, tanHalf, _size, Picture());
        }
        return faces;
    }

    private unsafe byte[] Picture()
    {
        Raylib.BeginDrawing();
        _loop.Draw(_renderer);
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            if (image.Width != _size || image.Height != _size)
                throw new InvalidOperationException($"the window came out {image.Width}×{image.Height}, not {_size}×{_size}: is the display large enough?");
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[_size * _size * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static IEnumerable<Renderer> RenderersUnder(SceneObject root)
    {
        foreach (var part in root.Parts)
            if (part is Renderer renderer) yield return renderer;
        foreach (var child in root.Children)
            foreach (var renderer in RenderersUnder(child)) yield return renderer;
    }
}
