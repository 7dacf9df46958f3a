/*
 * Steps iterator-based routines and parks each one between steps. Start and the three Run methods
 * lead to Advance, which moves the innermost iterator until it yields something to wait for, then
 * puts the coroutine in a phase queue or hands it to RealTime. The wait itself is recorded on the
 * coroutine (ResumeAt, Condition, Awaited), and IsReady tests it when the queue is next run.
 * Finished coroutines are not pulled out of the queues; Run drops them when it meets them.
 */
using System.Collections;

namespace Engine;

/// <summary>Runs timed routines: each waits in the list of the phase that will resume it.</summary>
internal sealed class RoutineScheduler
{
    private readonly Clock _clock;
    private readonly PhaseQueue _frame = new();
    private readonly PhaseQueue _endOfFrame = new();
    private readonly PhaseQueue _fixedStep = new();

    public RoutineScheduler(Clock clock)
    {
        _clock = clock;
        RealTime = new RealTimeScheduler(clock, _frame.Add);
    }

    /// <summary>Real-time waits, routines' included: due routines rejoin the frame's list.</summary>
    public RealTimeScheduler RealTime { get; }

    /// <summary>
    /// Runs the routine's first step before returning, so the coroutine handed back may already be
    /// finished. An inactive or destroyed owner gets a finished coroutine, not null; a null routine
    /// throws.
    /// </summary>
    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Debug.LogWarning($"Coroutine '{routine.GetType().Name}' couldn't be started because '{owner.GameObject.Name}' is inactive.");
            coroutine.Finish();
            return coroutine;
        }
        (owner.Routines ??= new List<Coroutine>()).Add(coroutine);
        // The owner's list must hold the coroutine by now, so that a StopAll called from within
        // this first step finds it.
        Advance(coroutine);
        return coroutine;
    }

    public void Stop(Coroutine coroutine) => End(coroutine);

    public void StopAll(Behaviour owner)
    {
        var routines = owner.Routines;
        if (routines == null) return;
        // Calls Finish directly because End would remove entries from the very list being walked.
        for (int i = routines.Count - 1; i >= 0; i--) routines[i].Finish();
        routines.Clear();
    }

    public void RunFrame() => Run(_frame);

    public void RunEndOfFrame() => Run(_endOfFrame);

    public void RunFixedStep() => Run(_fixedStep);

    private void Run(PhaseQueue queue)
    {
        var due = queue.TakeAll();
        for (int i = 0; i < due.Count; i++)
        {
            var coroutine = due[i];
            if (coroutine.IsFinished) continue;
            // A coroutine ended by a throwing condition is queued again here too; the IsFinished
            // test discards it on the next run.
            if (IsReady(coroutine)) Advance(coroutine);
            else queue.Add(coroutine);
        }
        // This list becomes the waiting buffer at the next swap, so leftovers would be run a
        // second time.
        due.Clear();
    }

    /// <summary>
    /// Checks the recorded waits and clears each one that has passed. NaN in ResumeAt means no
    /// timed wait. With ResumeAt 10.5, a frame at 10.49 keeps waiting and one at exactly 10.5
    /// resumes.
    /// </summary>
    private bool IsReady(Coroutine coroutine)
    {
        if (!double.IsNaN(coroutine.ResumeAt))
        {
            if (_clock.Time < coroutine.ResumeAt) return false;
            coroutine.ResumeAt = double.NaN;
        }
        if (coroutine.Condition is { } wait)
        {
            bool holds;
            try
            {
                holds = wait.Condition() == wait.Expected;
            }
            catch (Exception e)
            {
                LoopErrors.Report(e, coroutine.Owner, "routine condition");
                End(coroutine);
                return false;
            }
            if (!holds) return false;
            coroutine.Condition = null;
        }
        // Stopping a routine finishes it as well, so waiters are released whether the awaited
        // routine completed or was stopped.
        if (coroutine.Awaited is { IsFinished: false }) return false;
        coroutine.Awaited = null;
        return true;
    }

    private void Advance(Coroutine coroutine)
    {
        while (true)
        {
            bool moved;
            var routine = coroutine.Current;
            bool traced = AllocationTrace.Enabled;
            if (traced) AllocationTrace.Begin(routine.GetType());
            try
            {
                moved = routine.MoveNext();
            }
            catch (Exception e)
            {
                LoopErrors.Report(e, coroutine.Owner, "routine");
                // An exception in a nested iterator ends the whole coroutine; the outer iterators
                // don't get to continue.
                End(coroutine);
                return;
            }
            finally
            {
                // The iterator's type names the routine's method.
                if (traced) AllocationTrace.End("routine");
            }
            // The step may have stopped this routine or deactivated its object.
            if (coroutine.IsFinished) return;
            if (!moved)
            {
                // When a nested iterator runs out, the one that yielded it continues in this same
                // call, without losing a frame.
                if (coroutine.Pop()) continue;
                End(coroutine);
                return;
            }
            switch (coroutine.Current.Current)
            {
                case IEnumerator nested:
                    coroutine.Push(nested);
                    continue;
                case PhaseWait phase:
                    QueueFor(phase.Phase).Add(coroutine);
                    return;
                // Must stay ahead of the general SecondsWait case, which would also match unscaled
                // waits.
                case SecondsWait { Scaled: false } real:
                    RealTime.Resume(coroutine, real.Seconds);
                    return;
                case SecondsWait scaled:
                    // Even a wait of zero seconds goes through the queue and resumes at the next
                    // RunFrame at the earliest.
                    coroutine.ResumeAt = _clock.Time + scaled.Seconds;
                    _frame.Add(coroutine);
                    return;
                case ConditionWait condition:
                    coroutine.Condition = condition;
                    _frame.Add(coroutine);
                    return;
                case Coroutine other:
                    coroutine.Awaited = other;
                    _frame.Add(coroutine);
                    return;
                default:
                    // null, or anything else: one frame.
                    _frame.Add(coroutine);
                    return;
            }
        }
    }

    private void End(Coroutine coroutine)
    {
        if (coroutine.IsFinished) return;
        coroutine.Finish();
        coroutine.Owner.Routines?.Remove(coroutine);
    }

    private PhaseQueue QueueFor(RoutinePhase phase) => phase switch
    {
        RoutinePhase.EndOfFrame => _endOfFrame,
        RoutinePhase.FixedStep => _fixedStep,
        _ => _frame,
    };

    /// <summary>Two buffers: routines queued while one is being run land in the other.</summary>
    private sealed class PhaseQueue
    {
        private List<Coroutine> _waiting = new();
        private List<Coroutine> _running = new();

        public void Add(Coroutine coroutine) => _waiting.Add(coroutine);

        /// <summary>
        /// Swaps the buffers and returns the filled one; the caller must empty it before the next
        /// call.
        /// </summary>
        public List<Coroutine> TakeAll()
        {
            (_waiting, _running) = (_running, _waiting);
            return _running;
        }
    }
}
