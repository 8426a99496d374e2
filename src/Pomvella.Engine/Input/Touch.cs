using System.Numerics;

namespace Pomvella.Engine.Input;

/// <summary>A touch in design pixels (top-left origin, y down), as the mouse makes it.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
