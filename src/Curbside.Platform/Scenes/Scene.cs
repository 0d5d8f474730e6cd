using Curbside.Platform.Hosting;

namespace Curbside.Platform.Scenes;

/// <summary>A loaded (or loading) scene: its root objects and every component in creation order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];
    private readonly List<Component> components = [];

    internal Scene(string name, Engine engine, SceneState state)
    {
        Name = name;
        Engine = engine;
        State = state;
    }

    public string Name { get; }

    public Engine Engine { get; }

    public SceneState State { get; internal set; }

    public bool IsLoaded => State == SceneState.Loaded;

    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>Every component of the scene's objects, in the order they were added.</summary>
    internal List<Component> ComponentList => components;

    /// <summary>Creates an object in this scene, at its root or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        if (State is SceneState.Unloading or SceneState.Unloaded)
        {
            throw new InvalidOperationException($"Scene '{Name}' is unloaded; no object can be created in it.");
        }
        var obj = new SceneObject(name, this);
        roots.Add(obj);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }
        return obj;
    }

    /// <summary>The first root object with this name, or null.</summary>
    public SceneObject? FindRoot(string name)
    {
        foreach (var root in roots)
        {
            if (root.Name == name && root.IsAlive)
            {
                return root;
            }
        }
        return null;
    }

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int IndexOfRoot(SceneObject obj) => roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        roots.Remove(obj);
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    internal void AddComponent(Component component) => components.Add(component);

    internal void RemoveComponent(Component component) => components.Remove(component);

    public override string ToString() => Name;
}
