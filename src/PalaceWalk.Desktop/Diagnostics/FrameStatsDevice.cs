using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Desktop.Diagnostics;

/// <summary>
/// Stands in for the scene renderer inside the frame loop, whose frame ends with the render: marks
/// the end of the update, renders, draws the overlay on top and marks the end of the render.
/// </summary>
public sealed class FrameStatsDevice(ISceneDevice renderer, FrameStats stats, FrameStatsOverlay overlay) : ISceneDevice
{
    public void Render(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        stats.EndUpdate();
        renderer.Render(scene);
        overlay.Draw(scene.Input);
        stats.EndRender();
    }
}
