/*
 * Checks which collider a ray hits, and the distance, point and normal it reports. Row lines up a
 * trigger and three solids along +z, and the selection tests vary the mask, the maximum distance,
 * the trigger option and which objects are live. Shapes instead places one collider at a time at z
 * = 5 and gives the distance and normal worked out by hand. The rays are cast straight after the
 * scene is built or changed, without running a frame.
 */
using System.Numerics;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.Tests.Physics;

public class RaycastTests
{
    private const int MarkerLayer = 16;

    /// <summary>
    /// Passes through the middle of each object in Row, so only distance, layer and state decide
    /// which one is hit.
    /// </summary>
    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>
    /// Along +z from the origin: a trigger box (face at 2.5), "Near" on layer 0 (face at 4.5), "Far"
    /// on the marker layer (face at 9.5) and "Back", a sphere on layer 3 (surface at 14.5).
    /// </summary>
    private static Site Row()
    {
        var site = new Site();
        site.Box("Zone", new Vector3(0f, 0f, 3f), Vector3.One, trigger: true);
        site.Box("Near", new Vector3(0f, 0f, 5f), Vector3.One);
        site.Box("Far", new Vector3(0f, 0f, 10f), Vector3.One).Layer = MarkerLayer;
        var back = site.Scene.Add(new SceneObject("Back") { LocalPosition = new Vector3(0f, 0f, 15f), Layer = 3 });
        back.AddPart(new SphereCollider());
        return site;
    }

    /// <summary>
    /// With layers 0 and 16 masked out, only the sphere on layer 3 is left, at 14.5. A limit of 4.5
    /// still hits the face at exactly 4.5, while 4.4 falls short. The last case allows triggers but
    /// finds nothing, because no object is on layer 2.
    /// </summary>
    [Theory]
    // mask, triggers asked for, "Near" disabled, max distance → expected object (null for none), distance
    [InlineData(PhysicsWorld.AllLayers, false, false, float.PositiveInfinity, "Near", 4.5f)]
    [InlineData(PhysicsWorld.AllLayers, true, false, float.PositiveInfinity, "Zone", 2.5f)]
    [InlineData(PhysicsWorld.AllLayers, false, true, float.PositiveInfinity, "Far", 9.5f)]
    [InlineData(1u << MarkerLayer, false, false, float.PositiveInfinity, "Far", 9.5f)]
    [InlineData(~(1u << 0 | 1u << MarkerLayer), false, false, float.PositiveInfinity, "Back", 14.5f)]
    [InlineData(~(1u << 2), false, false, 4.5f, "Near", 4.5f)]
    [InlineData(PhysicsWorld.AllLayers, false, false, 4.4f, null, 0f)]
    [InlineData(1u << 2, true, false, float.PositiveInfinity, null, 0f)]
    public void The_nearest_live_collider_on_the_masked_layers_is_hit(uint mask, bool triggers, bool nearDisabled, float maxDistance, string? expected, float distance)
    {
        var site = Row();
        if (nearDisabled) site.Scene.Find("Near").GetPart<BoxCollider>().Enabled = false;

        bool found = site.Physics.Raycast(AlongZ, maxDistance, mask, out var hit, triggers);

        Assert.Equal(expected is not null, found);
        // After a miss the contents of the hit are not part of the contract, so they are not
        // looked at.
        if (expected is null) return;
        Assert.Equal(expected, hit.Collider.Owner.Name);
        Assert.Equal(distance, hit.Distance, 4);
        Assert.Equal(new Vector3(0f, 0f, distance), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void An_inactive_object_is_not_hit_and_the_ray_need_not_be_unit_length()
    {
        var site = Row();
        site.Scene.Find("Near").SetActive(false);

        Assert.True(site.Physics.Raycast(new Ray(Vector3.Zero, new Vector3(0f, 0f, 3f)), out var hit));

        Assert.Equal("Far", hit.Collider.Owner.Name);
        // The distance is in world units: if it were counted in lengths of the direction vector,
        // it would be 9.5 / 3, about 3.17.
        Assert.Equal(9.5f, hit.Distance, 4);
    }

    /// <summary>
    /// Unscaled shapes reach 0.5 from their centre, and the capsule 1 along its axis. The uneven
    /// sphere takes its largest scale: 0.5 × 3 = 1.5, so 5 - 1.5 = 3.5. For the lowered capsule the
    /// upper end sphere is centred at y = -0.8 + 0.5 = -0.3; the ray passes 0.3 above that, meets
    /// it 0.4 before the centre at 4.6, and the normal is (0, 0.6, -0.8). The triangle's own normal
    /// is +z, yet the reported one is turned to face the ray.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>, float, Vector3> Shapes => new()
    {
        // The object sits at (0, 0, 5); the ray comes along +z from the origin.
        { "box scaled by its object", o => { o.LocalScale = new(2f, 2f, 2f); o.AddPart(new BoxCollider()); }, 4f, -Vector3.UnitZ },
        { "long box turned across the ray", o => { o.LocalEulerAngles = new(0f, 90f, 0f); o.AddPart(new BoxCollider { Size = new(1f, 1f, 3f) }); }, 4.5f, -Vector3.UnitZ },
        { "box with an offset centre", o => o.AddPart(new BoxCollider { Center = new(0f, 0f, -1f) }), 3.5f, -Vector3.UnitZ },
        { "box turned 45° about the ray", o => { o.LocalEulerAngles = new(0f, 0f, 45f); o.AddPart(new BoxCollider()); }, 4.5f, -Vector3.UnitZ },
        { "sphere scaled by its object", o => { o.LocalScale = new(3f, 1f, 1f); o.AddPart(new SphereCollider()); }, 3.5f, -Vector3.UnitZ },
        { "upright capsule, side", o => o.AddPart(new CapsuleCollider()), 4.5f, -Vector3.UnitZ },
        { "capsule laid along the ray, end", o => { o.LocalEulerAngles = new(90f, 0f, 0f); o.AddPart(new CapsuleCollider()); }, 4f, -Vector3.UnitZ },
        { "capsule passing above, end sphere", o => { o.LocalPosition = new(0f, -0.8f, 5f); o.AddPart(new CapsuleCollider()); }, 5f - MathF.Sqrt(0.25f - 0.09f), Vector3.Normalize(new(0f, 0.3f, -MathF.Sqrt(0.16f))) },
        { "mesh quad facing away", o => o.AddPart(new MeshCollider { Triangles = [new(-2f, -1f, 0f), new(2f, -1f, 0f), new(0f, 2f, 0f)] }), 5f, -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_kind_of_collider_is_hit_where_its_placed_surface_is(string shape, Action<SceneObject> build, float distance, Vector3 normal)
    {
        var site = new Site();
        var obj = site.Scene.Add(new SceneObject(shape) { LocalPosition = new Vector3(0f, 0f, 5f) });
        // Runs after the object is placed, so a case can replace the position, as the lowered
        // capsule does.
        build(obj);

        Assert.True(site.Physics.Raycast(AlongZ, out var hit), shape);

        Assert.Equal(distance, hit.Distance, 4);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-4f, $"{shape}: normal {hit.Normal}");
    }

    [Fact]
    public void A_ray_starting_inside_a_solid_passes_out_of_it()
    {
        var site = Row();
        // This box reaches from -1 to 1 round the origin. Its far side at z = 1 must not count as
        // a hit, and the trigger behind it is skipped by default, which leaves "Near".
        site.Box("Around", Vector3.Zero, new Vector3(2f, 2f, 2f));

        Assert.True(site.Physics.Raycast(AlongZ, out var hit));

        Assert.Equal("Near", hit.Collider.Owner.Name);
    }

    /// <summary>
    /// The NaN case has z = 1, towards the row, so a hit would show that the bad component had been
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f)]
    public void A_ray_without_a_direction_hits_nothing(float x, float y, float z)
    {
        var site = Row();

        Assert.False(site.Physics.Raycast(new Ray(Vector3.Zero, new Vector3(x, y, z)), out _));
    }
}
