namespace PalaceWalk.Tour.Shell;

/// <summary>What the caption line shows for a stretch of a narration.</summary>
/// <param name="Start">Seconds into the narration at which it appears.</param>
/// <param name="Until">Seconds into the narration at which the next chunk, or the end of the sound, takes it away.</param>
/// <param name="Text">One or two lines, joined by '\n'.</param>
/// <param name="LineCount">The number of lines in <paramref name="Text"/>.</param>
/// <param name="LongestLine">The characters of its longest line.</param>
public readonly record struct CaptionChunk(float Start, float Until, string Text, int LineCount, int LongestLine);
