/*
 * Turns the JSON of one part into an immutable definition, in the same three steps for most parts.
 * Locals start from the part underneath or from defaults, a loop over the JSON fields overwrites
 * them, and the end refuses a part that still lacks a required value. Unknown fields are refused,
 * so a misspelt name cannot pass unnoticed. Sprites and images share ArtBox for their common
 * fields, and ContentValues does the reading of single values. Pictures and clips named in the
 * JSON go through the AssetChecks given to the constructor; the readers that need no assets are
 * static.
 */
using System.Numerics;
using System.Text.Json;
using static BabyBloom.Platform.ContentValues;

namespace BabyBloom.Platform;

/// <summary>
/// Reads the parts of an object (sprite, image, text, button, sound, particles, hit area). Each
/// reader may start from a part already read (an include's fragment), so that the fields given
/// replace only those fields.
/// </summary>
internal sealed class PartReader(AssetChecks assets)
{
    /// <summary>
    /// With a part underneath of size [2, 1], the JSON {"tint": "#FF0000"} yields the same art,
    /// size, pivot and pictures with a red tint. Without one, the same JSON fails in Finish, as art
    /// and size have no default.
    /// </summary>
    public SpriteDefinition Sprite(JsonElement v, string file, string owner, SpriteDefinition? under)
    {
        // The conditional access makes size and pivot nullable, so that "nothing underneath" stays
        // distinct from a size of zero.
        var box = new ArtBox(under?.Art, under?.Size, under?.Pivot);
        var tint = under?.Tint ?? Color.White;
        bool enabled = under?.Enabled ?? true;
        var pictures = under?.Pictures ?? [];
        foreach (var p in Fields(v, file, owner, "sprite"))
        {
            // The part's name goes in front so that a message reads "sprite.tint" and not just
            // "tint".
            string f = "sprite." + p.Name;
            // The shared fields are tried first; the switch sees only names that ArtBox did not
            // take, so its default case means unknown to both.
            if (box.Read(p, f, assets, file, owner))
                continue;
            switch (p.Name)
            {
                case "tint": tint = ColorValue(p.Value, file, owner, f); break;
                case "enabled": enabled = Bool(p.Value, file, owner, f); break;
                // The given list replaces the inherited one as a whole, and an empty list clears
                // it. ToArray runs the asset checks now, while file and owner are at hand; a lazy
                // Select would put them off until the list is read.
                case "pictures": pictures = StringList(p.Value, file, owner, f).Select(a => assets.Art(a, file, owner, f)).ToArray(); break;
                default: throw new ContentException(file, owner, f, "unknown field");
            }
        }
        var (art, size, pivot) = box.Finish("sprite", file, owner);
        return new SpriteDefinition(art, size, pivot, tint, enabled, pictures);
    }

    /// <summary>
    /// Works as Sprite does, with the image's own fields. An image blocks the pointer and is fully
    /// filled (1) unless the JSON or the part underneath says otherwise.
    /// </summary>
    public ImageDefinition Image(JsonElement v, string file, string owner, ImageDefinition? under)
    {
        var box = new ArtBox(under?.Art, under?.Size, under?.Pivot);
        var color = under?.Color ?? Color.White;
        bool filled = under?.Filled ?? false, blocks = under?.BlocksPointer ?? true;
        float fill = under?.Fill ?? 1f;
        foreach (var p in Fields(v, file, owner, "image"))
        {
            string f = "image." + p.Name;
            if (box.Read(p, f, assets, file, owner))
                continue;
            switch (p.Name)
            {
                case "color": color = ColorValue(p.Value, file, owner, f); break;
                case "filled": filled = Bool(p.Value, file, owner, f); break;
                case "fill": fill = Float(p.Value, file, owner, f); break;
                case "blocksPointer": blocks = Bool(p.Value, file, owner, f); break;
                default: throw new ContentException(file, owner, f, "unknown field");
            }
        }
        // Art and size are checked only after the loop, so the order of the JSON fields does not
        // matter and inherited values count.
        var (art, size, pivot) = box.Finish("image", file, owner);
        return new ImageDefinition(art, size, pivot, color, filled, fill, blocks);
    }

    public static TextDefinition Text(JsonElement v, string file, string owner, TextDefinition? under)
    {
        // Stays null until a text is found here or underneath; null alone means missing, so an
        // empty string is accepted.
        string? text = under?.Text;
        float fontSize = under?.FontSize ?? 0.4f;
        var color = under?.Color ?? new Color(0.353f, 0.231f, 0.180f, 1f);
        var box = under?.Box ?? new Vector2(6f, 1f);
        foreach (var p in Fields(v, file, owner, "text"))
        {
            string f = "text." + p.Name;
            switch (p.Name)
            {
                case "text": text = String(p.Value, file, owner, f); break;
                case "fontSize": fontSize = Float(p.Value, file, owner, f); break;
                case "color": color = ColorValue(p.Value, file, owner, f); break;
                case "box": box = Vec2(p.Value, file, owner, f); break;
                default: throw new ContentException(file, owner, f, "unknown field");
            }
        }
        // The text is the one required field; the others fall back to the defaults above.
        return new TextDefinition(text ?? throw new ContentException(file, owner, "text.text", "missing"), fontSize, color, box);
    }

    /// <summary>
    /// Target and operation are kept as plain strings: this reader checks that they are present,
    /// not that they name anything that exists.
    /// </summary>
    public static ButtonDefinition Button(JsonElement v, string file, string owner, ButtonDefinition? under)
    {
        string? target = under?.Target, operation = under?.Operation, click = under?.Click;
        // Null means no argument, which differs from an argument of 0.
        int? argument = under?.Argument;
        bool enabled = under?.Enabled ?? true;
        var size = under?.Size ?? new Vector2(1.2f, 1.2f);
        foreach (var p in Fields(v, file, owner, "button"))
        {
            string f = "button." + p.Name;
            switch (p.Name)
            {
                case "target": target = String(p.Value, file, owner, f); break;
                case "operation": operation = String(p.Value, file, owner, f); break;
                // An explicit null removes an inherited argument, while leaving the field out
                // keeps it: over an argument of 3, {"argument": null} gives none and {} gives 3.
                // Int alone would refuse the null.
                case "argument": argument = p.Value.ValueKind == JsonValueKind.Null ? null : Int(p.Value, file, owner, f); break;
                case "enabled": enabled = Bool(p.Value, file, owner, f); break;
                case "size": size = Vec2(p.Value, file, owner, f); break;
                case "click": click = String(p.Value, file, owner, f); break;
                default: throw new ContentException(file, owner, f, "unknown field");
            }
        }
        return new ButtonDefinition(
            target ?? throw new ContentException(file, owner, "button.target", "missing"),
            operation ?? throw new ContentException(file, owner, "button.operation", "missing"),
            argument, enabled, size, click);
    }

    public SoundDefinition Sound(JsonElement v, string file, string owner, SoundDefinition? under)
    {
        string? clip = under?.Clip;
        // Belongs to the clip: it is inherited with it and is never read from a field of its own.
        double length = under?.Length ?? 0;
        bool loop = under?.Loop ?? false, awake = under?.PlayOnAwake ?? false;
        float volume = under?.Volume ?? 1f;
        foreach (var p in Fields(v, file, owner, "sound"))
        {
            string f = "sound." + p.Name;
            switch (p.Name)
            {
                case "clip":
                    clip = String(p.Value, file, owner, f);
                    // Clip and length change together, or a new clip over an included one would
                    // keep the old clip's length. AssetChecks.Clip throws for a missing or
                    // unplayable file and gives 0 for one that does not end in .wav.
                    length = assets.Clip(clip, file, owner, f);
                    break;
                case "loop": loop = Bool(p.Value, file, owner, f); break;
                // A finite volume out of range is pulled in rather than refused: 1.5 becomes 1 and
                // -0.2 becomes 0.
                case "volume": volume = Math.Clamp(Float(p.Value, file, owner, f), 0f, 1f); break;
                case "playOnAwake": awake = Bool(p.Value, file, owner, f); break;
                default: throw new ContentException(file, owner, f, "unknown field");
            }
        }
        return new SoundDefinition(clip ?? throw new ContentException(file, owner, "sound.clip", "missing"), loop, volume, awake, length);
    }

    public ParticleSettings Particles(JsonElement v, string file, string owner, ParticleSettings? under)
    {
        // The part underneath can be the starting value itself, because "with" below makes a
        // changed copy and leaves the shared one as it was.
        var s = under ?? new ParticleSettings();
        foreach (var p in Fields(v, file, owner, "particles"))
        {
            string f = "particles." + p.Name;
            var x = p.Value;
            // Each pass replaces s with a copy that differs in one setting, so settings that the
            // JSON leaves out keep their inherited or default value. A negative count becomes 0,
            // and a given sprites list replaces the whole earlier one.
            s = p.Name switch
            {
                "count" => s with { Count = Math.Max(0, Int(x, file, owner, f)) },
                "lifetime" => s with { Lifetime = Float(x, file, owner, f) },
                "speed" => s with { Speed = Float(x, file, owner, f) },
                "speedJitter" => s with { SpeedJitter = Float(x, file, owner, f) },
                "direction" => s with { Direction = Float(x, file, owner, f) },
                "spread" => s with { Spread = Float(x, file, owner, f) },
                "gravity" => s with { Gravity = Float(x, file, owner, f) },
                "spin" => s with { Spin = Float(x, file, owner, f) },
                "startSize" => s with { StartSize = Float(x, file, owner, f) },
                "endSize" => s with { EndSize = Float(x, file, owner, f) },
                "startColor" => s with { StartColor = ColorValue(x, file, owner, f) },
                "endColor" => s with { EndColor = ColorValue(x, file, owner, f) },
                "offset" => s with { Offset = Vec2(x, file, owner, f) },
                "sprites" => s with { Sprites = StringList(x, file, owner, f).Select(a => assets.Art(a, file, owner, f)).ToArray() },
                _ => throw new ContentException(file, owner, f, "unknown field"),
            };
        }
        // Tested on the result, not on the JSON, so pictures from the part underneath suffice,
        // while an empty list given over them is refused.
        if (s.Sprites.Count == 0)
            throw new ContentException(file, owner, "particles.sprites", "a burst needs at least one picture");
        return s;
    }

    /// <summary>
    /// Takes either true or an object. False is neither, so it ends in the "must be an object"
    /// fault of Fields.
    /// </summary>
    public static HitAreaDefinition HitArea(JsonElement v, string file, string owner, HitAreaDefinition? under)
    {
        // True asks for a hit area without changing it: the one underneath is kept with its size,
        // or a new one has a null size.
        if (v.ValueKind == JsonValueKind.True)
            return under ?? new HitAreaDefinition(null);
        // An empty object likewise keeps the inherited size, or null; unlike art boxes, a hit area
        // may go without one.
        var size = under?.Size;
        foreach (var p in Fields(v, file, owner, "hitArea"))
        {
            if (p.Name != "size")
                throw new ContentException(file, owner, "hitArea." + p.Name, "unknown field");
            size = Vec2(p.Value, file, owner, "hitArea.size");
        }
        return new HitAreaDefinition(size);
    }

    /// <summary>The picture, size and pivot that sprites and images read alike.</summary>
    private sealed class ArtBox(string? art, Vector2? size, Vector2? pivot)
    {
        private string? _art = art;
        private Vector2? _size = size;
        /// <summary>
        /// Pivot alone has a default, which is why Finish tests only art and size.
        /// </summary>
        private Vector2 _pivot = pivot ?? new Vector2(0.5f, 0.5f);

        /// <summary>
        /// Returns false for a name it does not know and throws nothing, leaving the caller to try
        /// its own fields. A known name with a bad value throws.
        /// </summary>
        public bool Read(JsonProperty p, string field, AssetChecks assets, string file, string owner)
        {
            switch (p.Name)
            {
                // Only art given in this JSON is checked here; inherited art is taken as it
                // stands.
                case "art": _art = assets.Art(String(p.Value, file, owner, field), file, owner, field); return true;
                case "size": _size = Vec2(p.Value, file, owner, field); return true;
                case "pivot": _pivot = Vec2(p.Value, file, owner, field); return true;
                default: return false;
            }
        }

        /// <summary>
        /// Call it after the last Read. The part's name, "sprite" or "image", only completes the
        /// field in the message, as in "image.size". Art is tested first, so when both are absent
        /// the fault names art.
        /// </summary>
        public (string Art, Vector2 Size, Vector2 Pivot) Finish(string part, string file, string owner) => (
            _art ?? throw new ContentException(file, owner, part + ".art", "missing"),
            _size ?? throw new ContentException(file, owner, part + ".size", "missing"),
            _pivot);
    }
}
