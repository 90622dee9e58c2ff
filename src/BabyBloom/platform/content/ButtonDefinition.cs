/*
 * Carries a button's settings once PartReader.Button has read and checked them.
 */
using System.Numerics;

namespace BabyBloom.Platform;

internal sealed record ButtonDefinition(string Target, string Operation, int? Argument, bool Enabled, Vector2 Size, string? Click);
