using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Testing;

namespace PalaceWalk.Tour.Tests.Render;

/// <summary>The shared headless host for the small view helpers: every run must stay free of scene errors.</summary>
internal sealed class ViewHelperRig
{
    private readonly HeadlessHost _host = new();

    public Scene Scene => _host.Scene;
    public FrameLoop Loop => _host.Loop;
    public InputFrame Input => _host.Input;

    public SceneObject Add(string name) => _host.Add(name);

    public void Run(int frames = 1, float dt = HeadlessHost.Dt)
    {
        _host.Run(frames, dt);
        Assert.Equal("", _host.ErrorText);
    }
}
