using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Tour.Tests.Render;

/// <summary>A bare scene with a frame loop and the input a test fills, for the small view helpers.</summary>
internal sealed class ViewHelperRig
{
    public ViewHelperRig()
    {
        Errors = new StringWriter();
        Scene = new Scene(Errors);
        Loop = new FrameLoop(Scene);
    }

    public StringWriter Errors { get; }
    public Scene Scene { get; }
    public FrameLoop Loop { get; }
    public InputFrame Input { get; } = new();

    public SceneObject Add(string name) => Scene.Add(new SceneObject(name));

    public void Run(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Loop.RunFrame(Input, dt);
        Assert.Equal("", Errors.ToString());
    }
}
