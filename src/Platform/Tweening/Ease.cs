namespace Contrail.Platform.Tweening;

/// <summary>Easing curves.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Quadratic ease-in.</summary>
    InQuad,
    /// <summary>Quadratic ease-out (the default).</summary>
    OutQuad,
    /// <summary>Quadratic ease-in-out.</summary>
    InOutQuad,
    /// <summary>Cubic ease-in.</summary>
    InCubic,
    /// <summary>Cubic ease-out.</summary>
    OutCubic,
    /// <summary>Cubic ease-in-out.</summary>
    InOutCubic,
    /// <summary>Exponential ease-in.</summary>
    InExpo,
    /// <summary>Exponential ease-out.</summary>
    OutExpo,
    /// <summary>Sine ease-in-out.</summary>
    InOutSine,
    /// <summary>Pulls back before moving.</summary>
    InBack,
    /// <summary>Overshoots, then settles.</summary>
    OutBack,
    /// <summary>Springs past the end and settles.</summary>
    OutElastic,
    /// <summary>Bounces at the end.</summary>
    OutBounce,
}

/// <summary>How a looping tween repeats.</summary>
public enum LoopType
{
    /// <summary>Each loop starts from the beginning.</summary>
    Restart,
    /// <summary>Loops alternate forwards and backwards.</summary>
    Yoyo,
}
