using BabyBloom.Core;
using BabyBloom.Platform;

namespace BabyBloom.Rooms;

/// <summary>
/// Stands in for a room until its activities are built: its background and a Next button that
/// counts the room as done and leaves through the overlay, as every room does.
/// </summary>
[ChildCarries(1, typeof(loading))]
public sealed class PlaceholderRoom : Controller
{
    public int room;
    public ParticleEmitter finl = null!;
    public SoundSource scmp = null!;

    protected override void Start()
    {
        Engine.Camera.Aspect = Camera.PortraitAspect;
        SetInt(StoredKeys.Load, 0);
        Owner.GetChild(1).SetActive(false);
    }

    protected override void Update() => Progress.WatchLoad(Engine, Engine.SceneName ?? "");

    public void nextbtn() => StartSequence(nameof(nextbtnwork));

    public IEnumerator<Wait> nextbtnwork()
    {
        if (Find("Next").Button is { } next)
            next.Enabled = false;
        // The room's last activity would unlock the next room here.
        if (room is >= 1 and <= 4)
            SetInt(StoredKeys.Level, room + 1);
        finl.Play();
        scmp.Play();
        yield return Wait.For(1.2f);
        Progress.Next(Engine, Owner);
    }
}
