using BabyBloom.Platform;

namespace BabyBloom.Parents;

/// <summary>The music and sound switches as stored: read once as a run starts, written at each toggle.</summary>
public static class SoundSettings
{
    /// <summary>Sets the engine's switches from the stored keys (absent means on).</summary>
    public static void Load(Engine engine) =>
        engine.Mix.Set(engine.GetInt(ParentKeys.Music, 1) != 0, engine.GetInt(ParentKeys.Sound, 1) != 0);

    public static void ToggleMusic(Engine engine) => Apply(engine, !engine.Mix.MusicOn, engine.Mix.EffectsOn);

    public static void ToggleSound(Engine engine) => Apply(engine, engine.Mix.MusicOn, !engine.Mix.EffectsOn);

    /// <summary>The quiet key: anything heard goes silent; when all is silent, both come back.</summary>
    public static void ToggleBoth(Engine engine)
    {
        bool on = !engine.Mix.MusicOn && !engine.Mix.EffectsOn;
        Apply(engine, on, on);
    }

    private static void Apply(Engine engine, bool music, bool sound)
    {
        if (music != engine.Mix.MusicOn)
            engine.SetInt(ParentKeys.Music, music ? 1 : 0);
        if (sound != engine.Mix.EffectsOn)
            engine.SetInt(ParentKeys.Sound, sound ? 1 : 0);
        engine.Mix.Set(music, sound);
    }
}
