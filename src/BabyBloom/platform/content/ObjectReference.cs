namespace BabyBloom.Platform;

/// <summary>A field value that names an object of the scene.</summary>
internal sealed record ObjectReference(string Name);
