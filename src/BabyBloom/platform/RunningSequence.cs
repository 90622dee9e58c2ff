namespace BabyBloom.Platform;

/// <summary>A timed sequence between two of its steps.</summary>
internal sealed class RunningSequence
{
    public Controller Owner = null!;
    public string Name = "";
    public IEnumerator<Wait> Steps = null!;
    public long ResumeFrame;
    public bool Dead;
}
