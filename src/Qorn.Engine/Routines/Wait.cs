namespace Qorn.Engine;

/// <summary>
/// What a routine waits for. Routines are iterators yielding waits; <c>null</c> means the next step.
/// A wait object may be yielded again and again (the delay is measured from each yield).
/// </summary>
public sealed class Wait
{
    internal enum Kind { NextFrame, Seconds, Until, While, Nested, Routine }

    internal readonly Kind WaitKind;
    internal readonly double Duration;
    internal readonly Func<bool>? Condition;
    internal readonly IEnumerator<Wait?>? Body;
    internal readonly Routine? Other;

    private Wait(Kind kind, double duration = 0, Func<bool>? condition = null, IEnumerator<Wait?>? body = null, Routine? other = null)
    {
        WaitKind = kind;
        Duration = duration;
        Condition = condition;
        Body = body;
        Other = other;
    }

    /// <summary>Resume on the next step.</summary>
    public static readonly Wait NextFrame = new(Kind.NextFrame);

    /// <summary>Resume once this many seconds of game time have passed. A routine that waits in a loop
    /// gets the same wait back for the same duration (the time is kept by the routine, not the wait),
    /// so steady play makes no garbage.</summary>
    public static Wait Seconds(double seconds)
    {
        // Durations such as 0.2 and 0.4 share their low bits: spread every bit over the slot number.
        var slot = (int)(((ulong)BitConverter.DoubleToInt64Bits(seconds) * 0x9E3779B97F4A7C15UL) >> (64 - SecondsCacheBits));
        var w = Volatile.Read(ref SecondsCache[slot]);
        if (w != null && w.Duration.Equals(seconds)) return w;
        w = new Wait(Kind.Seconds, seconds);
        Volatile.Write(ref SecondsCache[slot], w);
        return w;
    }

    // Recently asked durations; a clash simply replaces the older one.
    private const int SecondsCacheBits = 7;
    private static readonly Wait?[] SecondsCache = new Wait?[1 << SecondsCacheBits];

    /// <summary>Resume on the first step at which <paramref name="condition"/> holds.</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, condition: condition);

    /// <summary>Resume on the first step at which <paramref name="condition"/> no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(Kind.While, condition: condition);

    /// <summary>Run another routine body inside this one and resume when it ends.</summary>
    public static Wait For(IEnumerator<Wait?> body) => new(Kind.Nested, body: body);

    /// <summary>Resume when an already started routine has ended.</summary>
    public static Wait For(Routine routine) => new(Kind.Routine, other: routine);
}
