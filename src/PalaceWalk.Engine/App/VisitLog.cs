namespace PalaceWalk.Engine.App;

/// <summary>
/// The points of interest a visitor has opened — tours, inscriptions and panoramas, by the name of
/// their point object — kept by the device for later visits. Every new name counts up
/// <see cref="Revision"/>, so that the device sees at a glance whether to keep the log again.
/// </summary>
public sealed class VisitLog
{
    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private readonly List<string> _inOrder = [];

    /// <summary>Counts every name added.</summary>
    public int Revision { get; private set; }

    /// <summary>The names seen, in the order they were first seen.</summary>
    public IReadOnlyList<string> Seen => _inOrder;

    /// <summary>Whether the point named <paramref name="point"/> has been opened.</summary>
    public bool HasSeen(string point) => _seen.Contains(point);

    /// <summary>Notes that the point named <paramref name="point"/> was opened; a name already noted, or none, changes nothing.</summary>
    public void MarkSeen(string point)
    {
        if (string.IsNullOrEmpty(point) || !_seen.Add(point)) return;
        _inOrder.Add(point);
        Revision++;
    }
}
