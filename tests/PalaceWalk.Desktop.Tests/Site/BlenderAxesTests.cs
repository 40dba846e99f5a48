using System.Numerics;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.PanoramaPhotos;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>The site's left-handed, y-up axes become the path tracer's right-handed, z-up ones in one place.</summary>
public sealed class BlenderAxesTests
{
    [Fact]
    public void An_asymmetric_model_lands_where_the_tour_places_it_with_east_still_right_of_north()
    {
        // An L of three points, model axes: the corner, one arm along +x (1 long), one along +z (2 long), lifted 3.
        Vector3[] model = [new(0, 3, 0), new(1, 3, 0), new(0, 3, 2)];
        var world = Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(new Vector3(0, 90, 0))) * Matrix4x4.CreateTranslation(10, 20, 30);
        var m = BlenderAxes.ObjectMatrix(world);
        Vector3 Place(Vector3 p) => new(
            m[0] * p.X + m[1] * p.Y + m[2] * p.Z + m[3],
            m[4] * p.X + m[5] * p.Y + m[6] * p.Z + m[7],
            m[8] * p.X + m[9] * p.Y + m[10] * p.Z + m[11]);

        // Turned right by 90°, the +z arm points east (+x) and the +x arm south; up (site y) is the path tracer's z.
        Vector3[] expected = [new(10, 30, 23), new(10, 29, 23), new(12, 30, 23)];
        for (int i = 0; i < model.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i], Place(model[i])) < 1e-4f, $"point {i} lands at {Place(model[i])}, not {expected[i]}");
            Assert.True(Vector3.Distance(BlenderAxes.FromSite(Vector3.Transform(model[i], world)), Place(model[i])) < 1e-4f);
        }
        Assert.Equal(new[] { 0f, 0f, 0f, 1f }, m[12..16]);

        // Looking north (+y) with z up, a right-handed frame has east (+x) to the right, as the tour has.
        var north = BlenderAxes.FromSite(Vector3.UnitZ);
        var up = BlenderAxes.FromSite(Vector3.UnitY);
        Assert.Equal(BlenderAxes.FromSite(Vector3.UnitX), Vector3.Cross(north, up));
    }

    [Theory]
    [InlineData(0.61f, -0.5f, 0.61f, 30.1f, 225f)] // the app's sun: light travelling north-east, from the south-west
    [InlineData(-1f, -1f, 0f, 45f, 90f)] // from the east
    [InlineData(0f, -1f, -1f, 45f, 0f)] // from the north
    public void The_sun_stands_where_its_light_comes_from(float x, float y, float z, float elevation, float rotation)
    {
        var (e, r) = BlenderAxes.SunAngles(new Vector3(x, y, z));
        Assert.True(MathF.Abs(elevation - e) < 0.1f && MathF.Abs(rotation - r) < 0.1f, $"the sun stands {e}° high at {r}°");
    }
}
