using System.Numerics;

namespace BabyBloom.Platform;

/// <summary>
/// Makes and unmakes objects: swaps the scene (the old one's objects go, survivors stay, the
/// new one is built, created and started), copies an object with its children, destroys one.
/// An object that goes lets go of its sound, its particles, its press, its sequences and tweens.
/// </summary>
/// <remarks>The engine is what the objects it builds belong to; the rest it is handed.</remarks>
internal sealed class SceneLoader(Engine engine, SceneGraph graph, ControllerLifecycle lifecycle, PointerRouter pointer, SequenceScheduler sequences, TweenSystem tweens, IAudioBackend audio, IParticleBackend particles)
{
    /// <summary>Builds the named scene in place of the loaded one.</summary>
    public void Load(string name)
    {
        var built = engine.Content.Build(name, engine);
        // A pointer made for the old scene's objects means nothing in the new one.
        pointer.DropMade();
        foreach (var root in graph.TakeSceneRoots())
            MarkDestroyed(root);
        tweens.Clear(static o => o.IsDestroyed);
        graph.AddRoots(built);

        // Listed first: a controller may destroy its own object while it is created.
        var made = built.SelectMany(SceneGraph.Flatten).ToList();
        foreach (var o in made)
        {
            if (o.Sound is { } sound)
                audio.Load(sound);
        }
        lifecycle.CreateAll(made);
        lifecycle.Woken();
        lifecycle.StartNewlyActive();
    }

    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        MarkDestroyed(obj);
        if (obj.Parent is not null)
            obj.SetParent(null);
        graph.RemoveRoot(obj);
        tweens.Clear(static o => o.IsDestroyed);
    }

    public SceneObject Copy(SceneObject original, Vector3 position, Vector3 eulerAngles)
    {
        var map = new Dictionary<SceneObject, SceneObject>();
        var copy = CopyTree(original, null, map);
        copy.LocalPosition = position;
        copy.LocalEulerAngles = eulerAngles;
        graph.AddRoot(copy);
        lifecycle.Woken();
        foreach (var (_, made) in map)
        {
            foreach (var c in made.Controllers)
                ContentLibrary.RemapReferences(c, map);
        }
        lifecycle.CreateAll(SceneGraph.Flatten(copy).ToList());
        return copy;
    }

    public SceneObject CreateObject(string name, SceneObject? parent)
    {
        var obj = new SceneObject(engine, name);
        if (parent is null)
            graph.AddRoot(obj);
        else
            obj.SetParent(parent);
        lifecycle.Woken();
        return obj;
    }

    private SceneObject CopyTree(SceneObject original, SceneObject? parent, Dictionary<SceneObject, SceneObject> map)
    {
        var copy = engine.Content.CopyObject(original, engine);
        map[original] = copy;
        copy.SetParent(parent);
        foreach (var child in original.Children)
            CopyTree(child, copy, map);
        return copy;
    }

    private void MarkDestroyed(SceneObject obj)
    {
        foreach (var o in SceneGraph.Flatten(obj))
        {
            o.IsDestroyed = true;
            if (o.Sound is { } sound)
                audio.Release(sound);
            if (o.Particles is { } emitter)
                particles.Release(emitter);
            pointer.Forget(o);
        }
        sequences.EndDestroyed();
    }
}
