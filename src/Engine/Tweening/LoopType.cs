namespace Corvane.Engine.Tweening;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Every loop runs from the start value to the end value.</summary>
    Restart,

    /// <summary>Odd loops run forwards, even loops backwards, with the easing mirrored in time.</summary>
    Yoyo,

    /// <summary>Every loop starts where the previous one ended and adds the same change again.</summary>
    Incremental,
}
