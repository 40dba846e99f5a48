using PalaceWalk.Engine.Graphics;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Testing;
using PalaceWalk.Testing.Graphics;
using PalaceWalk.Tour.Render;

namespace PalaceWalk.Tour.Tests.Render;

/// <summary>
/// A camera object with the sun-and-fog effect on a recording device: near 0.3, far 100, field of
/// view 60, on a 1280×720 screen (aspect 16:9), at the origin looking along +z. A frame runs the loop, then the image step
/// the way the renderer does, while the effect is enabled.
/// </summary>
internal sealed class SunRig
{
    public SunRig(bool withShader = true, IGraphicsDevice? device = null)
    {
        _host = new HeadlessHost(device ?? Device);
        Eye = Scene.Add(new SceneObject("Eye"));
        Camera = Eye.AddPart(new Camera { NearClipPlane = 0.3f, FarClipPlane = 100f, FieldOfView = 60f });
        Sun = Eye.AddPart(new Sun
        {
            SunSize = 0.93f,
            SunIntensity = 1.7f,
            FogDensity = 0.004f,
            FogHeightFalloff = 0.05f,
            HighFogShare = 0.3f,
            SunColor = new Color(1f, 0.85f, 0.6f),
            FogShader = withShader ? FogShader : null,
        });
    }

    private readonly HeadlessHost _host;

    /// <summary>What was written to the error stream so far.</summary>
    public string Errors => _host.ErrorText;
    public RecordingGraphicsDevice Device { get; } = new();
    public Scene Scene => _host.Scene;
    public FrameLoop Loop => _host.Loop;
    public SceneObject Eye { get; }
    public Camera Camera { get; }
    public Sun Sun { get; }
    public Shader FogShader { get; } = new("shaders/sunfog");
    public TestImage Source { get; } = new("source");
    public TestImage Destination { get; } = new("destination");

    /// <summary>The screen size the following frames see, and so the camera's image size and aspect.</summary>
    public void SetScreen(int width, int height)
    {
        _host.Input.ScreenWidth = width;
        _host.Input.ScreenHeight = height;
    }

    public void Frame()
    {
        _host.Run();
        if (Sun.IsActiveAndEnabled)
            Assert.True(Loop.Host.RunImageStep(Sun, Source, Destination), Errors);
    }
}
