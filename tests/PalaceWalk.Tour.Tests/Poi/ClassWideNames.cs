namespace PalaceWalk.Tour.Tests.Poi;

/// <summary>
/// The zones write class-wide names, so the tests that read them run one after another, never in
/// parallel with each other.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ClassWideNames
{
    public const string Name = "class-wide zone names";
}
