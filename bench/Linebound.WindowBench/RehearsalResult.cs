namespace Linebound.WindowBench;

/// <summary>The script a rehearsal wrote, where it left the session, and what happened in its measured frames.</summary>
internal sealed record RehearsalResult(string Script, RunState Final, int PlatformsMeasured, int RestartsMeasured);
