using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.Host;

/// <summary>What only a device can do in a frame: render the cameras (with their image steps) and draw the canvases.</summary>
public interface ISceneDevice
{
    /// <summary>
    /// Renders every enabled camera in depth order, running the image steps through
    /// <paramref name="host"/>, then the canvases in sort order.
    /// </summary>
    void Render(Scene scene, BehaviourHost host);
}
