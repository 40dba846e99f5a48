using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.UI;

/// <summary>A scripted tap or drag on a control that a person could not use now; the message says why.</summary>
public sealed class ScriptedInputRefusedException(string message) : SceneException(message);
