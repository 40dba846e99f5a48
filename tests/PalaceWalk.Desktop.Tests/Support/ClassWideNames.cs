namespace PalaceWalk.Desktop.Tests.Support;

/// <summary>
/// The tour's zones keep the zone a visitor is in as class-wide names, so the tests that set or read
/// them, or step a site scene whose zones may set them, run one after another, never in parallel.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ClassWideNames
{
    public const string Name = "class-wide zone names";
}
