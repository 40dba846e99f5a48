namespace PalaceWalk.SiteGenerator.Tours;

/// <summary>A clip of a tour camera as the scene keeps it: its name and keys, sampled from a shot.</summary>
internal sealed record FlightClip(string Name, IReadOnlyList<FlightKey> Keys)
{
    public float Length => Keys[^1].Time;
}
