/*
 * Holds one sprite's values; record equality compares an array or List in Pictures by reference,
 * not item by item.
 */
using System.Numerics;

namespace BabyBloom.Platform;

internal sealed record SpriteDefinition(string Art, Vector2 Size, Vector2 Pivot, Color Tint, bool Enabled, IReadOnlyList<string> Pictures);
