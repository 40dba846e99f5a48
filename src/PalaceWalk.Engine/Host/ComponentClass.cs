using System.Diagnostics.CodeAnalysis;

namespace PalaceWalk.Engine.Host;

/// <summary>
/// A behaviour component class a scene may name: its type, whose scene-set fields, handlers and
/// sequences stay in a trimmed build, and a way to make one. Made only by <see cref="Of{T}"/>, so
/// the compiler checks that every listed class is a behaviour that can be made without arguments.
/// </summary>
public sealed class ComponentClass
{
    /// <summary>
    /// What a scene and the state dump reach by name on a component class: its fields (the scene
    /// sets the public ones, the dump reads them all), its handlers and sequences (public and private
    /// methods), and its properties, which a scene is told it cannot set.
    /// </summary>
    public const DynamicallyAccessedMemberTypes SceneMembers =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
        | DynamicallyAccessedMemberTypes.PublicProperties;

    private readonly Func<Behaviour> _create;

    private ComponentClass([DynamicallyAccessedMembers(SceneMembers)] Type type, Func<Behaviour> create)
    {
        Type = type;
        _create = create;
    }

    /// <summary>The class.</summary>
    [DynamicallyAccessedMembers(SceneMembers)]
    public Type Type { get; }

    /// <summary>The class name, by which a scene file names it.</summary>
    public string Name => Type.Name;

    /// <summary>A new component of this class, not yet on any object.</summary>
    public Behaviour Create() => _create();

    /// <summary>The component class <typeparamref name="T"/>.</summary>
    public static ComponentClass Of<[DynamicallyAccessedMembers(SceneMembers)] T>() where T : Behaviour, new()
        => new(typeof(T), static () => new T());

    public override string ToString() => Name;
}
