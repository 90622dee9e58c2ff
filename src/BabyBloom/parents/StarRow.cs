using BabyBloom.Platform;

namespace BabyBloom.Parents;

/// <summary>
/// One star a room, rooms 1 to 5 in order. A star shows its second picture once its room was
/// finished; before that its first picture, or, with <see cref="HideUntilDone"/>, nothing.
/// </summary>
public sealed class StarRow : Controller
{
    public SceneObject[] Stars = null!;

    public bool HideUntilDone;

    protected override void Start()
    {
        for (int i = 0; i < Stars.Length && i < 5; i++)
        {
            if (Stars[i].Sprite is not { } star)
                continue;
            bool done = RoomStars.Done(Engine, i + 1);
            star.ShowPicture(done ? 1 : 0);
            star.Enabled = done || !HideUntilDone;
        }
    }
}
