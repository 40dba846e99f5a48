using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Physics;

namespace PalaceWalk.Engine.Tests.Physics;

/// <summary>Keeps each collider that enters this object's trigger, and the name of its object.</summary>
internal sealed class TriggerLog : Behaviour
{
    public List<string> Entries { get; } = [];
    public List<Collider> Colliders { get; } = [];

    protected internal override void OnTriggerEnter(Collider other)
    {
        Entries.Add(other.Owner.Name);
        Colliders.Add(other);
    }
}
