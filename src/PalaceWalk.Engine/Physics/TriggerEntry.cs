namespace PalaceWalk.Engine.Physics;

/// <summary>A body that began to overlap a trigger volume in this physics step.</summary>
/// <param name="Trigger">The trigger volume entered; its object's components get the trigger-entry step.</param>
/// <param name="Body">The collider that entered it.</param>
public readonly record struct TriggerEntry(Collider Trigger, Collider Body);
