namespace Ombrix.Framework.Tween;

/// <summary>How a looping tween starts its next pass.</summary>
public enum LoopType : byte
{
    /// <summary>Jump back to the start and play forward again.</summary>
    Restart,
    /// <summary>Play backward, then forward, alternately.</summary>
    Yoyo,
}

/// <summary>What a tween animates.</summary>
public enum TweenKind : byte
{
    Move,
    LocalMove,
    Scale,
    Rotate,
    LocalRotate,
    Fade,
    Value,
    Typing,
}

/// <summary>Receives a tweened float without a delegate (e.g. a field of a long-lived object).</summary>
public interface ITweenValueTarget
{
    void SetTweenValue(float value);
}
