using System.Numerics;
using PalaceWalk.SiteGenerator.Scene;

namespace PalaceWalk.SiteGenerator.Site;

/// <summary>A stone doorway frame still standing in today's ruin: its building's object and model prefix, the opening's middle at floor level in world axes, which way its wall runs and its size.</summary>
internal sealed record StoneDoorway(Node Building, string Slug, Vector3 At, bool AlongZ, DoorSize Size);
