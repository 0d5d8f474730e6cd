using Curbside.Platform.Hosting;

namespace Curbside.Platform.Scenes;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active flag, a transform that places it in the
/// hierarchy, and the components attached to it.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal SceneObject(string name, Scene scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics and ray-cast layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to (that of its root).</summary>
    public Scene Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    internal bool DestroyRequested { get; set; }

    /// <summary>Active in hierarchy, alive, and in a loaded scene: its behaviours run.</summary>
    public bool IsLive => ActiveInHierarchy && IsAlive && Scene.IsLoaded;

    public IReadOnlyList<Component> Components => components;

    /// <summary>Creates an object in the active scene, or under <paramref name="parent"/>.</summary>
    public static SceneObject Create(string name, Transform? parent = null)
    {
        var scene = parent?.SceneObject.Scene ?? Engine.Current.Scenes.ActiveScene
            ?? throw new InvalidOperationException("No scene is loaded to create an object in.");
        return scene.CreateObject(name, parent);
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }
        var wasLive = IsLive;
        activeSelf = value;
        RefreshActiveInHierarchy();
        Scene.Engine.Behaviours.OnLivenessChanged(this, wasLive);
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        ActiveInHierarchy = activeSelf && (parent is null || parent.SceneObject.ActiveInHierarchy);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.RefreshActiveInHierarchy();
        }
    }

    /// <summary>Adds a component. If the object is live, its Awake and OnEnable run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>
    /// Adds a component and lets <paramref name="configure"/> set its fields before Awake runs,
    /// as a scene file would have.
    /// </summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        EnsureAlive();
        var component = new T();
        component.Attach(this);
        components.Add(component);
        Scene.AddComponent(component);
        configure?.Invoke(component);
        if (IsLive)
        {
            Scene.Engine.Behaviours.Awaken(component);
        }
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && component.IsAlive)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object and below it to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        foreach (var component in components)
        {
            if (component is T match && component.IsAlive)
            {
                results.Add(match);
            }
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Destroys this object and everything below it at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsAlive && !DestroyRequested)
        {
            DestroyRequested = true;
            Scene.Engine.Behaviours.RequestDestroy(this);
        }
    }

    /// <summary>Moves this object's root into the scene that survives scene changes.</summary>
    public void DontDestroyOnLoad() => Scene.Engine.Scenes.MakePersistent(this);

    internal void MarkDestroyed()
    {
        IsAlive = false;
        foreach (var component in components)
        {
            component.MarkDead();
        }
    }

    private void EnsureAlive()
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"Object '{Name}' has been destroyed.");
        }
    }

    public override string ToString() => Name;
}
