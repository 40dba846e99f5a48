using System.Reflection;
using NetArchTest.Rules;
using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.Tests.Architecture;

/// <summary>
/// The engine is built in floors: each namespace may use the floors below it, never its own floor's
/// neighbours nor a floor above. The scene graph is the ground the subsystems stand on, and the host
/// alone wires them together for a frame.
/// </summary>
public class FloorTests
{
    private static readonly string[][] Floors =
    [
        ["Mathematics"],
        ["Input", "App", "Graphics"],
        ["Scenes"],
        ["Physics", "Audio", "UI", "Rendering", "Sequences"],
        // Clips move 3D objects and also the offset, size, opacity and colour of UI controls.
        ["Animation"],
        ["Host"],
    ];

    private static readonly Assembly Engine = typeof(Scene).Assembly;

    public static TheoryData<string> Namespaces()
    {
        var data = new TheoryData<string>();
        foreach (var floor in Floors)
            foreach (string name in floor) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Namespaces))]
    public void A_namespace_uses_only_the_floors_below_it(string name)
    {
        int floor = Array.FindIndex(Floors, f => f.Contains(name));
        string[] forbidden = [.. Floors.Skip(floor).SelectMany(f => f).Where(n => n != name).Select(Qualified)];

        var result = Types.InAssembly(Engine).That().ResideInNamespace(Qualified(name))
            .ShouldNot().HaveDependencyOnAny(forbidden).GetResult();

        Assert.True(result.IsSuccessful,
            $"{name} uses a namespace on its own floor or above ({string.Join(", ", forbidden)}): {string.Join(", ", result.FailingTypeNames ?? [])}");
    }

    [Fact]
    public void Every_engine_namespace_has_a_floor()
    {
        var known = Floors.SelectMany(f => f).Select(Qualified).ToHashSet();
        var unplaced = Engine.GetTypes()
            .Select(t => t.Namespace)
            .Where(ns => ns is not null && ns.StartsWith("PalaceWalk.Engine", StringComparison.Ordinal) && !known.Contains(ns))
            .Distinct()
            .ToList();
        Assert.Empty(unplaced);
    }

    private static string Qualified(string name) => $"PalaceWalk.Engine.{name}";
}
