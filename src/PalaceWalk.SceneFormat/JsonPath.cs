namespace PalaceWalk.SceneFormat;

/// <summary>Builds and splits JSON paths of the form <c>$.objects[2].renderer['odd name']</c>.</summary>
public static class JsonPath
{
    /// <summary>The path step to a member: <c>.name</c>, or <c>['odd name']</c> for a name that is not a plain word.</summary>
    public static string Member(string name)
    {
        bool plain = name.Length > 0 && !char.IsAsciiDigit(name[0]);
        foreach (char c in name)
            plain &= char.IsAsciiLetterOrDigit(c) || c == '_';
        return plain ? "." + name : "['" + name.Replace("'", "\\'", StringComparison.Ordinal) + "']";
    }

    public static string Index(int index) => $"[{index}]";

    /// <summary>The steps of a path after the <c>$</c>: member names as strings, indices as ints.</summary>
    public static List<object> Split(string path)
    {
        var steps = new List<object>();
        int i = path.StartsWith('$') ? 1 : 0;
        while (i < path.Length)
        {
            if (path[i] == '.')
            {
                int end = i + 1;
                while (end < path.Length && path[end] is not ('.' or '[')) end++;
                steps.Add(path[(i + 1)..end]);
                i = end;
            }
            else if (path[i] == '[' && i + 1 < path.Length && path[i + 1] == '\'')
            {
                int end = path.IndexOf("']", i + 2, StringComparison.Ordinal);
                if (end < 0) break;
                steps.Add(path[(i + 2)..end].Replace("\\'", "'", StringComparison.Ordinal));
                i = end + 2;
            }
            else if (path[i] == '[')
            {
                int end = path.IndexOf(']', i);
                if (end < 0 || !int.TryParse(path.AsSpan(i + 1, end - i - 1), out int index)) break;
                steps.Add(index);
                i = end + 1;
            }
            else break;
        }
        return steps;
    }
}
