namespace BabyBloom.Desktop.Art;

/// <summary>
/// Rasterises the pictures of the game's other scenes into the disk store on a background
/// thread, in the order of play, while the player is still on the first one. A scene that
/// comes in later then reads its pictures instead of rasterising them in the frame that
/// changes scene (a first play's map would otherwise stall for several frames).
/// </summary>
internal static class ArtPrefetch
{
    public static void Start(RasterStore store, IReadOnlyList<(ArtKey Key, string Path)> pictures)
    {
        if (store.Directory is null || pictures.Count == 0)
            return;
        var thread = new Thread(() => Run(store, pictures))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "art prefetch",
        };
        thread.Start();
    }

    private static void Run(RasterStore store, IReadOnlyList<(ArtKey Key, string Path)> pictures)
    {
        foreach (var (key, path) in pictures)
        {
            try
            {
                store.Keep(path, key.Width, key.Height);
            }
            catch (Exception e) when (ArtWarmup.IsPictureProblem(e))
            {
                // Left for the scene to rasterise, and to report, when it loads.
            }
        }
        store.Trim();
    }
}
