using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Tour.Render;

namespace PalaceWalk.Tour.Tests.Render;

public sealed class CullTests
{
    [Theory]
    // layer, distance beyond which it is not drawn (0: the far clip plane)
    [InlineData(10, 100f)]
    [InlineData(13, 80f)]
    [InlineData(14, 50f)] // so an object 60 units ahead is culled and one 40 units ahead drawn
    [InlineData(0, 0f)]
    [InlineData(9, 0f)]
    [InlineData(11, 0f)]
    [InlineData(12, 0f)]
    [InlineData(15, 0f)]
    [InlineData(31, 0f)]
    public void Start_up_gives_the_camera_a_fresh_table_with_the_three_detail_distances(int layer, float distance)
    {
        var rig = new ViewHelperRig();
        var eye = rig.Add("Eye");
        var camera = eye.AddPart(new Camera());
        var old = camera.LayerCullDistances;
        Array.Fill(old, 7f);
        eye.AddPart(new cull());

        rig.Run();

        Assert.Equal(SceneObject.LayerCount, camera.LayerCullDistances.Length);
        Assert.Equal(distance, camera.LayerCullDistances[layer]);
    }
}
