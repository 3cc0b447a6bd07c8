using System.Numerics;

namespace Okey.Engine;

/// <summary>One finger on the screen this frame: position in window pixels (origin top-left, y down).</summary>
public readonly record struct Touch(Vector2 Position, TouchPhase Phase, Vector2 DeltaPosition);
