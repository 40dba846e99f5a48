namespace PalaceWalk.Engine.Graphics;

/// <summary>
/// Shader property names as small integers: a component turns each name into its id once, and sets
/// material properties by id in every frame, so that no name is looked up per frame.
/// </summary>
public static class ShaderProperty
{
    private static readonly Lock Guard = new();
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = [];

    /// <summary>The id of <paramref name="name"/>; the same name always gives the same id.</summary>
    public static int ToId(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Guard)
        {
            if (Ids.TryGetValue(name, out int id)) return id;
            id = Names.Count;
            Names.Add(name);
            Ids[name] = id;
            return id;
        }
    }

    /// <summary>The name that <paramref name="id"/> was made from.</summary>
    /// <exception cref="ArgumentOutOfRangeException">no name has this id</exception>
    public static string NameOf(int id)
    {
        lock (Guard)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(id);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(id, Names.Count);
            return Names[id];
        }
    }
}
