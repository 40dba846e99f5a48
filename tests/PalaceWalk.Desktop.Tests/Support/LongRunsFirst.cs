using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestCollectionOrderer("PalaceWalk.Desktop.Tests.Support.LongRunsFirst", "PalaceWalk.Desktop.Tests")]

namespace PalaceWalk.Desktop.Tests.Support;

/// <summary>
/// Marks a test class whose run takes tens of seconds (the app over the whole site, a long flight):
/// such classes start before the others, so that the suite does not end waiting on one of them
/// alone after every short test is done.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class LongRunAttribute : Attribute
{
}

/// <summary>Starts the test classes marked <see cref="LongRunAttribute"/> first, the others after them in the runner's own order.</summary>
public sealed class LongRunsFirst : ITestCollectionOrderer
{
    // A class without a collection of its own is one collection by that name.
    private const string ClassCollectionPrefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
        => testCollections.OrderBy(collection => IsLong(collection) ? 0 : 1);

    private static bool IsLong(ITestCollection collection)
    {
        if (!collection.DisplayName.StartsWith(ClassCollectionPrefix, StringComparison.Ordinal)) return false;
        var type = typeof(LongRunsFirst).Assembly.GetType(collection.DisplayName[ClassCollectionPrefix.Length..]);
        return type?.GetCustomAttribute<LongRunAttribute>() is not null;
    }
}
