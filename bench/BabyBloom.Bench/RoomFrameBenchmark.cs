namespace BabyBloom.Bench;

/// <summary>
/// The first room once it runs: its characters' blinks restart by name through the rooms'
/// shared base, and, nothing having been pressed for ten seconds, the helping hand shows and
/// looks for the invited button among every object each frame.
/// </summary>
public class RoomFrameBenchmark() : IdleSceneBenchmark("HomeScene1");
