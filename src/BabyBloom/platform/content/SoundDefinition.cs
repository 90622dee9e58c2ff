/*
 * Holds one sound's values as an immutable record, equal when all five match.
 */
namespace BabyBloom.Platform;

internal sealed record SoundDefinition(string Clip, bool Loop, float Volume, bool PlayOnAwake, double Length);
