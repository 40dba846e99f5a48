/*
 * Compares the class names found in the scene files with the names in TourBehaviours.All.
 * ShippedScenes yields one test case per file, and CollectClasses walks that file's whole JSON
 * tree to gather the names.
 */
using System.Text.Json;
using PalaceWalk.Tour;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>
/// A trimmed build makes components only through the registry, so every class a shipped scene names
/// — as a component, a handler's owner or a start's owner — must be in it.
/// </summary>
public sealed class ComponentRegistryTests
{
    private static readonly string Scenes = Path.Combine(AppContext.BaseDirectory, "assets", "scenes");

    public static TheoryData<string> ShippedScenes()
    {
        // Sorted because the file system promises no order; only file names are passed on, and the
        // test joins them to the folder again.
        var scenes = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(Scenes, "*.json").Order(StringComparer.Ordinal))
            scenes.Add(Path.GetFileName(file));
        return scenes;
    }

    [Theory]
    [MemberData(nameof(ShippedScenes))]
    public void Every_class_a_shipped_scene_names_is_registered(string scene)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(Scenes, scene)));
        var named = new SortedSet<string>(StringComparer.Ordinal);
        CollectClasses(document.RootElement, named);
        var registered = TourBehaviours.All.Select(c => c.Name).ToHashSet(StringComparer.Ordinal);

        // Without this, a scene in which the walk found no class would pass the next check with
        // nothing compared.
        Assert.NotEmpty(named);
        Assert.Equal([], named.Except(registered).ToArray());
    }

    /// <summary>
    /// The scene test turns the names into a set, which would hide a duplicate, so repeats are
    /// counted here.
    /// </summary>
    [Fact]
    public void The_registry_names_each_class_once()
    {
        var names = TourBehaviours.All.Select(c => c.Name).ToList();
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
    }

    private static void CollectClasses(JsonElement element, ISet<string> into)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in element.EnumerateObject())
            {
                // Matches the property at any depth, so behaviours, onClick entries and
                // onSceneStart need no separate handling. A "class" that is not a string is
                // searched like any other value.
                if (property.Name == "class" && property.Value.ValueKind == JsonValueKind.String) into.Add(property.Value.GetString()!);
                else CollectClasses(property.Value, into);
            }
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray()) CollectClasses(item, into);
        }
    }
}
