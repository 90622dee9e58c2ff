using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace BabyBloom.Platform;

/// <summary>
/// Reads a scene file (or a fragment) strictly: every field is known, every asset exists, every
/// reference and binding points at something the scene has. Errors name file, object and field.
/// </summary>
internal sealed class SceneParser
{
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly ContentLibrary _library;
    private readonly HashSet<string> _including = new(StringComparer.Ordinal);

    public SceneParser(ContentLibrary library) => _library = library;

    public List<ObjectDefinition> ParseScene(string sceneName)
    {
        string path = _library.ScenePath(sceneName);
        string file = _library.Relative(path);
        using var doc = Open(path, file);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new ContentException(file, null, null, "a scene file holds one object with \"name\" and \"objects\"");
        List<ObjectDefinition>? objects = null;
        foreach (var property in root.EnumerateObject())
        {
            switch (property.Name)
            {
                case "name":
                    string name = String(property.Value, file, null, "name");
                    if (name != sceneName)
                        throw new ContentException(file, null, "name", $"the scene is named \"{name}\" but its file says \"{sceneName}\"");
                    break;
                case "objects":
                    objects = ObjectList(property.Value, file, null, "objects");
                    break;
                default:
                    throw new ContentException(file, null, property.Name, "unknown field");
            }
        }
        if (objects is null)
            throw new ContentException(file, null, "objects", "missing");
        Check(objects);
        return objects;
    }

    private JsonDocument Open(string path, string file)
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllBytes(path), DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new ContentException(file, null, null, $"not valid JSON ({e.Message})");
        }
        catch (IOException e)
        {
            throw new ContentException(file, null, null, $"cannot be read ({e.Message})");
        }
    }

    private List<ObjectDefinition> ObjectList(JsonElement array, string file, string? owner, string field)
    {
        if (array.ValueKind != JsonValueKind.Array)
            throw new ContentException(file, owner, field, "must be a list of objects");
        var list = new List<ObjectDefinition>();
        foreach (var item in array.EnumerateArray())
            list.Add(item.TryGetProperty("include", out _) ? Include(item, file, owner) : Object(item, file));
        return list;
    }

    private ObjectDefinition Include(JsonElement element, string file, string? owner)
    {
        string fragment = String(element.GetProperty("include"), file, owner, "include");
        string path = _library.FragmentPath(fragment);
        if (!File.Exists(path))
            throw new ContentException(file, owner, "include", $"no fragment named \"{fragment}\" ({_library.Relative(path)})");
        if (!_including.Add(fragment))
            throw new ContentException(file, owner, "include", $"fragment \"{fragment}\" includes itself");
        ObjectDefinition included;
        try
        {
            string fragmentFile = _library.Relative(path);
            using var doc = Open(path, fragmentFile);
            included = Object(doc.RootElement, fragmentFile);
        }
        finally
        {
            _including.Remove(fragment);
        }
        string? rename = element.TryGetProperty("name", out var n) ? String(n, file, owner, "name") : null;
        var result = included.CloneAs(rename);
        foreach (var property in element.EnumerateObject())
        {
            string who = result.Name;
            switch (property.Name)
            {
                case "include":
                case "name":
                    break;
                case "active": result.Active = Bool(property.Value, file, who, "active"); break;
                case "position": result.Position = Vec3(property.Value, file, who, "position"); break;
                case "rotation": result.Rotation = Vec3(property.Value, file, who, "rotation"); break;
                case "scale": result.Scale = Vec3(property.Value, file, who, "scale"); break;
                case "order": result.Order = Int(property.Value, file, who, "order"); break;
                default: throw new ContentException(file, who, property.Name, "unknown field of an include (it may set name, active, position, rotation, scale, order)");
            }
        }
        return result;
    }

    private ObjectDefinition Object(JsonElement element, string file)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new ContentException(file, null, null, "an object must be a JSON object");
        if (!element.TryGetProperty("name", out var nameElement) || nameElement.ValueKind != JsonValueKind.String || nameElement.GetString() is not { Length: > 0 } name)
            throw new ContentException(file, null, "name", "every object needs a name");
        var def = new ObjectDefinition { Name = name, File = file };
        JsonElement? controllers = null;
        foreach (var property in element.EnumerateObject())
        {
            var v = property.Value;
            switch (property.Name)
            {
                case "name": break;
                case "active": def.Active = Bool(v, file, name, "active"); break;
                case "position": def.Position = Vec3(v, file, name, "position"); break;
                case "rotation": def.Rotation = Vec3(v, file, name, "rotation"); break;
                case "scale": def.Scale = Vec3(v, file, name, "scale"); break;
                case "order": def.Order = Int(v, file, name, "order"); break;
                case "survives": def.Survives = Bool(v, file, name, "survives"); break;
                case "sprite": def.Sprite = Sprite(v, file, name); break;
                case "image": def.Image = Image(v, file, name); break;
                case "text": def.Text = Text(v, file, name); break;
                case "button": def.Button = Button(v, file, name); break;
                case "sound": def.Sound = Sound(v, file, name); break;
                case "particles": def.Particles = Particles(v, file, name); break;
                case "hitArea": def.HitArea = HitArea(v, file, name); break;
                case "controllers": controllers = v; break;
                case "children": def.Children.AddRange(ObjectList(v, file, name, "children")); break;
                default: throw new ContentException(file, name, property.Name, "unknown field");
            }
        }
        if (controllers is { } list)
            ReadControllers(def, list, file);
        return def;
    }

    private void ReadControllers(ObjectDefinition def, JsonElement list, string file)
    {
        if (list.ValueKind != JsonValueKind.Array)
            throw new ContentException(file, def.Name, "controllers", "must be a list");
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("type", out var typeElement))
                throw new ContentException(file, def.Name, "controllers", "each controller needs a \"type\"");
            string typeName = String(typeElement, file, def.Name, "controllers.type");
            var type = _library.Registry.Find(typeName)
                ?? throw new ContentException(file, def.Name, "controllers.type", $"no controller class named {typeName}");
            var controller = new ControllerDefinition { Type = type };
            foreach (var property in item.EnumerateObject())
            {
                if (property.Name == "type")
                    continue;
                var field = type.GetField(property.Name, BindingFlags.Instance | BindingFlags.Public);
                if (field is null || field.IsInitOnly)
                    throw new ContentException(file, def.Name, $"{typeName}.{property.Name}", $"{typeName} has no such field");
                controller.Fields.Add((field, FieldValue(property.Value, field.FieldType, file, def.Name, $"{typeName}.{property.Name}")));
            }
            def.Controllers.Add(controller);
        }
    }

    private object? FieldValue(JsonElement v, Type type, string file, string owner, string field)
    {
        if (type == typeof(SceneObject) || type == typeof(SoundSource) || type == typeof(ParticleEmitter) || type == typeof(SpriteRenderer))
            return new ObjectReference(String(v, file, owner, field));
        if (type == typeof(SceneObject[]) || type == typeof(List<SceneObject>))
            return new ObjectReferenceList(StringList(v, file, owner, field));
        if (type == typeof(string))
            return String(v, file, owner, field);
        if (type == typeof(string[]) || type == typeof(List<string>))
        {
            var items = StringList(v, file, owner, field);
            foreach (var item in items)
            {
                if (item.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
                    Asset("art", item, file, owner, field);
            }
            return type == typeof(string[]) ? items.ToArray() : items;
        }
        if (type == typeof(int))
            return Int(v, file, owner, field);
        if (type == typeof(float))
            return Float(v, file, owner, field);
        if (type == typeof(double))
            return (double)Float(v, file, owner, field);
        if (type == typeof(bool))
            return Bool(v, file, owner, field);
        if (type == typeof(Vector3))
            return Vec3(v, file, owner, field);
        if (type == typeof(Color))
            return ColorValue(v, file, owner, field);
        throw new ContentException(file, owner, field, $"fields of type {type.Name} cannot be set from content");
    }

    private SpriteDefinition Sprite(JsonElement v, string file, string owner)
    {
        string? art = null;
        Vector2? size = null;
        var pivot = new Vector2(0.5f, 0.5f);
        var tint = Color.White;
        bool enabled = true;
        string[] pictures = [];
        foreach (var p in Fields(v, file, owner, "sprite"))
        {
            string f = "sprite." + p.Name;
            switch (p.Name)
            {
                case "art": art = Asset("art", String(p.Value, file, owner, f), file, owner, f); break;
                case "size": size = Vec2(p.Value, file, owner, f); break;
                case "pivot": pivot = Vec2(p.Value, file, owner, f); break;
                case "tint": tint = ColorValue(p.Value, file, owner, f); break;
                case "enabled": enabled = Bool(p.Value, file, owner, f); break;
                case "pictures": pictures = StringList(p.Value, file, owner, f).Select(a => Asset("art", a, file, owner, f)).ToArray(); break;
                default: throw new ContentException(file, owner, f, "unknown field");
            }
        }
        return new SpriteDefinition(
            art ?? throw new ContentException(file, owner, "sprite.art", "missing"),
            size ?? throw new ContentException(file, owner, "sprite.size", "missing"),
            pivot, tint, enabled, pictures);
    }

    private ImageDefinition Image(JsonElement v, string file, string owner)
    {
        string? art = null;
        Vector2? size = null;
        var pivot = new Vector2(0.5f, 0.5f);
        var color = Color.White;
        bool filled = false, blocks = true;
        float fill = 1f;
        foreach (var p in Fields(v, file, owner, "image"))
        {
            string f = "image." + p.Name;
            switch (p.Name)
            {
                case "art": art = Asset("art", String(p.Value, file, owner, f), file, owner, f); break;
                case "size": size = Vec2(p.Value, file, owner, f); break;
                case "pivot": pivot = Vec2(p.Value, file, owner, f); break;
                case "color": color = ColorValue(p.Value, file, owner, f); break;
                case "filled": filled = Bool(p.Value, file, owner, f); break;
                case "fill": fill = Float(p.Value, file, owner, f); break;
                case "blocksPointer": blocks = Bool(p.Value, file, owner, f); break;
                default: throw new ContentException(file, owner, f, "unknown field");
            }
        }
        return new ImageDefinition(
            art ?? throw new ContentException(file, owner, "image.art", "missing"),
            size ?? throw new ContentException(file, owner, "image.size", "missing"),
            pivot, color, filled, fill, blocks);
    }

    private TextDefinition Text(JsonElement v, string file, string owner)
    {
        string? text = null;
        float fontSize = 0.4f;
        var color = new Color(0.353f, 0.231f, 0.180f, 1f);
        var box = new Vector2(6f, 1f);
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
        return new TextDefinition(text ?? throw new ContentException(file, owner, "text.text", "missing"), fontSize, color, box);
    }

    private static ButtonDefinition Button(JsonElement v, string file, string owner)
    {
        string? target = null, operation = null;
        int? argument = null;
        bool enabled = true;
        var size = new Vector2(1.2f, 1.2f);
        string? click = null;
        foreach (var p in Fields(v, file, owner, "button"))
        {
            string f = "button." + p.Name;
            switch (p.Name)
            {
                case "target": target = String(p.Value, file, owner, f); break;
                case "operation": operation = String(p.Value, file, owner, f); break;
                case "argument": argument = Int(p.Value, file, owner, f); break;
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

    private SoundDefinition Sound(JsonElement v, string file, string owner)
    {
        string? clip = null;
        bool loop = false, awake = false;
        float volume = 1f;
        foreach (var p in Fields(v, file, owner, "sound"))
        {
            string f = "sound." + p.Name;
            switch (p.Name)
            {
                case "clip": clip = Asset("sounds", String(p.Value, file, owner, f), file, owner, f); break;
                case "loop": loop = Bool(p.Value, file, owner, f); break;
                case "volume": volume = Float(p.Value, file, owner, f); break;
                case "playOnAwake": awake = Bool(p.Value, file, owner, f); break;
                default: throw new ContentException(file, owner, f, "unknown field");
            }
        }
        if (clip is null)
            throw new ContentException(file, owner, "sound.clip", "missing");
        double length = 0;
        string clipPath = _library.SoundPath(clip);
        if (clip.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            length = WavInfo.Length(clipPath) ?? throw new ContentException(file, owner, "sound.clip", $"{clip} is not a readable WAVE file");
        return new SoundDefinition(clip, loop, Math.Clamp(volume, 0f, 1f), awake, length);
    }

    private ParticleSettings Particles(JsonElement v, string file, string owner)
    {
        var s = new ParticleSettings();
        foreach (var p in Fields(v, file, owner, "particles"))
        {
            string f = "particles." + p.Name;
            var x = p.Value;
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
                "sprites" => s with { Sprites = StringList(x, file, owner, f).Select(a => Asset("art", a, file, owner, f)).ToArray() },
                _ => throw new ContentException(file, owner, f, "unknown field"),
            };
        }
        if (s.Sprites.Count == 0)
            throw new ContentException(file, owner, "particles.sprites", "a burst needs at least one picture");
        return s;
    }

    private static HitAreaDefinition HitArea(JsonElement v, string file, string owner)
    {
        if (v.ValueKind == JsonValueKind.True)
            return new HitAreaDefinition(null);
        Vector2? size = null;
        foreach (var p in Fields(v, file, owner, "hitArea"))
        {
            if (p.Name != "size")
                throw new ContentException(file, owner, "hitArea." + p.Name, "unknown field");
            size = Vec2(p.Value, file, owner, "hitArea.size");
        }
        return new HitAreaDefinition(size);
    }

    // ---- checks across the whole scene --------------------------------------------------

    private static void Check(List<ObjectDefinition> roots)
    {
        var byName = new Dictionary<string, ObjectDefinition>(StringComparer.Ordinal);
        foreach (var o in All(roots))
            byName.TryAdd(o.Name, o);

        foreach (var o in All(roots))
        {
            foreach (var c in o.Controllers)
            {
                foreach (var (field, value) in c.Fields)
                {
                    string where = $"{c.Type.Name}.{field.Name}";
                    if (value is ObjectReference reference)
                        CheckReference(byName, o, where, reference.Name, field.FieldType);
                    else if (value is ObjectReferenceList list)
                    {
                        foreach (var name in list.Names)
                            CheckReference(byName, o, where, name, typeof(SceneObject));
                    }
                }
                foreach (var field in c.Type.GetFields(BindingFlags.Instance | BindingFlags.Public))
                {
                    bool isReference = field.FieldType == typeof(SceneObject) || field.FieldType == typeof(SoundSource)
                        || field.FieldType == typeof(ParticleEmitter) || field.FieldType == typeof(SpriteRenderer);
                    if (isReference && !c.Fields.Exists(f => f.Field == field))
                        throw new ContentException(o.File, o.Name, $"{c.Type.Name}.{field.Name}", "missing: the controller needs it set");
                }
            }
            if (o.Button is { } button)
            {
                if (!byName.TryGetValue(button.Target, out var target))
                    throw new ContentException(o.File, o.Name, "button.target", $"no object named \"{button.Target}\" in the scene");
                Operation? operation = null;
                foreach (var c in target.Controllers)
                    operation ??= OperationTable.Find(c.Type, button.Operation);
                if (button.Click is { } click)
                    CheckReference(byName, o, "button.click", click, typeof(SoundSource));
                if (operation is null)
                    throw new ContentException(o.File, o.Name, "button.operation", $"no controller of \"{button.Target}\" has an operation named {button.Operation}");
                if (operation.TakesInt && button.Argument is null)
                    throw new ContentException(o.File, o.Name, "button.argument", $"{button.Operation} takes a number: give the argument");
                if (!operation.TakesInt && button.Argument is not null)
                    throw new ContentException(o.File, o.Name, "button.argument", $"{button.Operation} takes no argument");
            }
        }
    }

    private static void CheckReference(Dictionary<string, ObjectDefinition> byName, ObjectDefinition owner, string field, string name, Type type)
    {
        if (!byName.TryGetValue(name, out var target))
            throw new ContentException(owner.File, owner.Name, field, $"no object named \"{name}\" in the scene");
        string? lacks = type == typeof(SoundSource) && target.Sound is null ? "sound"
            : type == typeof(ParticleEmitter) && target.Particles is null ? "particles"
            : type == typeof(SpriteRenderer) && target.Sprite is null ? "sprite"
            : null;
        if (lacks is not null)
            throw new ContentException(owner.File, owner.Name, field, $"\"{name}\" has no {lacks}");
    }

    internal static IEnumerable<ObjectDefinition> All(IEnumerable<ObjectDefinition> roots)
    {
        foreach (var root in roots)
        {
            yield return root;
            foreach (var child in All(root.Children))
                yield return child;
        }
    }

    // ---- values -------------------------------------------------------------------------

    private string Asset(string folder, string relative, string file, string owner, string field)
    {
        if (relative.Length == 0 || Path.IsPathRooted(relative) || relative.Split('/', '\\').Contains(".."))
            throw new ContentException(file, owner, field, $"\"{relative}\" must be a path inside the content's {folder} folder");
        string full = Path.Combine(_library.Root, folder, relative);
        if (!File.Exists(full))
            throw new ContentException(file, owner, field, $"missing asset {folder}/{relative}");
        return relative;
    }

    private static IEnumerable<JsonProperty> Fields(JsonElement v, string file, string owner, string field)
    {
        if (v.ValueKind != JsonValueKind.Object)
            throw new ContentException(file, owner, field, "must be an object");
        return v.EnumerateObject();
    }

    private static string String(JsonElement v, string file, string? owner, string field) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new ContentException(file, owner, field, "must be a string");

    private static List<string> StringList(JsonElement v, string file, string owner, string field)
    {
        if (v.ValueKind != JsonValueKind.Array)
            throw new ContentException(file, owner, field, "must be a list of strings");
        return v.EnumerateArray().Select(e => String(e, file, owner, field)).ToList();
    }

    private static bool Bool(JsonElement v, string file, string owner, string field) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new ContentException(file, owner, field, "must be true or false"),
    };

    private static int Int(JsonElement v, string file, string owner, string field) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : throw new ContentException(file, owner, field, "must be a 32-bit integer");

    private static float Float(JsonElement v, string file, string owner, string field) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) ? f : throw new ContentException(file, owner, field, "must be a number");

    private static Vector2 Vec2(JsonElement v, string file, string owner, string field)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2)
            throw new ContentException(file, owner, field, "must be [x, y]");
        return new Vector2(Float(v[0], file, owner, field), Float(v[1], file, owner, field));
    }

    private static Vector3 Vec3(JsonElement v, string file, string owner, string field)
    {
        int n = v.ValueKind == JsonValueKind.Array ? v.GetArrayLength() : 0;
        if (n is not (2 or 3))
            throw new ContentException(file, owner, field, "must be [x, y] or [x, y, z]");
        return new Vector3(Float(v[0], file, owner, field), Float(v[1], file, owner, field), n == 3 ? Float(v[2], file, owner, field) : 0f);
    }

    private static Color ColorValue(JsonElement v, string file, string owner, string field)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            string s = v.GetString()!;
            if (s.Length is 7 or 9 && s[0] == '#' && uint.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint hex))
            {
                if (s.Length == 7)
                    hex = (hex << 8) | 0xFF;
                return new Color(((hex >> 24) & 0xFF) / 255f, ((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f);
            }
        }
        else if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4)
        {
            float a = v.GetArrayLength() == 4 ? Float(v[3], file, owner, field) : 1f;
            return new Color(Float(v[0], file, owner, field), Float(v[1], file, owner, field), Float(v[2], file, owner, field), a);
        }
        throw new ContentException(file, owner, field, "must be \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] with channels 0 to 1");
    }
}
