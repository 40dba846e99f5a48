namespace PalaceWalk.Engine.Scenes;

/// <summary>
/// A scene error: a name or tag that finds nothing, or an object without the part asked for. The
/// step that meets it stops; the host reports it and the next frame goes on.
/// </summary>
public class SceneException : Exception
{
    public SceneException(string message) : base(message) { }
    public SceneException(string message, Exception inner) : base(message, inner) { }
}

/// <summary>No active object carries the name asked for.</summary>
public sealed class ObjectNotFoundException(string name)
    : SceneException($"no active object named \"{name}\"")
{
    public string ObjectName { get; } = name;
}

/// <summary>An object lacks the part of the kind asked for.</summary>
public sealed class MissingPartException(SceneObject owner, Type kind)
    : SceneException($"\"{owner.Name}\" has no {kind.Name}")
{
    public Type PartKind { get; } = kind;
}
