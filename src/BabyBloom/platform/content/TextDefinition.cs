/*
 * Holds one text's values, set at construction; a with expression makes a changed copy.
 */
using System.Numerics;

namespace BabyBloom.Platform;

internal sealed record TextDefinition(string Text, float FontSize, Color Color, Vector2 Box);
