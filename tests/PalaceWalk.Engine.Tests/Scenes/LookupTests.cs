/*
 * Checks how a scene's lookups by name and tag treat inactive objects, near-miss spellings and
 * absent names, and how an object hands out its parts and its parent. The lookup tests each build
 * a fresh `Site`, whose scene mixes hits with near misses, and compare what the scene returns with
 * the very objects the site recorded. The tests of parts and parents need no such mix and build
 * small scenes of their own.
 */
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.Tests.Scenes;

public class LookupTests
{
    /// <summary>
    /// "Walker" at the root; "Vault" inactive with "Relic" under it; two "Door"s, the first one
    /// inactive; everything carrying the tag "marker" in one way or another.
    /// </summary>
    private sealed class Site
    {
        public Scene Scene { get; } = new(TextWriter.Null);
        /// <summary>
        /// Keyed by labels of the test's own and not by object names, because two objects share the
        /// name "Door".
        /// </summary>
        public Dictionary<string, SceneObject> ByKey { get; } = [];

        public Site()
        {
            Put("walker", new SceneObject("Walker") { Tag = "marker" });
            var vault = Put("vault", new SceneObject("Vault") { Tag = "marker" });
            Put("relic", new SceneObject("Relic") { Tag = "marker" }, vault);
            // Only the vault is switched off; the relic is never touched itself and must drop out
            // of the lookups because its parent is inactive.
            vault.SetActive(false);
            Put("door-inactive", new SceneObject("Door")).SetActive(false);
            Put("door-active", new SceneObject("Door") { Tag = "marker" });
            // Differs from "marker" only in its capital, so a lookup that ignored case would
            // return one object too many.
            Put("odd-tag", new SceneObject("Stone") { Tag = "Marker" });
        }

        private SceneObject Put(string key, SceneObject obj, SceneObject? parent = null)
        {
            ByKey[key] = obj;
            return Scene.Add(obj, parent);
        }
    }

    /// <summary>
    /// The first "Door" is inactive, so the search must pass over it and go on to the second
    /// instead of giving up. Names that differ by case or a trailing space must find nothing.
    /// </summary>
    [Theory]
    [InlineData("Walker", "walker")]
    [InlineData("walker", null)]
    [InlineData("Walker ", null)]
    [InlineData("Vault", null)]
    [InlineData("Relic", null)]
    [InlineData("Door", "door-active")]
    [InlineData("Nowhere", null)]
    public void Find_takes_the_exact_name_of_an_active_object(string name, string? expectedKey)
    {
        var site = new Site();

        // A null key marks a miss, and both forms are checked on it: TryFind answers null, while
        // Find throws an error that carries the name asked for.
        if (expectedKey is null)
        {
            Assert.Null(site.Scene.TryFind(name));
            var error = Assert.Throws<ObjectNotFoundException>(() => site.Scene.Find(name));
            Assert.Equal(name, error.ObjectName);
            Assert.IsAssignableFrom<SceneException>(error);
        }
        else
        {
            Assert.Same(site.ByKey[expectedKey], site.Scene.Find(name));
        }
    }

    [Fact]
    public void Find_all_by_tag_returns_only_the_active_objects_with_that_exact_tag()
    {
        var site = new Site();

        var found = site.Scene.FindAllWithTag("marker");

        // Compared as sets, so the test does not tie the lookup to an order of results.
        Assert.Equal(
            new[] { site.ByKey["walker"], site.ByKey["door-active"] }.ToHashSet(),
            found.ToHashSet());
        Assert.Empty(site.Scene.FindAllWithTag("none"));
    }

    [Fact]
    public void Reactivating_an_object_brings_it_and_its_children_back_to_the_lookups()
    {
        var site = new Site();

        // Switching on the parent alone must be enough to bring back the relic.
        site.ByKey["vault"].SetActive(true);

        Assert.Same(site.ByKey["relic"], site.Scene.Find("Relic"));
        Assert.Contains(site.ByKey["relic"], site.Scene.FindAllWithTag("marker"));
    }

    [Fact]
    public void Get_part_finds_a_part_by_its_kind_or_a_base_kind_and_a_missing_one_names_object_and_kind()
    {
        var scene = new Scene(TextWriter.Null);
        var column = scene.Add(new SceneObject("Column"));
        var box = column.AddPart(new BoxCollider());

        Assert.Same(box, column.GetPart<Collider>());
        Assert.Same(column, box.Owner);
        var error = Assert.Throws<MissingPartException>(() => column.GetPart<Camera>());
        Assert.Equal(typeof(Camera), error.PartKind);
        Assert.Contains("\"Column\"", error.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(Camera), error.Message, StringComparison.Ordinal);
        Assert.Null(column.TryGetPart<Camera>());
    }

    [Fact]
    public void Parent_is_the_object_above_and_null_at_the_root()
    {
        var scene = new Scene(TextWriter.Null);
        var hall = scene.Add(new SceneObject("Hall"));
        var column = scene.Add(new SceneObject("Column"), hall);

        Assert.Same(hall, column.Parent);
        Assert.Null(hall.Parent);
        Assert.Equal([column], hall.Children);
    }
}
