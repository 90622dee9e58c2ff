using System.Numerics;

namespace BabyBloom.Core;

/// <summary>
/// The flags that scenes hand to one another, for the whole life of the process. There is one
/// record, made on first use and never replaced; it is not saved.
/// </summary>
public sealed class GameManager
{
    public static GameManager? instance;

    /// <summary>The main menu's buttons accept taps.</summary>
    public bool play;

    /// <summary>The home room's towel was handed out, so rubbing with it counts.</summary>
    public bool towelrub;

    /// <summary>The labour room's ultrasound screen is fading in.</summary>
    public bool screen;

    /// <summary>World position of the tool on which the pointer was last pressed.</summary>
    public Vector3 is_old_position;

    private GameManager()
    {
    }

    public static GameManager Instance => instance ??= new GameManager();
}
