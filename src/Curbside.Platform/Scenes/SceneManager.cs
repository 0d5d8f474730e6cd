using Curbside.Platform.Hosting;
using Curbside.Platform.Services;

namespace Curbside.Platform.Scenes;

/// <summary>
/// Loads scenes by name from their builders, single or additive, synchronously or over several
/// frames; unloads them at the end of the frame; keeps the active scene and the scene of objects
/// that survive scene changes.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Engine engine;
    private readonly GameLog log;
    private readonly Dictionary<string, ISceneBuilder> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = [];
    private readonly List<Scene> unloading = [];
    private readonly List<SceneLoadOperation> loads = [];
    private Scene? persistent;

    internal SceneManager(Engine engine, GameLog log)
    {
        this.engine = engine;
        this.log = log;
    }

    /// <summary>Loaded scenes in load order, not counting the scene that survives scene changes.</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>The scene new objects are created in.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Raised when <see cref="Unload"/> has finished destroying a scene's objects.</summary>
    public event Action<string>? SceneUnloaded;

    public void Register(ISceneBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builders[builder.Name] = builder;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public Scene? GetLoadedScene(string name)
    {
        foreach (var scene in loaded)
        {
            if (scene.Name == name)
            {
                return scene;
            }
        }
        return null;
    }

    public bool SetActiveScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!scene.IsLoaded || scene == persistent)
        {
            return false;
        }
        ActiveScene = scene;
        return true;
    }

    /// <summary>Builds and loads a scene at once. Null, with an error logged, when the name has no builder.</summary>
    public Scene? Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var operation = Begin(name, mode);
        if (operation.Steps is null || operation.Scene is null)
        {
            return null;
        }
        while (Advance(operation))
        {
        }
        return operation.Failed ? null : operation.Scene;
    }

    /// <summary>
    /// Starts loading a scene; the build runs one step per frame at the end of the frame and the
    /// scene goes live when it is done. A name without a builder gives an operation that never
    /// finishes, with an error logged.
    /// </summary>
    public SceneLoadOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var operation = Begin(name, mode);
        if (operation.Steps is not null)
        {
            loads.Add(operation);
        }
        return operation;
    }

    /// <summary>
    /// Unloads the loaded scene of this name: it stops running at once and its objects are destroyed
    /// at the end of the frame. False when no such scene is loaded.
    /// </summary>
    public bool Unload(string name)
    {
        var scene = GetLoadedScene(name);
        if (scene is null)
        {
            return false;
        }
        BeginUnload(scene);
        return true;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> in the loaded scenes, or null.</summary>
    public T? FindFirst<T>() where T : class
    {
        if (persistent is not null && FindIn<T>(persistent) is { } kept)
        {
            return kept;
        }
        foreach (var scene in loaded)
        {
            if (FindIn<T>(scene) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (persistent is not null)
        {
            AddAll(persistent, results);
        }
        foreach (var scene in loaded)
        {
            AddAll(scene, results);
        }
    }

    internal void MakePersistent(SceneObject obj)
    {
        var root = obj.Transform.Root;
        persistent ??= new Scene(PersistentSceneName, engine, SceneState.Loaded);
        if (root.SceneObject.Scene == persistent)
        {
            return;
        }
        var wasLive = root.SceneObject.IsLive;
        root.SceneObject.Scene.RemoveRoot(root.SceneObject);
        persistent.AddRoot(root.SceneObject);
        MoveSubtree(root, persistent);
        engine.Behaviours.OnLivenessChanged(root.SceneObject, wasLive);
    }

    internal static void MoveSubtree(Transform transform, Scene target)
    {
        var obj = transform.SceneObject;
        if (obj.Scene != target)
        {
            foreach (var component in obj.Components)
            {
                obj.Scene.RemoveComponent(component);
                target.AddComponent(component);
            }
            obj.Scene = target;
        }
        for (var i = 0; i < transform.ChildCount; i++)
        {
            MoveSubtree(transform.GetChild(i), target);
        }
    }

    /// <summary>End of frame: advance asynchronous loads one step and finish unloads.</summary>
    internal void EndOfFrame()
    {
        for (var i = 0; i < loads.Count; i++)
        {
            var operation = loads[i];
            if (!Advance(operation))
            {
                loads.RemoveAt(i);
                i--;
            }
        }
        FinishUnloads();
    }

    /// <summary>Destroys every scene at once, the surviving one included; used when the host stops.</summary>
    internal void UnloadEverything()
    {
        foreach (var scene in loaded.ToArray())
        {
            BeginUnload(scene);
        }
        if (persistent is not null)
        {
            persistent.State = SceneState.Unloading;
            unloading.Add(persistent);
            persistent = null;
        }
        loads.Clear();
        engine.Behaviours.DestroyPending();
        FinishUnloads();
    }

    private SceneLoadOperation Begin(string name, LoadSceneMode mode)
    {
        if (!builders.TryGetValue(name, out var builder))
        {
            var missing = $"Scene '{name}' cannot be loaded: no scene of that name is registered.";
            log.Error(missing);
            return new SceneLoadOperation(name, null, null) { Error = missing };
        }
        if (mode == LoadSceneMode.Single)
        {
            foreach (var scene in loaded.ToArray())
            {
                BeginUnload(scene);
            }
        }
        var building = new Scene(name, engine, SceneState.Loading);
        return new SceneLoadOperation(name, building, builder.Build(building).GetEnumerator());
    }

    /// <summary>Runs one build step; false once the load has finished or failed.</summary>
    private bool Advance(SceneLoadOperation operation)
    {
        var scene = operation.Scene!;
        var steps = operation.Steps!;
        bool more;
        try
        {
            more = steps.MoveNext();
        }
#pragma warning disable CA1031 // A broken scene build is reported and abandoned; the game goes on.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            log.Error($"Scene '{scene.Name}' failed to build: {exception}");
            operation.Error = exception is ContentException ? exception.Message : $"{exception.GetType().Name}: {exception.Message}";
            Abandon(operation);
            return false;
        }
        if (more)
        {
            operation.Progress = Math.Clamp(steps.Current, 0f, 1f) * 0.9f;
            return true;
        }
        steps.Dispose();
        operation.Steps = null;
        Finish(operation);
        return false;
    }

    private void Finish(SceneLoadOperation operation)
    {
        var scene = operation.Scene!;
        scene.State = SceneState.Loaded;
        loaded.Add(scene);
        ActiveScene ??= scene;
        operation.Progress = 1f;
        operation.IsDone = true;
        foreach (var root in scene.RootObjects.ToArray())
        {
            engine.Behaviours.Activate(root);
        }
    }

    private void Abandon(SceneLoadOperation operation)
    {
        operation.Failed = true;
        operation.Steps?.Dispose();
        operation.Steps = null;
        var scene = operation.Scene!;
        scene.State = SceneState.Unloading;
        unloading.Add(scene);
    }

    private void BeginUnload(Scene scene)
    {
        scene.State = SceneState.Unloading;
        loaded.Remove(scene);
        unloading.Add(scene);
        if (ActiveScene == scene)
        {
            ActiveScene = loaded.Count > 0 ? loaded[0] : null;
        }
        foreach (var root in scene.RootObjects)
        {
            engine.Behaviours.Deactivate(root);
        }
    }

    private void FinishUnloads()
    {
        for (var i = 0; i < unloading.Count; i++)
        {
            var scene = unloading[i];
            foreach (var root in scene.RootObjects.ToArray())
            {
                engine.Behaviours.DestroyNow(root);
            }
            scene.State = SceneState.Unloaded;
            SceneUnloaded?.Invoke(scene.Name);
        }
        unloading.Clear();
    }

    private static T? FindIn<T>(Scene scene) where T : class
    {
        var components = scene.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is T match && component.IsAlive && component.SceneObject.ActiveInHierarchy)
            {
                return match;
            }
        }
        return null;
    }

    private static void AddAll<T>(Scene scene, List<T> results) where T : class
    {
        var components = scene.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is T match && component.IsAlive && component.SceneObject.ActiveInHierarchy)
            {
                results.Add(match);
            }
        }
    }
}
