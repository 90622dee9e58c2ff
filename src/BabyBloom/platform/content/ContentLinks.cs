namespace BabyBloom.Platform;

/// <summary>Names of the web addresses kept in the content's links.json.</summary>
public static class ContentLinks
{
    /// <summary>The game's own store page.</summary>
    public const string GamePage = "gamePage";

    /// <summary>The maker's page with its other games.</summary>
    public const string MakerPage = "makerPage";

    /// <summary>false: links out open at once, without the grown-ups' gate (on when absent).</summary>
    public const string ParentalGate = "parentalGate";
}
