/*
 * Carries a hit area's size, or null when none was given.
 */
using System.Numerics;

namespace BabyBloom.Platform;

internal sealed record HitAreaDefinition(Vector2? Size);
