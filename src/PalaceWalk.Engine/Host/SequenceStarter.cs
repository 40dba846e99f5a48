using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.Sequences;

namespace PalaceWalk.Engine.Host;

/// <summary>Starts a component's timed sequence from outside the component: for the scene's start bindings.</summary>
public static class SequenceStarter
{
    /// <summary>
    /// A start binding that starts the sequence <paramref name="create"/> makes, owned by
    /// <paramref name="owner"/>, as the component's own <c>StartSequence</c> would: step 0 at once.
    /// </summary>
    public static SceneStartBinding Binding(Behaviour owner, string name, Func<TimedSequence> create)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(create);
        return new SceneStartBinding(owner, name, () =>
        {
            var host = owner.Host ?? throw new InvalidOperationException($"{owner.Kind} on \"{owner.Owner.Name}\" is not in a running scene");
            host.Sequences.Start(owner, create());
        });
    }
}
