/*
 * Carries an image's settings as PartReader.Image leaves them, defaults filled in.
 */
using System.Numerics;

namespace BabyBloom.Platform;

internal sealed record ImageDefinition(string Art, Vector2 Size, Vector2 Pivot, Color Color, bool Filled, float Fill, bool BlocksPointer);
