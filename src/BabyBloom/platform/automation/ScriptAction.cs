namespace BabyBloom.Platform;

public enum ScriptAction
{
    Wait,
    Frames,
    Tap,
    TapAt,
    Press,
    PressAt,
    MoveTo,
    Hold,
    Release,
    Drag,
    Key,
    Set,
    Scene,
    Until,
    Expect,
    Screenshot,
    HidePointer,
}
