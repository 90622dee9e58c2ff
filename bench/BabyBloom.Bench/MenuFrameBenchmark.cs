namespace BabyBloom.Bench;

/// <summary>
/// The main menu once it runs: its pulses, wobbles and the four blinking pairs of eyes (each
/// blink restarts its sequence by name).
/// </summary>
public class MenuFrameBenchmark() : IdleSceneBenchmark("MainScene");
