using System.Reflection;
using System.Text.RegularExpressions;
using NetArchTest.Rules;
using PalaceWalk.Desktop.Hosting;
using PalaceWalk.Tour;

namespace PalaceWalk.Desktop.Tests.Architecture;

/// <summary>
/// The tour's components and the desktop program are built in floors, as the engine is: each
/// namespace (with the namespaces under it) uses only the floors below it, never a neighbour on its
/// own floor nor a floor above, so no two of them use each other. The empty name is the assembly's
/// root namespace, which wires the rest together.
/// </summary>
public class AppFloorTests
{
    private static readonly (Assembly Assembly, string Root, string[][] Floors)[] Assemblies =
    [
        (typeof(TourBehaviours).Assembly, "PalaceWalk.Tour",
        [
            ["Core"],
            ["Map", "Poi", "Render", "Shell", "Vr"],
            ["Visit"],
            [""],
        ]),
        (typeof(DesktopApp).Assembly, "PalaceWalk.Desktop",
        [
            ["Files", "Audio", "Rendering", "Languages"],
            ["CommandLine", "Diagnostics", "InputBackend", "State"],
            ["SceneFile"],
            ["Settings"],
            ["Hosting"],
            [""],
        ]),
    ];

    public static TheoryData<string, string> Namespaces()
    {
        var data = new TheoryData<string, string>();
        foreach (var (_, root, floors) in Assemblies)
            foreach (var floor in floors)
                foreach (string name in floor) data.Add(root, name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Namespaces))]
    public void A_namespace_uses_only_the_floors_below_it(string root, string name)
    {
        var (assembly, _, floors) = Assemblies.Single(a => a.Root == root);
        int floor = Array.FindIndex(floors, f => f.Contains(name));
        string[] forbidden = [.. floors.Skip(floor).SelectMany(f => f).Where(n => n != name && n.Length > 0).Select(n => $"{root}.{n}")];
        if (forbidden.Length == 0) return;

        var result = Types.InAssembly(assembly).That().ResideInNamespaceMatching(Pattern(root, name))
            .ShouldNot().HaveDependencyOnAny(forbidden).GetResult();

        Assert.True(result.IsSuccessful,
            $"{root}.{name} uses a namespace on its own floor or above ({string.Join(", ", forbidden)}): {string.Join(", ", result.FailingTypeNames ?? [])}");
    }

    [Fact]
    public void Every_namespace_has_a_floor()
    {
        var unplaced = new List<string>();
        foreach (var (assembly, root, floors) in Assemblies)
        {
            var patterns = floors.SelectMany(f => f).Select(n => new Regex(Pattern(root, n))).ToList();
            unplaced.AddRange(assembly.GetTypes()
                .Select(t => t.Namespace)
                .Where(ns => ns is not null && ns.StartsWith(root, StringComparison.Ordinal) && !patterns.Any(p => p.IsMatch(ns)))
                .Distinct()!);
        }
        Assert.Empty(unplaced);
    }

    /// <summary>The namespace and those under it; the root alone for the empty name.</summary>
    private static string Pattern(string root, string name)
        => name.Length == 0 ? $"^{Regex.Escape(root)}$" : $"^{Regex.Escape($"{root}.{name}")}(\\..*)?$";
}
