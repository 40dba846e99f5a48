namespace PalaceWalk.Engine.Audio;

/// <summary>One spoken sentence of a narration.</summary>
/// <param name="Start">Seconds into the sound at which the sentence begins.</param>
/// <param name="End">Seconds into the sound at which its speech ends (the pause after it not included).</param>
/// <param name="Text">The sentence as written, on one line.</param>
public readonly record struct CaptionSentence(float Start, float End, string Text);
