/*
 * Drives timed sequences by advancing their iterators and recording on each one what it now waits
 * for. Start runs the first step at once; later, RunFrameWaits resumes those whose frame, time,
 * condition or instruction wait is over, and RunEndOfFrame those waiting for the end of the frame.
 * Stopping or finishing only marks a sequence done, so positions in the list hold while a pass
 * runs, and Compact removes the done ones when the pass ends.
 */
using System.Collections;

namespace Orbway.Engine;

/// <summary>Steps timed sequences: frame and seconds waits after Update, end-of-frame waits after drawing.</summary>
internal sealed class CoroutineScheduler
{
    // A fixed frame step that lands on the deadline counts as reaching it.
    private const double Tolerance = 1e-6;

    private readonly List<Coroutine> running = new(64);
    private bool anyDone;

    public int count => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.isLive)
        {
            Log.Warning($"Coroutine couldn't be started because the game object '{owner.name}' is inactive!");
            co.isDone = true;
            return co;
        }
        // Counted and listed before the first step, because that step may already finish the
        // sequence, and Finish lowers the count.
        owner.coroutineCount++;
        running.Add(co);
        Step(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (co.isDone) return;
        Finish(co);
    }

    public void StopAll(Behaviour owner)
    {
        if (owner.coroutineCount == 0) return;
        // Finish leaves the list itself alone, so this loop may call it. The cast to object
        // compares references, so an overloaded == that treats destroyed objects as equal cannot
        // match another owner's sequence.
        foreach (var co in running)
            if (co.owner == (object)owner && !co.isDone) Finish(co);
    }

    /// <summary>Resumes every sequence whose frame, seconds or condition wait is over.</summary>
    public void RunFrameWaits()
    {
        int frame = Time.frameCount;
        // Sequences started during this phase are appended and were already stepped once.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            // A sequence stepped earlier in this frame waits for the next: one started in frame 10
            // that yields null, or a wait of zero seconds, resumes in frame 11.
            if (co.isDone || co.lastStepFrame == frame) continue;
            // A scaled wait of 0.5 seconds yielded at time 2.0 has until = 2.5 and is over once
            // the time reaches 2.499999.
            bool ready = co.wait switch
            {
                Coroutine.Wait.Frame => true,
                Coroutine.Wait.Scaled => Time.timeAsDouble >= co.until - Tolerance,
                Coroutine.Wait.Unscaled => Time.unscaledTimeAsDouble >= co.until - Tolerance,
                Coroutine.Wait.Until => Check(co, true),
                Coroutine.Wait.While => Check(co, false),
                Coroutine.Wait.Instruction => !co.instruction!.keepWaiting,
                _ => false,
            };
            if (ready) Step(co);
            FrameAllocations.Note("sequence", co.owner, co.stack.Count > 0 ? co.stack[^1] : null);
        }
        Compact();
    }

    public void RunEndOfFrame()
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            // There is no lastStepFrame test here, so a sequence that began its wait earlier in
            // this frame still resumes in it.
            if (!co.isDone && co.wait == Coroutine.Wait.EndOfFrame) Step(co);
            FrameAllocations.Note("end-of-frame sequence", co.owner, co.stack.Count > 0 ? co.stack[^1] : null);
        }
        Compact();
    }

    public void Clear()
    {
        running.Clear();
        anyDone = false;
    }

    private static bool Check(Coroutine co, bool wanted)
    {
        try { return co.condition!() == wanted; }
        catch (Exception e)
        {
            Log.Error($"Coroutine condition on '{co.owner.name}': {e}");
            // Counts as ready whichever value was wanted, so the sequence moves on instead of
            // failing on the same condition each frame.
            return true;
        }
    }

    private void Step(Coroutine co)
    {
        co.lastStepFrame = Time.frameCount;
        while (true)
        {
            var top = co.stack[^1];
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Coroutine on '{co.owner.name}' ({co.owner.GetType().Name}): {e}");
                // An exception in a nested iterator ends the whole sequence, since the outer
                // iterators are dropped with it.
                Finish(co);
                return;
            }
            if (co.isDone) return; // stopped from inside its own step
            if (!moved)
            {
                co.stack.RemoveAt(co.stack.Count - 1);
                if (co.stack.Count == 0) { Finish(co); return; }
                // The outer iterator resumes within the same step, so returning from a nested one
                // costs no extra frame.
                continue;
            }
            switch (top.Current)
            {
                case null:
                    co.wait = Coroutine.Wait.Frame; return;
                case WaitForSeconds ws:
                    co.wait = Coroutine.Wait.Scaled; co.until = Time.timeAsDouble + ws.seconds; return;
                case WaitForSecondsRealtime wr:
                    co.wait = Coroutine.Wait.Unscaled; co.until = Time.unscaledTimeAsDouble + wr.seconds; return;
                case WaitUntil wu:
                    co.wait = Coroutine.Wait.Until; co.condition = wu.condition; return;
                case WaitWhile ww:
                    co.wait = Coroutine.Wait.While; co.condition = ww.condition; return;
                case WaitForEndOfFrame:
                    co.wait = Coroutine.Wait.EndOfFrame; return;
                case IEnumerator nested:
                    co.stack.Add(nested); continue;
                // A yielded Coroutine lands here, and its keepWaiting holds this sequence until
                // that one is done.
                case IYieldInstruction yi:
                    co.wait = Coroutine.Wait.Instruction; co.instruction = yi; return;
                default:
                    co.wait = Coroutine.Wait.Frame; return;
            }
        }
    }

    private void Finish(Coroutine co)
    {
        co.isDone = true;
        co.stack.Clear();
        co.owner.coroutineCount--;
        anyDone = true;
    }

    private void Compact()
    {
        if (!anyDone) return;
        running.RemoveAll(static c => c.isDone);
        anyDone = false;
    }
}
