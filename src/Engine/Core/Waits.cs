namespace Orbway.Engine;

/// <summary>Resume after this many seconds of scaled time (never while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds = seconds;
}

/// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float seconds = seconds;
}

/// <summary>Resume on the first frame on which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public readonly Func<bool> condition = condition;
}

/// <summary>Resume on the first frame on which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public readonly Func<bool> condition = condition;
}

/// <summary>Resume after this frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame instance = new();
}

/// <summary>Something a timed sequence can wait for: it resumes once keepWaiting turns false.</summary>
public interface IYieldInstruction
{
    bool keepWaiting { get; }
}
