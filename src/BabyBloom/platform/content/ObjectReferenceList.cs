namespace BabyBloom.Platform;

/// <summary>A field value that names several objects of the scene.</summary>
internal sealed record ObjectReferenceList(IReadOnlyList<string> Names);
