namespace Tools.SoundGen;

/// <summary>How to make one clip: its file name, its sample rate, whether the game loops it, and the renderer.</summary>
internal sealed record ClipRecipe(string FileName, int SampleRate, bool Loops, Func<int, float[]> Render);
