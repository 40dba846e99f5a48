namespace PalaceWalk.Engine.Animation;

/// <summary>A clip that plays, and how far into it the player is, in seconds.</summary>
public readonly record struct PlayingClip(AnimationClip Clip, float Time);
