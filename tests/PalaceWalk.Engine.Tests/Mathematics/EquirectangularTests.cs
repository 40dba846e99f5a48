using System.Numerics;
using PalaceWalk.Engine.Mathematics;

namespace PalaceWalk.Engine.Tests.Mathematics;

/// <summary>The layout of the panoramas' pictures: which way each picture point looks, and back.</summary>
public sealed class EquirectangularTests
{
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f, 1f)]     // the middle looks forward
    [InlineData(0.75f, 0.5f, 1f, 0f, 0f)]    // a quarter to the right looks right, as a positive yaw turns
    [InlineData(0.25f, 0.5f, -1f, 0f, 0f)]
    [InlineData(0f, 0.5f, 0f, 0f, -1f)]      // both edges look behind
    [InlineData(0.5f, 0f, 0f, 1f, 0f)]       // the top row looks up
    [InlineData(0.5f, 1f, 0f, -1f, 0f)]
    [InlineData(0.625f, 0.25f, 0.5f, 0.70710677f, 0.5f)]
    public void A_picture_point_looks_along_its_direction_and_the_direction_finds_the_point(float u, float v, float x, float y, float z)
    {
        var direction = Equirectangular.Direction(u, v);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), direction) < 1e-5f, $"({u}, {v}) looks along {direction}");
        if (MathF.Abs(y) > 0.999f) return; // at a pole every column looks the same way
        var back = Equirectangular.PictureCoordinates(direction * 3f);
        Assert.True(Vector2.Distance(new Vector2(u == 1f ? 0f : u, v), back) < 1e-5f, $"{direction} finds {back}");
    }
}
