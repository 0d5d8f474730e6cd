using Curbside.Platform.Hosting;
using Curbside.Platform.Scenes;

namespace Curbside.Platform.UI;

/// <summary>
/// Finds the components that listen for an interface notification and calls them; a handler that
/// throws is logged like a failing behaviour hook, and the others still hear it.
/// </summary>
internal sealed class HandlerNotifier(Engine engine)
{
    /// <summary>The nearest object from <paramref name="hit"/> upward that has a listening handler of type <typeparamref name="T"/>.</summary>
    public static SceneObject? NearestHandler<T>(SceneObject? hit) where T : class
    {
        for (var transform = hit?.Transform; transform is not null; transform = transform.Parent)
        {
            var components = transform.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && IsListening(components[i]))
                {
                    return transform.SceneObject;
                }
            }
        }
        return null;
    }

    /// <summary>Calls every listening handler of type <typeparamref name="T"/> on <paramref name="target"/> with the pointer's reading.</summary>
    public void Notify<T>(SceneObject target, Action<T, PointerEventData> call, PointerEventData data) where T : class => Each(target, call, data);

    /// <summary>Calls every listening handler of type <typeparamref name="T"/> on <paramref name="target"/>.</summary>
    public void Notify<T>(SceneObject target, Action<T> call) where T : class => Each<T, Action<T>>(target, static (handler, call) => call(handler), call);

    private void Each<T, TArg>(SceneObject target, Action<T, TArg> call, TArg argument) where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && IsListening(components[i]))
            {
                try
                {
                    call(handler, argument);
                }
#pragma warning disable CA1031 // A failing handler is reported like a failing behaviour hook; input goes on.
                catch (Exception exception)
#pragma warning restore CA1031
                {
                    engine.Log.Error($"{typeof(T).Name} of {components[i]} failed: {exception}");
                }
            }
        }
    }

    private static bool IsListening(Component component) =>
        component.IsAlive && (component is Behaviour behaviour ? behaviour.IsActiveAndEnabled : component.SceneObject.ActiveInHierarchy);
}
