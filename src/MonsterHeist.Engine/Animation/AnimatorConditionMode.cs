namespace MonsterHeist.Engine.Animation;

/// <summary>What a transition condition asks of its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>The trigger is set; taking the transition consumes it.</summary>
    Trigger,

    /// <summary>The boolean is true.</summary>
    If,

    /// <summary>The boolean is false.</summary>
    IfNot,

    /// <summary>The number is above the threshold.</summary>
    Greater,

    /// <summary>The number is below the threshold.</summary>
    Less,

    /// <summary>The number equals the threshold (integers).</summary>
    Equals,

    /// <summary>The number differs from the threshold (integers).</summary>
    NotEqual,
}
