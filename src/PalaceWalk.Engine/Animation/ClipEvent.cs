using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.Animation;

/// <summary>A handler of a component, bound in the scene by name, that runs when a clip ends.</summary>
/// <param name="Target">The component whose handler runs.</param>
/// <param name="Name">The handler's name, as the scene names it.</param>
/// <param name="Invoke">Calls the handler.</param>
public sealed record ClipEvent(Part Target, string Name, Action Invoke);
