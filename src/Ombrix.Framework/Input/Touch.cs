using System.Numerics;

namespace Ombrix.Framework.Input;

public enum TouchPhase : byte { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger this frame. Positions are viewport pixels, top-left origin.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition, Vector2 PressPosition);
