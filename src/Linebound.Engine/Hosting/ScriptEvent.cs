using System.Numerics;

namespace Linebound.Engine.Hosting;

/// <summary>
/// One event of an input script: the 1-based frame it applies to, what it does, a position in window pixels
/// (origin top-left) for down and move, the element name for tap, the notches for wheel, and the script line it
/// came from.
/// </summary>
public readonly record struct ScriptEvent(int Frame, ScriptEventKind Kind, Vector2 Position = default, string Name = "", int Line = 0, float Notches = 0);
