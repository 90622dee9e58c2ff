namespace BabyBloom.Platform;

/// <summary>
/// Runs controllers' operations by name (taps, completion actions, calls from the game's
/// code); an operation that returns steps starts as a sequence. Safe to use from inside any
/// step: each call works on its own copy of the receiver's controllers.
/// </summary>
internal sealed class OperationCalls(SceneGraph graph, ControllerSnapshots snapshots, SequenceScheduler sequences, StepGuard guard)
{
    /// <summary>Runs the operation on every controller of the object that has one of that name; false when none has.</summary>
    public bool OnControllers(SceneObject receiver, string operationName, int argument)
    {
        bool found = false;
        using var controllers = snapshots.Take(receiver.Controllers);
        for (int i = 0; i < controllers.Count; i++)
        {
            var c = controllers[i];
            if (OperationTable.Find(c.GetType(), operationName) is { } operation)
            {
                found = true;
                Invoke(c, operation, argument);
            }
        }
        return found;
    }

    /// <summary>A call by name from the game's code: when no controller of the object has the operation, one error line says so.</summary>
    public void Named(SceneObject receiver, string operationName, int argument)
    {
        if (!OnControllers(receiver, operationName, argument))
            guard.Report($"no controller of \"{receiver.Name}\" has an operation named {operationName}");
    }

    /// <summary>False when the controller has no operation of that name.</summary>
    public bool On(Controller controller, string operationName, int argument)
    {
        if (OperationTable.Find(controller.GetType(), operationName) is not { } operation)
            return false;
        Invoke(controller, operation, argument);
        return true;
    }

    /// <summary>A tween's completion: its operation runs on the named object's controllers, or the tweened object's.</summary>
    public void OnCompletion(SceneObject tweened, in TweenRequest request)
    {
        if (request.OnComplete is null)
            return;
        guard.Run(static (g, t) =>
        {
            var receiver = t.Request.OnCompleteTarget is { } targetName ? g.Find(targetName) : t.Tweened;
            _ = t.Calls.OnControllers(receiver, t.Request.OnComplete!, 0);
        }, graph, (Tweened: tweened, Request: request, Calls: this));
    }

    private void Invoke(Controller controller, Operation operation, int argument)
    {
        var steps = operation.Invoke(controller, argument);
        if (steps is not null)
            sequences.Start(controller, steps, operation.Name);
    }
}
