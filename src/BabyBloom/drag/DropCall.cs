namespace BabyBloom.Dragging;

/// <summary>The operation a drop calls, by name, on the controllers of the named object (the room).</summary>
public readonly record struct DropCall(string Target, string Operation);
