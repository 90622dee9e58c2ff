namespace BabyBloom.Platform;

/// <summary>
/// The two volume switches: one for the sounds marked as music, one for every other sound. A
/// silenced sound still plays, unheard, so that the game's timing and its questions about what
/// plays stay as they are; switched on again it is heard from where it has got to.
/// </summary>
public sealed class SoundMix
{
    private readonly SceneGraph _graph;
    private readonly FrameClock _clock;
    private readonly Trace _trace;
    private readonly IAudioBackend _audio;

    internal SoundMix(SceneGraph graph, FrameClock clock, Trace trace, IAudioBackend audio)
    {
        _graph = graph;
        _clock = clock;
        _trace = trace;
        _audio = audio;
    }

    public bool MusicOn { get; private set; } = true;

    public bool EffectsOn { get; private set; } = true;

    /// <summary>Sets both switches; sounds that play now follow at once.</summary>
    public void Set(bool music, bool effects)
    {
        if (music == MusicOn && effects == EffectsOn)
            return;
        MusicOn = music;
        EffectsOn = effects;
        var objects = _graph.Ordered;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i].Sound is { } sound)
                Apply(sound);
        }
    }

    /// <summary>Counts the sound as music from now on.</summary>
    public void MarkMusic(SoundSource source)
    {
        source.IsMusic = true;
        Apply(source);
    }

    public bool Silences(SoundSource source) => source.IsMusic ? !MusicOn : !EffectsOn;

    internal void Play(SoundSource source)
    {
        source.Muted = Silences(source);
        _trace.Sound(source.Owner.Name, "play", source.Muted);
        _audio.Play(source, _clock.Now);
    }

    internal void Stop(SoundSource source)
    {
        _trace.Sound(source.Owner.Name, "stop");
        _audio.Stop(source);
    }

    private void Apply(SoundSource source)
    {
        bool muted = Silences(source);
        if (muted == source.Muted)
            return;
        source.Muted = muted;
        _audio.Refresh(source);
    }
}
