using System.Numerics;

namespace BabyBloom.Platform;

/// <summary>
/// The small engine under the game: the loaded objects, the frame in its fixed order, timed
/// sequences, tweens, stored settings and the way out to the host's backends.
/// </summary>
/// <remarks>
/// One frame (<see cref="RunFrame"/>) runs in this order:
/// 1. a scene change asked for in the previous frame: the old scene's objects go (survivors
///    stay), the new scene is built, its controllers are created, then started;
/// 2. input: pointer press, held and release callbacks on hit areas, button taps (a tap fires
///    when the pointer goes down on an enabled button), the back key;
/// 3. start of controllers that became active since the last frame;
/// 4. frame routines of active controllers, in scene order;
/// 5. timed sequences whose wait has elapsed resume;
/// 6. tweens advance and run their completion actions;
/// 7. end of frame: removed controllers go, settings are written, the trace goes out.
/// Drawing, where there is a window, follows; the host does it.
/// </remarks>
public sealed class Engine
{
    private const int MaxStartPasses = 8;

    [ThreadStatic]
    private static Engine? CurrentOnThread;

    private readonly List<SceneObject> _roots = [];
    private readonly List<SceneObject> _ordered = [];
    private readonly List<Controller> _controllers = [];
    private readonly List<RunningSequence> _sequences = [];
    private readonly Stack<RunningSequence> _sequencePool = new();
    private readonly List<Controller> _removals = [];
    private readonly SettingsStore _settings;
    private readonly ISystemBackend _system;
    private readonly IParticleBackend _particles;
    private SceneObject[] _objectScratch = new SceneObject[64];
    private Controller[] _controllerScratch = new Controller[64];
    private bool _structureDirty = true;
    private bool _activationDirty;
    private string? _pendingScene;
    private SceneObject? _pressed;
    private bool _cursorVisible = true;
    private long _transformStamp;

    public Engine(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Fps <= 0)
            throw new ArgumentOutOfRangeException(nameof(options), "frames a second must be above 0");
        Content = options.Content;
        Fps = options.Fps;
        Step = 1.0 / options.Fps;
        Random = new Random(options.Seed);
        Trace = options.Trace ?? Trace.None;
        Trace.Bind(() => (Frame, Time));
        _settings = options.Settings ?? new SettingsStore(null, _ => { });
        Audio = options.Audio ?? new SilentAudio();
        _particles = options.Particles ?? new NoParticles();
        _system = options.System ?? new QuietSystem();
        Tweens = new TweenSystem(this);
        CurrentOnThread = this;
    }

    /// <summary>The engine running on this thread, for the game's few class-wide helpers.</summary>
    public static Engine? Current => CurrentOnThread;

    public ContentLibrary Content { get; }

    public int Fps { get; }

    /// <summary>Seconds a frame.</summary>
    public double Step { get; }

    /// <summary>Index of the frame that runs now (or runs next, between frames).</summary>
    public long Frame { get; private set; }

    /// <summary>Frame index times step.</summary>
    public double Time => Frame * Step;

    /// <summary>The run's seeded random source.</summary>
    public Random Random { get; }

    public Trace Trace { get; }

    public Camera Camera { get; } = new();

    public TweenSystem Tweens { get; }

    public IAudioBackend Audio { get; }

    public InputState Input { get; private set; }

    /// <summary>The pointer went down on an interface element in this frame, which took the press.</summary>
    public bool PressCaughtByInterface { get; private set; }

    /// <summary>Name of the loaded scene, null before the first.</summary>
    public string? SceneName { get; private set; }

    public bool QuitRequested { get; private set; }

    public NetworkReachability Reachability => _system.Reachability;

    /// <summary>The root objects of the loaded scenes, survivors first.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Every loaded object, parents before children, in scene order.</summary>
    public IReadOnlyList<SceneObject> Objects
    {
        get
        {
            RebuildOrder();
            return _ordered;
        }
    }

    public int RunningSequenceCount => _sequences.Count;

    // ---- scenes and objects ----------------------------------------------------------

    /// <summary>Replaces the current scene with the named one at the start of the next frame.</summary>
    public void LoadScene(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _pendingScene = name;
    }

    /// <summary>The first loaded object with exactly this name; none stops the current step.</summary>
    public SceneObject Find(string name) => TryFind(name) ?? throw new MissingObjectException(name);

    public SceneObject? TryFind(string name)
    {
        RebuildOrder();
        foreach (var o in _ordered)
        {
            if (!o.IsDestroyed && string.Equals(o.Name, name, StringComparison.Ordinal))
                return o;
        }
        return null;
    }

    /// <summary>The first controller of the given class in the loaded scenes.</summary>
    public T? FindController<T>() where T : Controller
    {
        RebuildOrder();
        foreach (var c in _controllers)
        {
            if (c is T typed && !c.Owner.IsDestroyed)
                return typed;
        }
        return null;
    }

    /// <summary>The first controller whose class has this name in the loaded scenes.</summary>
    public Controller? FindController(string typeName)
    {
        RebuildOrder();
        foreach (var c in _controllers)
        {
            if (!c.Owner.IsDestroyed && c.GetType().Name == typeName)
                return c;
        }
        return null;
    }

    /// <summary>Keeps the object's root, and all beneath it, through scene loads.</summary>
    public void KeepAcrossScenes(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null)
            root = root.Parent;
        root.SurvivesSceneLoads = true;
    }

    /// <summary>Destroys the object and its children at once.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        MarkDestroyed(obj);
        if (obj.Parent is not null)
            obj.SetParent(null);
        _roots.Remove(obj);
        Tweens.Clear(static o => o.IsDestroyed);
        _structureDirty = true;
    }

    /// <summary>A copy of the object and its children, as a new root at the given world position and rotation.</summary>
    public SceneObject Copy(SceneObject original, Vector3 position, Vector3 eulerAngles)
    {
        var map = new Dictionary<SceneObject, SceneObject>();
        var copy = CopyTree(original, null, map);
        copy.LocalPosition = position;
        copy.LocalEulerAngles = eulerAngles;
        _roots.Add(copy);
        _structureDirty = true;
        _activationDirty = true;
        foreach (var (_, made) in map)
        {
            foreach (var c in made.Controllers)
                ContentLibrary.RemapReferences(c, map);
        }
        foreach (var made in Flatten(copy).ToList())
        {
            foreach (var c in made.Controllers.ToArray())
            {
                if (!made.IsDestroyed)
                    Create(c);
            }
        }
        return copy;
    }

    /// <summary>A new empty root (or child) object, for code that builds objects without content.</summary>
    internal SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        if (parent is null)
            _roots.Add(obj);
        else
            obj.SetParent(parent);
        _structureDirty = true;
        _activationDirty = true;
        return obj;
    }

    /// <summary>Attaches a new controller to an object and creates it; it starts in the next frame.</summary>
    internal T AddController<T>(SceneObject obj) where T : Controller, new()
    {
        var controller = new T();
        controller.Attach(this, obj);
        obj.AddController(controller);
        _structureDirty = true;
        _activationDirty = true;
        Create(controller);
        return controller;
    }

    /// <summary>Takes a controller off its object at the end of this frame.</summary>
    public void RemoveController(Controller controller)
    {
        if (controller.RemovalPending)
            return;
        controller.RemovalPending = true;
        _removals.Add(controller);
    }

    // ---- sequences ---------------------------------------------------------------------

    /// <summary>Starts the named operation of the controller: a sequence runs to its first wait now.</summary>
    public void StartSequence(Controller owner, string name)
    {
        var operation = OperationTable.Find(owner.GetType(), name);
        if (operation is null)
        {
            Log($"{owner.GetType().Name} has no sequence named {name}");
            return;
        }
        Invoke(owner, operation, 0);
    }

    public void StartSequence(Controller owner, IEnumerator<Wait> steps, string name)
    {
        Trace.Sequence(name);
        var sequence = _sequencePool.Count > 0 ? _sequencePool.Pop() : new RunningSequence();
        sequence.Owner = owner;
        sequence.Name = name;
        sequence.Steps = steps;
        sequence.Dead = false;
        if (RunStep(sequence))
            _sequences.Add(sequence);
        else
            Recycle(sequence);
    }

    /// <summary>Calls a controller's operation by name; false when it has none of that name.</summary>
    public bool Call(Controller controller, string operation, int argument = 0)
    {
        if (OperationTable.Find(controller.GetType(), operation) is not { } found)
            return false;
        Invoke(controller, found, argument);
        return true;
    }

    /// <summary>
    /// Runs the named operation on every controller of the named object (a sequence starts).
    /// Safe from inside a pointer callback, a tap, a completion or a sequence step.
    /// </summary>
    public void Call(string objectName, string operation, int argument = 0)
    {
        var receiver = Find(objectName);
        var controllers = receiver.Controllers.ToArray();
        foreach (var c in controllers)
        {
            if (OperationTable.Find(c.GetType(), operation) is { } found)
                Invoke(c, found, argument);
        }
    }

    /// <summary>Frames a wait of this many seconds lasts: it resumes on the first frame at or after that time.</summary>
    public long FramesFor(float seconds)
    {
        if (!(seconds > 0f))
            return 1;
        // Seconds come as single precision (1.2 is 1.2000000477): allow a thousandth of a frame.
        return Math.Max(1, (long)Math.Ceiling(seconds * (double)Fps - 1e-3));
    }

    // ---- settings, log and the outside -------------------------------------------------

    public int GetInt(string key, int defaultValue = 0) => _settings.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        _settings.SetInt(key, value);
        Trace.Setting(key, value);
    }

    public void Log(string text)
    {
        Trace.Log(text);
        _system.Log(text);
    }

    public void OpenUrl(string url)
    {
        Trace.Url(url);
        _system.OpenUrl(url);
    }

    public void Quit()
    {
        Trace.Quit();
        QuitRequested = true;
        _system.Quit();
    }

    public void SetCursorVisible(bool visible)
    {
        if (visible == _cursorVisible)
            return;
        _cursorVisible = visible;
        Trace.Cursor(visible);
        _system.SetCursorVisible(visible);
    }

    public bool CursorVisible => _cursorVisible;

    /// <summary>
    /// While this object is active, presses reach the interface only (its buttons tap as usual)
    /// and the controllers see the pointer up and the back key free, as under a full-screen ad.
    /// </summary>
    public SceneObject? Modal { get; set; }

    // ---- the frame ----------------------------------------------------------------------

    /// <summary>Runs one frame with the given input.</summary>
    public void RunFrame(in InputState input)
    {
        CurrentOnThread = this;
        ApplySceneChange();
        HandleInput(input);
        if (Modal is { ActiveInHierarchy: true })
            Input = new InputState { PointerPosition = input.PointerPosition };
        StartNewlyActive();
        RunFrameRoutines();
        ResumeSequences();
        Tweens.Advance();
        EndFrame();
    }

    internal long NextTransformStamp() => ++_transformStamp;

    internal void OnActiveChanged(SceneObject obj, bool value)
    {
        Trace.Active(obj.Name, value);
        if (value)
            _activationDirty = true;
    }

    internal void OnReparented(SceneObject obj, SceneObject? oldParent, SceneObject? newParent)
    {
        if (oldParent is null)
            _roots.Remove(obj);
        if (newParent is null && !obj.IsDestroyed)
            _roots.Add(obj);
        _structureDirty = true;
    }

    internal void OnButtonChanged(UiButton button) => Trace.Button(button.Owner.Name, button.Enabled);

    internal void PlaySound(SoundSource source)
    {
        Trace.Sound(source.Owner.Name, "play");
        Audio.Play(source);
    }

    internal void StopSound(SoundSource source)
    {
        Trace.Sound(source.Owner.Name, "stop");
        Audio.Stop(source);
    }

    internal void PlayParticles(ParticleEmitter emitter)
    {
        Trace.Particles(emitter.Owner.Name);
        _particles.Burst(emitter);
    }

    internal void RunTweenCompletion(SceneObject tweened, in TweenRequest request)
    {
        if (request.OnComplete is not { } name)
            return;
        try
        {
            var receiver = request.OnCompleteTarget is { } targetName ? Find(targetName) : tweened;
            InvokeOnControllers(receiver, name, 0);
        }
        catch (MissingObjectException missing)
        {
            ReportMissing(missing);
        }
    }

    private void ApplySceneChange()
    {
        if (_pendingScene is not { } name)
            return;
        _pendingScene = null;
        var built = Content.Build(name, this);

        foreach (var root in _roots.ToArray())
        {
            if (!root.SurvivesSceneLoads)
            {
                MarkDestroyed(root);
                _roots.Remove(root);
            }
        }
        Tweens.Clear(static o => o.IsDestroyed);
        _roots.AddRange(built);
        _structureDirty = true;
        SceneName = name;

        // Listed first: a controller may destroy its own object while it is created.
        var made = built.SelectMany(Flatten).ToList();
        foreach (var o in made)
        {
            if (o.Sound is { } sound)
                Audio.Load(sound);
        }
        foreach (var o in made)
        {
            foreach (var c in o.Controllers.ToArray())
            {
                if (!o.IsDestroyed)
                    Create(c);
            }
        }
        _activationDirty = true;
        StartNewlyActive();
        Trace.Scene(name);
    }

    private void Create(Controller controller)
    {
        if (controller.WasCreated)
            return;
        controller.WasCreated = true;
        try
        {
            controller.RunCreated();
        }
        catch (MissingObjectException missing)
        {
            ReportMissing(missing);
        }
    }

    private void HandleInput(in InputState input)
    {
        Input = input;
        PressCaughtByInterface = false;
        if (input.PointerWentDown)
        {
            var world = Camera.ScreenToWorld(input.PointerPosition);
            Trace.Pointer("down", world);
            _pressed = null;
            PressCaughtByInterface = PressInterface(world);
            if (!PressCaughtByInterface)
            {
                _pressed = TopHitArea(world);
                if (_pressed is not null)
                    NotifyPointer(_pressed, 0);
            }
        }
        else if (input.PointerHeld && _pressed is { IsDestroyed: false } held)
        {
            NotifyPointer(held, 1);
        }

        if (input.PointerReleased)
        {
            Trace.Pointer("up", Camera.ScreenToWorld(input.PointerPosition));
            if (_pressed is { IsDestroyed: false } released)
                NotifyPointer(released, 2);
            _pressed = null;
        }
    }

    // The topmost interface element under the point takes the press; a button on it (or on
    // one of its parents) fires when enabled. Returns whether the interface caught the press.
    private bool PressInterface(Vector3 world)
    {
        RebuildOrder();
        SceneObject? top = null;
        int topOrder = int.MinValue;
        foreach (var o in _ordered)
        {
            bool catches = (o.Image is { BlocksPointer: true } image && image.Bounds.Contains(world))
                || (o.Button is { } button && button.Bounds.Contains(world));
            if (catches && o.SortingOrder >= topOrder && o.ActiveInHierarchy)
            {
                top = o;
                topOrder = o.SortingOrder;
            }
        }
        if (top is null)
            return false;
        for (var o = top; o is not null; o = o.Parent)
        {
            if (o.Button is { } button)
            {
                if (button.Enabled)
                    Tap(button);
                break;
            }
        }
        return true;
    }

    private void Tap(UiButton button)
    {
        Trace.Tap(button.Owner.Name, button.Operation, button.Argument);
        try
        {
            if (button.Click is { } click && Find(click).Sound is { } sound)
                sound.Play();
            InvokeOnControllers(Find(button.Target), button.Operation, button.Argument ?? 0);
        }
        catch (MissingObjectException missing)
        {
            ReportMissing(missing);
        }
    }

    private SceneObject? TopHitArea(Vector3 world)
    {
        RebuildOrder();
        SceneObject? top = null;
        int topOrder = int.MinValue;
        foreach (var o in _ordered)
        {
            if (o.HitArea is { } area && o.SortingOrder >= topOrder && o.ActiveInHierarchy && area.Bounds.Contains(world))
            {
                top = o;
                topOrder = o.SortingOrder;
            }
        }
        return top;
    }

    private void NotifyPointer(SceneObject obj, int what)
    {
        int count = SnapshotControllers(obj.Controllers);
        for (int i = 0; i < count; i++)
        {
            var c = _controllerScratch[i];
            try
            {
                switch (what)
                {
                    case 0: c.RunPointerDown(); break;
                    case 1: c.RunPointerHeld(); break;
                    default: c.RunPointerUp(); break;
                }
            }
            catch (MissingObjectException missing)
            {
                ReportMissing(missing);
            }
        }
    }

    private void StartNewlyActive()
    {
        for (int pass = 0; pass < MaxStartPasses && _activationDirty; pass++)
        {
            _activationDirty = false;
            RebuildOrder();
            int count = SnapshotObjects();
            for (int i = 0; i < count; i++)
            {
                var o = _objectScratch[i];
                if (o.IsDestroyed || !o.ActiveInHierarchy)
                    continue;
                if (o.Sound is { PlayOnAwake: true, Awoken: false } sound)
                {
                    sound.Awoken = true;
                    sound.Play();
                }
                // By index: a start may add controllers, and this runs whenever anything woke.
                var controllers = o.Controllers;
                for (int k = 0; k < controllers.Count; k++)
                {
                    var c = controllers[k];
                    if (c.WasStarted || c.RemovalPending)
                        continue;
                    c.WasStarted = true;
                    try
                    {
                        c.RunStart();
                    }
                    catch (MissingObjectException missing)
                    {
                        ReportMissing(missing);
                    }
                }
            }
        }
    }

    private void RunFrameRoutines()
    {
        RebuildOrder();
        int count = SnapshotControllers(_controllers);
        for (int i = 0; i < count; i++)
        {
            var c = _controllerScratch[i];
            if (!c.WasStarted || c.Owner.IsDestroyed || !c.Owner.ActiveInHierarchy)
                continue;
            try
            {
                c.RunUpdate();
            }
            catch (MissingObjectException missing)
            {
                ReportMissing(missing);
            }
        }
    }

    private void ResumeSequences()
    {
        // Sequences started in this pass have their first step behind them already.
        int count = _sequences.Count;
        for (int i = 0; i < count; i++)
        {
            var sequence = _sequences[i];
            if (sequence.Dead || sequence.ResumeFrame > Frame)
                continue;
            if (sequence.Owner.Owner.IsDestroyed)
            {
                sequence.Dead = true;
                continue;
            }
            if (!RunStep(sequence))
                sequence.Dead = true;
        }
        int write = 0;
        for (int read = 0; read < _sequences.Count; read++)
        {
            var sequence = _sequences[read];
            if (sequence.Dead || sequence.Owner.Owner.IsDestroyed)
                Recycle(sequence);
            else
                _sequences[write++] = sequence;
        }
        _sequences.RemoveRange(write, _sequences.Count - write);
    }

    // Runs a sequence to its next wait; false when it has ended.
    private bool RunStep(RunningSequence sequence)
    {
        try
        {
            if (!sequence.Steps.MoveNext())
                return false;
            sequence.ResumeFrame = Frame + FramesFor(sequence.Steps.Current.Seconds);
            return true;
        }
        catch (MissingObjectException missing)
        {
            ReportMissing(missing);
            return false;
        }
    }

    private void Recycle(RunningSequence sequence)
    {
        sequence.Owner = null!;
        sequence.Steps = null!;
        sequence.Dead = true;
        _sequencePool.Push(sequence);
    }

    private void EndFrame()
    {
        if (_removals.Count > 0)
        {
            foreach (var c in _removals)
            {
                c.Owner.RemoveControllerNow(c);
                foreach (var s in _sequences)
                {
                    if (ReferenceEquals(s.Owner, c))
                        s.Dead = true;
                }
            }
            _removals.Clear();
            _structureDirty = true;
        }
        _settings.Flush();
        Trace.Flush();
        Frame++;
    }

    private void InvokeOnControllers(SceneObject receiver, string operationName, int argument)
    {
        int count = SnapshotControllers(receiver.Controllers);
        for (int i = 0; i < count; i++)
        {
            var c = _controllerScratch[i];
            if (OperationTable.Find(c.GetType(), operationName) is { } operation)
                Invoke(c, operation, argument);
        }
    }

    private void Invoke(Controller controller, Operation operation, int argument)
    {
        var steps = operation.Invoke(controller, argument);
        if (steps is not null)
            StartSequence(controller, steps, operation.Name);
    }

    private void ReportMissing(MissingObjectException missing)
    {
        Trace.Error(missing.Message);
        _system.Log(missing.Message);
    }

    private void MarkDestroyed(SceneObject obj)
    {
        foreach (var o in Flatten(obj))
        {
            o.IsDestroyed = true;
            if (o.Sound is { } sound)
                Audio.Release(sound);
            if (o.Particles is { } particles)
                _particles.Release(particles);
            if (ReferenceEquals(o, _pressed))
                _pressed = null;
        }
        foreach (var s in _sequences)
        {
            if (s.Owner.Owner.IsDestroyed)
                s.Dead = true;
        }
    }

    private void RebuildOrder()
    {
        if (!_structureDirty)
            return;
        _structureDirty = false;
        _ordered.Clear();
        _controllers.Clear();
        foreach (var root in _roots)
            AddInOrder(root);
    }

    private void AddInOrder(SceneObject obj)
    {
        _ordered.Add(obj);
        var controllers = obj.Controllers;
        for (int i = 0; i < controllers.Count; i++)
            _controllers.Add(controllers[i]);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            AddInOrder(children[i]);
    }

    private int SnapshotObjects()
    {
        if (_objectScratch.Length < _ordered.Count)
            _objectScratch = new SceneObject[_ordered.Count * 2];
        _ordered.CopyTo(_objectScratch);
        return _ordered.Count;
    }

    private int SnapshotControllers(IReadOnlyList<Controller> source)
    {
        if (_controllerScratch.Length < source.Count)
            _controllerScratch = new Controller[source.Count * 2];
        for (int i = 0; i < source.Count; i++)
            _controllerScratch[i] = source[i];
        return source.Count;
    }

    private SceneObject CopyTree(SceneObject original, SceneObject? parent, Dictionary<SceneObject, SceneObject> map)
    {
        var copy = Content.CopyObject(original, this);
        map[original] = copy;
        copy.SetParent(parent);
        foreach (var child in original.Children)
            CopyTree(child, copy, map);
        return copy;
    }

    internal static IEnumerable<SceneObject> Flatten(SceneObject root)
    {
        yield return root;
        foreach (var child in root.Children)
        {
            foreach (var o in Flatten(child))
                yield return o;
        }
    }
}
