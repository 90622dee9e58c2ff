namespace BabyBloom.Core;

/// <summary>The game's scenes, the room each one is, and the scene each one leads to.</summary>
public static class SceneTable
{
    public const string MainScene = "MainScene";
    public const string SelectionScene = "SelectionScene";
    public const string HomeScene1 = "HomeScene1";
    public const string ClinicScene = "ClinicScene";
    public const string LabourRoomScene = "LabourRoomScene";
    public const string NurseryScene = "NurseryScene";
    public const string BabyRoomScene = "BabyRoomScene";

    /// <summary>Every scene of the game, in the order of play.</summary>
    public static IReadOnlyList<string> All { get; } =
        [MainScene, SelectionScene, HomeScene1, ClinicScene, LabourRoomScene, NurseryScene, BabyRoomScene];

    /// <summary>Room scenes by room number (1 home to 5 baby room).</summary>
    public static IReadOnlyList<string> Rooms { get; } =
        [HomeScene1, ClinicScene, LabourRoomScene, NurseryScene, BabyRoomScene];

    /// <summary>The scene that a scene's load watch moves on to; null for the map, which has none.</summary>
    public static string? Next(string scene) => scene switch
    {
        MainScene => SelectionScene,
        HomeScene1 or ClinicScene or LabourRoomScene => SelectionScene,
        NurseryScene => BabyRoomScene,
        BabyRoomScene => MainScene,
        _ => null,
    };

    /// <summary>Room number of a room scene, 0 for the menus.</summary>
    public static int Room(string scene)
    {
        for (int i = 0; i < Rooms.Count; i++)
        {
            if (Rooms[i] == scene)
                return i + 1;
        }
        return 0;
    }
}
