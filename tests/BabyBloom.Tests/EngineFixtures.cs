using BabyBloom.Platform;

namespace BabyBloom.Tests;

/// <summary>Calls an operation on another object's controllers from every kind of step.</summary>
public sealed class Relay : Controller
{
    public string to = "";

    public bool CallInRoutine { get; set; }

    protected override void Update()
    {
        if (CallInRoutine)
            Engine.Call(to, "pressed", 3);
    }

    protected override void PointerDown() => Engine.Call(to, "pressed", 3);

    public void relay() => Engine.Call(to, "pressed", 3);

    public IEnumerator<Wait> relayNext()
    {
        yield return Wait.NextFrame;
        Engine.Call(to, "pressed", 3);
    }
}

/// <summary>Counts the calls it hears, without allocating.</summary>
public sealed class Hearer : Controller
{
    public int Heard { get; private set; }

    public int Updates { get; private set; }

    protected override void Update() => Updates++;

    public void pressed(int n) => Heard += n == 3 ? 1 : 100;

    private void secret() => Heard += 1000;

    internal void guarded() => Heard += 1000 + Touch();

    private int Touch()
    {
        secret();
        return 0;
    }
}

/// <summary>Adds a pointer probe to its own object when pressed.</summary>
public sealed class AddsOnPress : Controller
{
    public PointerProbe? Added { get; private set; }

    protected override void PointerDown() => Added ??= Engine.AddController<PointerProbe>(Owner);
}
