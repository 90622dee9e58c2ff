namespace BabyBloom.Parents;

/// <summary>The play-time limits a grown-up may choose, in minutes a day; 0 is none.</summary>
public static class PlayLimits
{
    public static IReadOnlyList<int> Choices { get; } = [0, 15, 30, 45, 60];

    /// <summary>Minutes a grown-up adds at the time to rest.</summary>
    public const int MoreMinutes = 10;

    public static bool IsChoice(int minutes) => minutes is 0 or 15 or 30 or 45 or 60;

    /// <summary>
    /// A stored value that is none of the choices, made one: below 0 is no limit, above 60 is
    /// 60, anything between is the choice just below it (15 at least), so a damaged file never
    /// gives more time than was chosen.
    /// </summary>
    public static int Repair(int minutes) => minutes switch
    {
        < 0 => 0,
        > 60 => 60,
        _ when IsChoice(minutes) => minutes,
        _ => Math.Max(15, minutes / 15 * 15),
    };
}
