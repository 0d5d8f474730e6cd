using Curbside.Platform.Hosting;

namespace Curbside.Platform.Scenes;

/// <summary>
/// Something attached to a scene object. Plain components hold data; behaviours (see
/// <see cref="Behaviour"/>) also take part in the frame.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException(
        $"{GetType().Name} is not attached to a scene object; create it with SceneObject.AddComponent.");

    public Transform Transform => SceneObject.Transform;

    /// <summary>The engine that runs this component's scene.</summary>
    public Engine Engine => SceneObject.Scene.Engine;

    /// <summary>False once the component or its object has been destroyed (at the end of the frame
    /// in which destruction was asked for).</summary>
    public bool IsAlive { get; private set; }

    /// <summary>True once <c>Awake</c> has run (or would have, for plain components).</summary>
    internal bool Awakened { get; set; }

    internal void Attach(SceneObject obj)
    {
        owner = obj;
        IsAlive = true;
    }

    internal void MarkDead() => IsAlive = false;

    /// <summary>Shorthand for <see cref="SceneObject.GetComponent{T}"/> on this component's object.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public override string ToString() => owner is null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
