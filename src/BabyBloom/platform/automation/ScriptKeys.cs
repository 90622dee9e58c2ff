namespace BabyBloom.Platform;

/// <summary>The keys a script's <c>key</c> step presses, by the names it spells them.</summary>
public static class ScriptKeys
{
    public const string Names = "\"back\", \"enter\", \"up\", \"down\", \"left\" and \"right\"";

    /// <summary>The frame's input with the named key pressed; null for a name that is none.</summary>
    public static InputState? Parse(string name, in InputState input = default) => name switch
    {
        "back" => input with { BackHeld = true },
        "enter" => input with { ConfirmPressed = true },
        "up" => input with { Direction = KeyDirection.Up },
        "down" => input with { Direction = KeyDirection.Down },
        "left" => input with { Direction = KeyDirection.Left },
        "right" => input with { Direction = KeyDirection.Right },
        _ => null,
    };

    public static InputState Press(in InputState input, string name) => Parse(name, input) ?? input;
}
