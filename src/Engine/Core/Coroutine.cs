/*
 * Holds the state of one timed sequence, which CoroutineScheduler steps and updates: its
 * iterators, what it waits for and whether it is done.
 */
using System.Collections;

namespace Orbway.Engine;

/// <summary>A running timed sequence, owned by a behaviour.</summary>
public sealed class Coroutine : IYieldInstruction
{
    internal enum Wait { None, Frame, Scaled, Unscaled, Until, While, EndOfFrame, Instruction }

    internal readonly Behaviour owner;
    /// <summary>
    /// The last iterator is the innermost and the one stepped; Finish empties the list.
    /// </summary>
    internal readonly List<IEnumerator> stack = new(2);
    internal Wait wait;
    internal double until;
    internal Func<bool>? condition;
    internal IYieldInstruction? instruction;
    internal int lastStepFrame;

    public bool isDone { get; internal set; }
    public bool keepWaiting => !isDone;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Add(routine);
    }
}
