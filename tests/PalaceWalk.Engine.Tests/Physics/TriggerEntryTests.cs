/*
 * Checks when a trigger reports that a collider has entered it, and which collider it names. Setup
 * places a walker and a trigger zone with a TriggerLog, whose Entries and Colliders the tests
 * read. Overlaps are looked for when a frame of the loop runs, so a test first moves or changes
 * something and then calls Site.Frame. A collider is reported once for as long as it stays inside,
 * and only if it belongs to the walker or to an enabled kinematic body, on its own object or on a
 * parent.
 */
using System.Numerics;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.Tests.Physics;

public class TriggerEntryTests
{
    /// <summary>A walker at the origin and a trigger "Zone" of the given kind around (3, 1, 0), logging entries.</summary>
    private static (Site Site, CapsuleMover Walker, TriggerLog Log) Setup(Func<SceneObject, Collider>? volume = null)
    {
        var site = new Site();
        site.Ground();
        var walker = site.Walker(Vector3.Zero);
        var zone = site.Scene.Add(new SceneObject("Zone") { LocalPosition = new Vector3(3f, 1f, 0f) });
        // The callback may turn the zone object, but it only returns the collider; attaching it is
        // left to this method. Without a callback a unit box is used, reaching from x = 2.5 to
        // 3.5.
        var collider = volume?.Invoke(zone) ?? new BoxCollider();
        // Set before the collider is attached, so the zone is never in the scene as a solid that
        // would block the walker.
        collider.IsTrigger = true;
        zone.AddPart(collider);
        var log = zone.AddPart(new TriggerLog());
        // Runs one frame with the walker still outside, so the parts have started before a test
        // moves anything.
        site.Frame();
        return (site, walker, log);
    }

    /// <summary>Moves the walker along x by <paramref name="dx"/> over frames of the loop.</summary>
    private static void Walk(Site site, CapsuleMover walker, float dx, int frames = 30)
    {
        for (int i = 0; i < frames; i++)
        {
            // Move comes before the frame so that its trigger check sees the new position. Steps
            // of about 0.1 are small beside the capsule's width of 0.8, so even the flat mesh
            // cannot be jumped over.
            walker.Move(new Vector3(dx / frames, 0f, 0f));
            site.Frame();
        }
    }

    public static TheoryData<string, Func<SceneObject, Collider>> Volumes => new()
    {
        { "box", _ => new BoxCollider() },
        { "sphere", _ => new SphereCollider() },
        { "capsule", _ => new CapsuleCollider { Radius = 0.3f } },
        { "mesh", _ => new MeshCollider { Triangles = [new(0f, -1f, -1f), new(0f, 1f, -1f), new(0f, 1f, 1f), new(0f, -1f, -1f), new(0f, 1f, 1f), new(0f, -1f, 1f)] } },
        { "turned box", o => { o.LocalEulerAngles = new(0f, 45f, 30f); return new BoxCollider { Size = new(0.5f, 1f, 2f) }; } },
    };

    [Theory]
    [MemberData(nameof(Volumes))]
    public void Entering_is_reported_once_and_again_only_after_leaving(string kind, Func<SceneObject, Collider> volume)
    {
        var (site, walker, log) = Setup(volume);

        Walk(site, walker, 3f);
        Assert.Equal(["Player"], log.Entries);
        // Stays inside each volume: the mesh is a flat sheet at x = 3, and a capsule of radius 0.4
        // at 3.05 still touches it.
        Walk(site, walker, 0.05f, frames: 10);
        Assert.Single(log.Entries);

        // Goes back to x = -0.95, clear of the zone, and then returns to 3.05 for the second
        // entry.
        Walk(site, walker, -4f);
        Walk(site, walker, 4f);
        Assert.True(log.Entries.Count == 2, $"{kind}: {log.Entries.Count} entries");
    }

    [Fact]
    public void A_trigger_switched_off_and_on_again_around_the_walker_reports_it_again()
    {
        var (site, walker, log) = Setup();
        Walk(site, walker, 3f);
        var zone = site.Scene.Find("Zone").GetPart<BoxCollider>();

        // Switching off must end the overlap without a move, so that switching on counts as a new
        // entry.
        zone.Enabled = false;
        site.Frame(3);
        Assert.Single(log.Entries);
        zone.Enabled = true;
        site.Frame(3);

        Assert.Equal(["Player", "Player"], log.Entries);
    }

    [Fact]
    public void A_collider_carried_by_the_walker_enters_on_its_own_and_passes_its_collider()
    {
        var (site, walker, log) = Setup();
        // The position is relative to the walker, so the cube's front is at x = 1.6 and the
        // capsule's at 0.4. The cube therefore reaches the zone at 2.5 first, after about 0.9 of
        // walking.
        var gaze = site.Scene.Add(new SceneObject("CubeCamera") { LocalPosition = new Vector3(1.5f, 0.3f, 0f) }, walker.Owner);
        var cube = gaze.AddPart(new BoxCollider { Size = new Vector3(0.2f, 0.2f, 0.2f) });

        for (int i = 0; i < 30 && log.Entries.Count == 0; i++)
        {
            walker.Move(new Vector3(0.05f, 0f, 0f));
            site.Frame();
        }
        Assert.Equal(["CubeCamera"], log.Entries);
        Walk(site, walker, 1.5f);

        Assert.Equal(["CubeCamera", "Player"], log.Entries);
        Assert.Same(cube, log.Colliders[0]);
    }

    /// <summary>Ways a component brings a collider over the zone at (3, 1, 0): moved in, or enlarged where it lies.</summary>
    public static TheoryData<string, Vector3, Action<SceneObject>> Arrivals => new()
    {
        { "moved in", new Vector3(8f, 1f, 0f), o => o.Position = new Vector3(3f, 1f, 0f) },
        { "enlarged over it", new Vector3(3f, 1f, 6f), o => o.LocalScale = new Vector3(50f) },
        { "turned and enlarged", new Vector3(3f, 1f, 6f), o => { o.LocalEulerAngles = new Vector3(-90f, -180f, 0f); o.LocalScale = new Vector3(50f); } },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void Only_a_body_enters_a_trigger_when_a_component_brings_it_there(string how, Vector3 start, Action<SceneObject> arrive)
    {
        var (site, _, log) = Setup();
        var urn = site.Box("Urn", start, new Vector3(0.3f, 0.3f, 0.3f));
        // Same box and same arrival as the urn; the kinematic body is the only difference that
        // matters. Enlarged 50 times, a 0.3 box reaches 7.5 each way, enough to cover the zone
        // from z = 6 or 6.5.
        var vase = site.Box("Vase", start + new Vector3(0f, 0f, 0.5f), new Vector3(0.3f, 0.3f, 0.3f));
        vase.AddPart(new KinematicBody());
        site.Frame(3);
        Assert.Empty(log.Entries);

        arrive(urn);
        arrive(vase);
        site.Frame(3);

        // Scenery set anywhere by a component stays scenery; the kinematic body enters once.
        Assert.True(log.Entries.SequenceEqual(["Vase"]), $"{how}: {string.Join(", ", log.Entries)}");
    }

    [Fact]
    public void A_collider_below_a_kinematic_body_enters_and_a_switched_off_body_does_not()
    {
        var (site, _, log) = Setup();
        var cart = site.Scene.Add(new SceneObject("Cart") { LocalPosition = new Vector3(8f, 1f, 0f) });
        var body = cart.AddPart(new KinematicBody { Enabled = false });
        var load = site.Scene.Add(new SceneObject("Load"), cart);
        load.AddPart(new SphereCollider { Radius = 0.2f });
        site.Frame();

        // Moves the load too, since it is a child, but with the body switched off it counts as
        // scenery.
        cart.Position = new Vector3(3f, 1f, 0f);
        site.Frame(3);
        Assert.Empty(log.Entries);

        // Nothing moves here: enabling the body is enough for the overlap to be reported, under
        // the name of the object that holds the collider, not the cart's.
        body.Enabled = true;
        site.Frame(3);
        Assert.Equal(["Load"], log.Entries);
    }

    [Fact]
    public void The_walker_is_reported_as_its_capsule_on_its_own_object()
    {
        var (site, walker, log) = Setup();

        Walk(site, walker, 3f);

        var entered = Assert.IsType<CapsuleCollider>(Assert.Single(log.Colliders));
        Assert.Same(walker.Capsule, entered);
        Assert.Same(walker.Owner, entered.Owner);
        Assert.Equal(walker.Radius, entered.Radius);
        // The capsule names the walker's object as its owner but is not listed among its parts, so
        // code that goes through Parts will not find it.
        Assert.DoesNotContain(entered, walker.Owner.Parts);
    }
}
