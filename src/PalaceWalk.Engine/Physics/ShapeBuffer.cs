namespace PalaceWalk.Engine.Physics;

/// <summary>A reusable list of world shapes: it grows to the largest neighbourhood met and then allocates no more.</summary>
internal sealed class ShapeBuffer
{
    private WorldShape[] _items = new WorldShape[64];

    public int Count { get; private set; }

    public ref WorldShape this[int index] => ref _items[index];

    public void Clear() => Count = 0;

    public void Add(in WorldShape shape)
    {
        if (shape.Kind == ShapeKind.None) return;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = shape;
    }
}
