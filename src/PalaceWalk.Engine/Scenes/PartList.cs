namespace PalaceWalk.Engine.Scenes;

/// <summary>A read-only view of the parts of one kind, walked by index without allocating.</summary>
public readonly struct PartList<T>(List<Part>? parts) where T : Part
{
    public int Count => parts?.Count ?? 0;
    public T this[int index] => (T)parts![index];

    public Enumerator GetEnumerator() => new(parts);

    public struct Enumerator(List<Part>? parts)
    {
        private int _index = -1;
        public readonly T Current => (T)parts![_index];
        public bool MoveNext() => parts is not null && ++_index < parts.Count;
    }
}
