namespace BabyBloom.Platform;

/// <summary>
/// The missing-object rule at the boundary of one step (scene start, frame routine, pointer
/// callback, tap, sequence step, tween completion): a lookup that finds nothing stops that step
/// only; one <c>error</c> line names the object and the frame goes on.
/// </summary>
/// <remarks>
/// The controller's own routines, which run every frame, have entry points of their own; other
/// steps are given as static lambdas with their state. Guarding a step allocates nothing.
/// </remarks>
internal sealed class StepGuard(Trace trace, ISystemBackend system)
{
    /// <summary>The controller's frame routine; false when it stopped at a missing object.</summary>
    public bool Update(Controller controller)
    {
        try
        {
            controller.RunUpdate();
            return true;
        }
        catch (MissingObjectException missing)
        {
            Report(missing);
            return false;
        }
    }

    /// <summary>Runs the step; false when it stopped at a missing object.</summary>
    public bool Run<T>(Action<T> step, T state)
    {
        try
        {
            step(state);
            return true;
        }
        catch (MissingObjectException missing)
        {
            Report(missing);
            return false;
        }
    }

    public bool Run<T1, T2>(Action<T1, T2> step, T1 first, T2 second)
    {
        try
        {
            step(first, second);
            return true;
        }
        catch (MissingObjectException missing)
        {
            Report(missing);
            return false;
        }
    }

    /// <summary>Runs a step that answers yes or no; a stop at a missing object answers no.</summary>
    public bool Ask<T>(Func<T, bool> step, T state)
    {
        try
        {
            return step(state);
        }
        catch (MissingObjectException missing)
        {
            Report(missing);
            return false;
        }
    }

    /// <summary>One <c>error</c> line, also logged, for a fault that stops nothing (or, from here, the step).</summary>
    public void Report(string fault)
    {
        trace.Error(fault);
        system.Log(fault);
    }

    private void Report(MissingObjectException missing) => Report(missing.Message);
}
