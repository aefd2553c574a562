namespace Linebound.Engine.Hosting;

/// <summary>A point in a recording: how many characters of it were written and how many frames had run by then.</summary>
public readonly record struct RecordingMark(int Length, int Frames);
