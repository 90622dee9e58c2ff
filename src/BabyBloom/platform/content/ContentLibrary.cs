using System.Reflection;

namespace BabyBloom.Platform;

/// <summary>
/// The authored data on disk: scenes/NAME.json, fragments/NAME.json, art/ and sounds/. Each scene
/// file is read and checked once; building it makes fresh objects every time it loads.
/// </summary>
public sealed class ContentLibrary
{
    private readonly Dictionary<string, List<ObjectDefinition>> _scenes = new(StringComparer.Ordinal);

    public ContentLibrary(string root, ControllerRegistry? registry = null)
    {
        Root = Path.GetFullPath(root);
        Registry = registry ?? new ControllerRegistry();
    }

    public string Root { get; }

    public ControllerRegistry Registry { get; }

    /// <summary>The content folder beside the program, or the nearest one above it (when run from a source tree).</summary>
    public static string LocateDefault()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "scenes")))
                return candidate;
        }
        throw new DirectoryNotFoundException($"no content folder with scenes/ beside {AppContext.BaseDirectory} or above it");
    }

    public bool HasScene(string name) => IsPlainName(name) && File.Exists(ScenePath(name));

    public IReadOnlyList<string> SceneNames =>
        Directory.Exists(Path.Combine(Root, "scenes"))
            ? Directory.GetFiles(Path.Combine(Root, "scenes"), "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal).ToArray()
            : [];

    /// <summary>
    /// A web address from content/links.json, the one place that names the store pages. A name
    /// the file lacks, or a value that is not an http(s) address, gives ""; a file that is not
    /// JSON is bad content.
    /// </summary>
    public string Link(string name)
    {
        _links ??= ReadLinks();
        return _links.GetValueOrDefault(name, "");
    }

    private Dictionary<string, string>? _links;

    private Dictionary<string, string> ReadLinks()
    {
        var links = new Dictionary<string, string>(StringComparer.Ordinal);
        string path = Path.Combine(Root, "links.json");
        if (!File.Exists(path))
            return links;
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == System.Text.Json.JsonValueKind.String
                    && Uri.TryCreate(p.Value.GetString(), UriKind.Absolute, out var uri)
                    && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
                    links[p.Name] = uri.AbsoluteUri;
            }
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException or InvalidOperationException)
        {
            throw new ContentException(Relative(path), null, null, $"not a JSON object of web addresses ({e.Message})");
        }
        return links;
    }

    public string ArtPath(string art) => Path.Combine(Root, "art", art);

    public string SoundPath(string clip) => Path.Combine(Root, "sounds", clip);

    internal string ScenePath(string name) => Path.Combine(Root, "scenes", name + ".json");

    internal string FragmentPath(string name) => Path.Combine(Root, "fragments", name + ".json");

    internal string Relative(string path) => Path.GetRelativePath(Path.GetDirectoryName(Root) ?? Root, path).Replace('\\', '/');

    /// <summary>Reads and checks a scene without building it; bad content throws <see cref="ContentException"/>.</summary>
    public void Check(string sceneName) => Definitions(sceneName);

    /// <summary>Fresh objects of the named scene, with their parts and controllers, fields set.</summary>
    public IReadOnlyList<SceneObject> Build(string sceneName, Engine engine)
    {
        var definitions = Definitions(sceneName);
        var made = new List<(ObjectDefinition Definition, SceneObject Object)>();
        var roots = new List<SceneObject>();
        foreach (var def in definitions)
            roots.Add(Make(def, null, engine, made));

        var byName = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (var (_, obj) in made)
            byName.TryAdd(obj.Name, obj);
        foreach (var (def, obj) in made)
        {
            for (int i = 0; i < def.Controllers.Count; i++)
                SetFields(def.Controllers[i], obj.Controllers[i], byName);
            if (def.Survives)
                engine.KeepAcrossScenes(obj);
        }
        return roots;
    }

    internal SceneObject CopyObject(SceneObject original, Engine engine)
    {
        var copy = new SceneObject(engine, original.Name)
        {
            SortingOrder = original.SortingOrder,
            LocalPosition = original.LocalPosition,
            LocalEulerAngles = original.LocalEulerAngles,
            LocalScale = original.LocalScale,
        };
        if (!original.ActiveSelf)
            copy.SetActiveQuietly(false);
        if (original.Sprite is { } s)
            copy.Sprite = new SpriteRenderer(copy, s.Art, s.Size) { Pivot = s.Pivot, Tint = s.Tint, Enabled = s.Enabled, Pictures = s.Pictures };
        if (original.Image is { } i)
            copy.Image = new UiImage(copy, i.Art, i.Size) { Pivot = i.Pivot, Color = i.Color, Filled = i.Filled, FillAmount = i.FillAmount, BlocksPointer = i.BlocksPointer };
        if (original.Text is { } t)
            copy.Text = new UiText(copy, t.Text) { FontSize = t.FontSize, Color = t.Color, Box = t.Box };
        if (original.Button is { } b)
        {
            copy.Button = new UiButton(copy, b.Target, b.Operation, b.Argument) { Size = b.Size, Click = b.Click };
            copy.Button.SetEnabledQuietly(b.Enabled);
        }
        if (original.Sound is { } snd)
        {
            copy.Sound = new SoundSource(copy, snd.Clip) { Loop = snd.Loop, Volume = snd.Volume, PlayOnAwake = snd.PlayOnAwake, Length = snd.Length };
            engine.Audio.Load(copy.Sound);
        }
        if (original.Particles is { } p)
            copy.Particles = new ParticleEmitter(copy, p.Settings);
        if (original.HitArea is { } h)
            copy.HitArea = new HitArea(copy, h.Size);
        foreach (var c in original.Controllers)
        {
            var cloned = c.CloneFor(copy);
            cloned.Attach(engine, copy);
            copy.AddController(cloned);
        }
        return copy;
    }

    /// <summary>Points a copied controller's object fields at the copies of the objects they named.</summary>
    internal static void RemapReferences(Controller controller, Dictionary<SceneObject, SceneObject> map)
    {
        foreach (var field in controller.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (field.FieldType == typeof(SceneObject) && field.GetValue(controller) is SceneObject o && map.TryGetValue(o, out var copy))
                field.SetValue(controller, copy);
        }
    }

    private List<ObjectDefinition> Definitions(string sceneName)
    {
        if (_scenes.TryGetValue(sceneName, out var cached))
            return cached;
        if (!HasScene(sceneName))
            throw new ContentException(Relative(ScenePath(IsPlainName(sceneName) ? sceneName : "?")), null, null, $"no scene named \"{sceneName}\"");
        var parsed = new SceneParser(this).ParseScene(sceneName);
        _scenes[sceneName] = parsed;
        return parsed;
    }

    private static SceneObject Make(ObjectDefinition def, SceneObject? parent, Engine engine, List<(ObjectDefinition, SceneObject)> made)
    {
        var obj = new SceneObject(engine, def.Name)
        {
            SortingOrder = def.Order,
            LocalPosition = def.Position,
            LocalEulerAngles = def.Rotation,
            LocalScale = def.Scale,
        };
        obj.SetParent(parent);
        if (!def.Active)
            obj.SetActiveQuietly(false);
        if (def.Sprite is { } s)
            obj.Sprite = new SpriteRenderer(obj, s.Art, s.Size) { Pivot = s.Pivot, Tint = s.Tint, Enabled = s.Enabled, Pictures = s.Pictures };
        if (def.Image is { } i)
            obj.Image = new UiImage(obj, i.Art, i.Size) { Pivot = i.Pivot, Color = i.Color, Filled = i.Filled, FillAmount = i.Fill, BlocksPointer = i.BlocksPointer };
        if (def.Text is { } t)
            obj.Text = new UiText(obj, t.Text) { FontSize = t.FontSize, Color = t.Color, Box = t.Box };
        if (def.Button is { } b)
        {
            obj.Button = new UiButton(obj, b.Target, b.Operation, b.Argument) { Size = b.Size, Click = b.Click };
            obj.Button.SetEnabledQuietly(b.Enabled);
        }
        if (def.Sound is { } snd)
            obj.Sound = new SoundSource(obj, snd.Clip) { Loop = snd.Loop, Volume = snd.Volume, PlayOnAwake = snd.PlayOnAwake, Length = snd.Length };
        if (def.Particles is { } p)
            obj.Particles = new ParticleEmitter(obj, p);
        if (def.HitArea is { } h)
            obj.HitArea = new HitArea(obj, h.Size);
        foreach (var c in def.Controllers)
        {
            var controller = (Controller)Activator.CreateInstance(c.Type)!;
            controller.Attach(engine, obj);
            obj.AddController(controller);
        }
        made.Add((def, obj));
        foreach (var child in def.Children)
            Make(child, obj, engine, made);
        return obj;
    }

    private static void SetFields(ControllerDefinition def, Controller controller, Dictionary<string, SceneObject> byName)
    {
        foreach (var (field, value) in def.Fields)
        {
            object? resolved = value switch
            {
                ObjectReference r when field.FieldType == typeof(SceneObject) => byName[r.Name],
                ObjectReference r when field.FieldType == typeof(SoundSource) => byName[r.Name].Sound,
                ObjectReference r when field.FieldType == typeof(ParticleEmitter) => byName[r.Name].Particles,
                ObjectReference r when field.FieldType == typeof(SpriteRenderer) => byName[r.Name].Sprite,
                ObjectReferenceList l when field.FieldType == typeof(SceneObject[]) => l.Names.Select(n => byName[n]).ToArray(),
                ObjectReferenceList l => l.Names.Select(n => byName[n]).ToList(),
                string[] a => a.ToArray(),
                List<string> a => a.ToList(),
                _ => value,
            };
            field.SetValue(controller, resolved);
        }
    }

    private static bool IsPlainName(string name) =>
        name.Length > 0 && name.IndexOfAny(['/', '\\', '.']) < 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
}
