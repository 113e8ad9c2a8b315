namespace SweepRunner.Platform;

/// <summary>A piece of text drawn at <see cref="Scale"/> times the base font size.</summary>
public readonly record struct RichTextRun(string Text, float Scale);
