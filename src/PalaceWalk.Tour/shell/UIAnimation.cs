using PalaceWalk.Engine.Host;

namespace PalaceWalk.Tour.Shell;

/// <summary>A component of the explanation that does nothing: no fields, and empty start-up and per-frame steps.</summary>
public sealed class UIAnimation : Behaviour
{
}
