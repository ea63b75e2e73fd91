namespace Highkeep.Engine.Tweens;

public enum LoopType
{
    /// <summary>Every pass runs from the start value to the end value.</summary>
    Restart,

    /// <summary>Passes alternate: there, back, there...</summary>
    PingPong,
}
