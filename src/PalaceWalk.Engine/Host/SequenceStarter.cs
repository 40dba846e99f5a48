using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.Sequences;

namespace PalaceWalk.Engine.Host;

/// <summary>
/// Starts a component's timed sequence from outside the component, for the scene's start bindings.
/// A component offers a sequence by a method of its own, usually private, that takes nothing and
/// returns the new sequence; the scene names it by the method's name.
/// </summary>
public static class SequenceStarter
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The names of the sequences <paramref name="type"/> offers.</summary>
    public static IEnumerable<string> SequenceNames([DynamicallyAccessedMembers(ComponentClass.SceneMembers)] Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return type.GetMethods(Instance).Where(IsSequenceMaker).Select(m => m.Name).Distinct();
    }

    /// <summary>
    /// A start binding that starts the sequence named <paramref name="name"/> of <paramref name="owner"/>
    /// as the component's own <c>StartSequence</c> would (step 0 at once), or null when the component
    /// offers no sequence of that name.
    /// </summary>
    public static SceneStartBinding? Binding(Behaviour owner, string name)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(name);
        var method = owner.GetType().GetMethod(name, Instance, Type.EmptyTypes);
        if (method is null || !IsSequenceMaker(method)) return null;
        var create = method.CreateDelegate<Func<TimedSequence>>(owner);
        return new SceneStartBinding(owner, name, () =>
        {
            var host = owner.Host ?? throw new InvalidOperationException($"{owner.Kind} on \"{owner.Owner.Name}\" is not in a running scene");
            host.Sequences.Start(owner, create());
        });
    }

    private static bool IsSequenceMaker(MethodInfo method)
        => method.GetParameters().Length == 0 && !method.IsGenericMethodDefinition && !method.IsSpecialName
           && typeof(TimedSequence).IsAssignableFrom(method.ReturnType);
}
