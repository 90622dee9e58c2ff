namespace BabyBloom.Platform;

public enum LoopKind
{
    None = 0,
    Loop = 1,
    PingPong = 2,
}
