using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Rendering.Graphics;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Tour.Render;

namespace PalaceWalk.Tour.Tests.Render;

/// <summary>
/// A camera object with the sun-and-fog effect on a recording device: near 0.3, far 100, field of
/// view 60, aspect 16:9, at the origin looking along +z. A frame runs the loop, then the image step
/// the way the renderer does, while the effect is enabled.
/// </summary>
internal sealed class SunRig
{
    public SunRig(bool withShader = true, IGraphicsDevice? device = null)
    {
        Errors = new StringWriter();
        Scene = new Scene(Errors) { Graphics = device ?? Device };
        Loop = new FrameLoop(Scene);
        Eye = Scene.Add(new SceneObject("Eye"));
        Camera = Eye.AddPart(new Camera { NearClipPlane = 0.3f, FarClipPlane = 100f, FieldOfView = 60f, Aspect = 16f / 9f });
        Sun = Eye.AddPart(new Sun
        {
            SunSize = 0.93f,
            SunIntensity = 1.7f,
            SunColor = new Color(1f, 0.85f, 0.6f),
            FogShader = withShader ? FogShader : null,
        });
    }

    public StringWriter Errors { get; }
    public RecordingGraphicsDevice Device { get; } = new();
    public Scene Scene { get; }
    public FrameLoop Loop { get; }
    public SceneObject Eye { get; }
    public Camera Camera { get; }
    public Sun Sun { get; }
    public Shader FogShader { get; } = new("shaders/sunfog");
    public TestImage Source { get; } = new("source");
    public TestImage Destination { get; } = new("destination");

    public void Frame()
    {
        Loop.RunFrame(new InputFrame(), 1f / 60f);
        if (Sun.IsActiveAndEnabled)
            Assert.True(Scene.Host.RunImageStep(Sun, Source, Destination), Errors.ToString());
    }
}
