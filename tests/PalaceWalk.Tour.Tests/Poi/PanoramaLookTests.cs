using System.Numerics;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.UI;
using PalaceWalk.Testing;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Poi;

namespace PalaceWalk.Tour.Tests.Poi;

/// <summary>Looking around inside a panorama: the panorama camera turns with the main camera, which the look controller turns by dragging.</summary>
public sealed class PanoramaLookTests
{
    [Fact]
    public void A_drag_turns_the_panorama_camera_while_it_renders_and_leaves_it_at_the_sphere_centre()
    {
        var host = new HeadlessHost();
        host.Add(SceneCatalogue.Objects.CanvasArrowKey).AddPart(new Canvas());
        var player = host.Add(SceneCatalogue.Objects.Player);
        player.AddPart(new FirstPersonControl { speed = 10f });
        var main = host.Add(SceneCatalogue.Objects.MainCamera, player);
        main.AddPart(new Camera());
        var centre = new Vector3(5f, 14f, -20f);
        var panorama = host.Add(SceneCatalogue.Objects.Camera360);
        panorama.LocalPosition = centre;
        var camera = panorama.AddPart(new Camera { Enabled = false });
        panorama.AddPart(new PanoramaLook { follow = main });

        // Switched off, it stays as it was while the walker looks around.
        host.RunTouch(TouchPhase.Moved, new Vector2(1000f, 300f), movement: new Vector2(30f, 0f));
        Assert.NotEqual(Quaternion.Identity, main.Rotation);
        Assert.Equal(Quaternion.Identity, panorama.Rotation);

        camera.Enabled = true;
        for (int i = 0; i < 3; i++)
        {
            host.RunTouch(TouchPhase.Moved, new Vector2(1000f, 300f), movement: new Vector2(40f, 10f));
            // The order of components within a frame is not fixed: a frame later it has caught up either way.
            host.Run();
            Assert.True(Quaternion.Dot(main.Rotation, panorama.Rotation) > 0.99999f, $"frame {i}: the panorama camera does not look where the main camera looks");
            Assert.Equal(centre, panorama.Position);
        }
        Assert.Equal("", host.ErrorText);
    }
}
