using System.Numerics;

namespace Linebound.Engine.Input;

/// <summary>A touch as the game sees it: its phase in this frame and its position in view pixels (origin bottom-left).</summary>
public readonly record struct Touch(TouchPhase Phase, Vector2 Position);
