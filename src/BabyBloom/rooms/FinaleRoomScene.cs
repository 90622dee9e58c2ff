using BabyBloom.Platform;

namespace BabyBloom.Rooms;

/// <summary>
/// A room whose Next button celebrates before it leaves: the home room, the clinic, the labour
/// room and the baby room. The content binds the Next button's tap to <see cref="nextbtn"/>.
/// </summary>
public abstract class FinaleRoomScene : RoomScene
{
    /// <summary>Final feedback burst, played by <see cref="nextbtnwork"/>.</summary>
    public ParticleEmitter finl = null!;

    /// <summary>Final feedback sound, played with <see cref="finl"/>.</summary>
    public SoundSource scmp = null!;

    /// <summary>The Next button's tap.</summary>
    public void nextbtn()
    {
        EndPulse(nxt, Ease.Linear);
        ButtonOf(nxt).Enabled = false;
        StartSequence(nameof(nextbtnwork));
        Click();
    }

    /// <summary>The final feedback, 1.2 s, then the overlay and the progress.</summary>
    public IEnumerator<Wait> nextbtnwork()
    {
        Final();
        yield return Wait.For(1.2f);
        NextStep();
    }

    /// <summary>Final feedback: the burst, then its sound, in one step.</summary>
    protected void Final()
    {
        finl.Play();
        scmp.Play();
    }
}
