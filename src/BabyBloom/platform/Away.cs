namespace BabyBloom.Platform;

/// <summary>Whether the game is away: while it is, no frame runs and every playing sound holds.</summary>
internal sealed class Away(Trace trace, IAudioBackend audio)
{
    public bool Paused { get; private set; }

    public void Set(bool focused)
    {
        if (focused != Paused)
            return;
        Paused = !focused;
        trace.Focus(focused);
        if (Paused)
            audio.PauseAll();
        else
            audio.ResumeAll();
    }
}
