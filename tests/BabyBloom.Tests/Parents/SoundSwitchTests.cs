/*
 * Checks the music and sound switches from the tap to the stored value, the mix, the switch's
 * picture and the trace. The tests open a ParentWorld, sometimes with stored values set
 * beforehand, then tap a switch or call SoundSettings and read the results back from the engine
 * and its events. What they hold to throughout is that a switch mutes and does not stop: a
 * silenced sound goes on playing.
 */
using BabyBloom.Parents;
using BabyBloom.Platform;
using Xunit;

namespace BabyBloom.Tests.Parents;

public sealed class SoundSwitchTests
{
    [Theory]
    [InlineData("music switch", "music", "parents/note_off.svg")]
    [InlineData("sound switch", "sound", "parents/speaker_off.svg")]
    public void ASwitchTurnsOffIsStoredAndIsStillOffAfterARestart(string button, string key, string offArt)
    {
        using var first = ParentWorld.Open();
        ParentWorld.Tap(first, button);
        // The fallback of 1 makes a key that was never written fail here; a 0 can come only from
        // the store.
        Assert.Equal(0, first.Engine.GetInt(key, 1));
        var setting = Assert.Single(first.Events("setting"), e => e.GetProperty("key").GetString() == key);
        Assert.Equal(0, setting.GetProperty("value").GetInt32());
        Assert.Equal(offArt, first.Engine.Find(button).Sprite!.Art);
        // The second world reads the same data directory, so the writes must have finished before
        // it opens.
        first.Settings.WaitForWrites();

        using var again = ParentWorld.Open(dataDir: first.DataDir);
        // The row's own switch must be off and the other still on: for "sound", MusicOn is
        // expected true here and EffectsOn false below.
        Assert.Equal(key == "music", !again.Engine.Mix.MusicOn);
        Assert.Equal(key == "sound", !again.Engine.Mix.EffectsOn);
        Assert.Equal(offArt, again.Engine.Find(button).Sprite!.Art);

        ParentWorld.Tap(again, button);
        Assert.Equal(1, again.Engine.GetInt(key));
        Assert.True(again.Engine.Mix.MusicOn && again.Engine.Mix.EffectsOn);
    }

    [Fact]
    public void WithBothOnNothingIsMutedAndTheMenuWritesNoSwitchKey()
    {
        using var world = ParentWorld.Open();
        ParentWorld.Tap(world, "btnPlay");
        Assert.All(world.Events("sound"), e => Assert.False(e.TryGetProperty("muted", out _)));
        Assert.DoesNotContain(world.Events("setting"), e => e.GetProperty("key").GetString() is "music" or "sound");
    }

    [Theory]
    [InlineData(0, 1, "music", true, "scmp", false)]
    [InlineData(1, 0, "music", false, "scmp", true)]
    [InlineData(0, 0, "music", true, "scmp", true)]
    public void ASilencedSoundStillPlaysAndIsTracedAsMuted(int music, int sound, string musicObject, bool musicMuted, string effect, bool effectMuted)
    {
        using var world = ParentWorld.Open(before: e =>
        {
            e.SetInt(ParentKeys.Music, music);
            e.SetInt(ParentKeys.Sound, sound);
        });
        ParentWorld.Tap(world, "btnPlay");

        // A sound that is not muted may leave the field out of its event, so a missing "muted"
        // counts as false.
        bool Muted(string obj) => world.Events("sound").First(e => e.GetProperty("object").GetString() == obj)
            .TryGetProperty("muted", out var m) && m.GetBoolean();
        Assert.Equal(musicMuted, Muted(musicObject));
        Assert.Equal(effectMuted, Muted(effect));
        Assert.True(world.Engine.Find(musicObject).Sound!.IsPlaying);
        Assert.True(world.Engine.Find(effect).Sound!.IsPlaying);
    }

    [Fact]
    public void MusicSwitchedOffAndOnGoesOnWithoutARestart()
    {
        using var world = ParentWorld.Open();
        var music = world.Engine.Find("music").Sound!;
        ParentWorld.Tap(world, "music switch");
        Assert.True(music.Muted);
        world.Frames(30);
        ParentWorld.Tap(world, "music switch");
        Assert.False(music.Muted);
        Assert.True(music.IsPlaying);
        // One sound event over the whole test shows that the music was never started a second
        // time: switching it back on lifted the mute.
        Assert.Single(world.Events("sound"), e => e.GetProperty("object").GetString() == "music");
    }

    /// <summary>
    /// One switch on is enough for the key to turn both off; only from (false, false) does it turn
    /// both on.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    public void TheQuietKeySilencesWhatIsHeardAndBringsBothBackWhenAllIsSilent(bool music, bool sound, bool after)
    {
        using var world = ParentWorld.Open(before: e =>
        {
            e.SetInt(ParentKeys.Music, music ? 1 : 0);
            e.SetInt(ParentKeys.Sound, sound ? 1 : 0);
        });
        SoundSettings.ToggleBoth(world.Engine);
        world.Frame();
        Assert.Equal((after, after), (world.Engine.Mix.MusicOn, world.Engine.Mix.EffectsOn));
        Assert.Equal(after ? 1 : 0, world.Engine.GetInt(ParentKeys.Music));
        Assert.Equal(after ? 1 : 0, world.Engine.GetInt(ParentKeys.Sound));
        Assert.Equal(after ? "parents/note.svg" : "parents/note_off.svg", world.Engine.Find("music switch").Sprite!.Art);
    }
}
