namespace PalaceWalk.Engine.Scenes;

/// <summary>
/// Something the scene asks to run once when it has started: after the start-up steps of the first
/// frame, before its UI dispatch. <paramref name="Name"/> is what the scene file named, for messages.
/// </summary>
public sealed record SceneStartBinding(Part Target, string Name, Action Run);
