using System.Numerics;
using Curbside.Platform.Hosting;
using Curbside.Platform.Scenes;
using Curbside.Platform.Services.Ads;

namespace Curbside.Platform.UI;

/// <summary>
/// Where the virtual pointer of tests should go for an object named so, and, when a player could not
/// click it, why not: hidden, off the window, letting the pointer through, under an advert or under
/// another object, inactive, off every canvas, or not there at all.
/// </summary>
internal sealed class ClickLocator(Engine engine, CanvasLayout layout, PointerDispatcher pointer)
{
    /// <summary>
    /// The window point at <paramref name="normalized"/> (0,0 top-left, 1,1 bottom-right) of the live
    /// object named <paramref name="name"/>, as the last layout put it; with <paramref name="mustTakePointer"/>,
    /// only where a player could click it: visible, on screen, and taking the pointer itself (or through
    /// a child or parent). Throws, saying why, when there is no such point.
    /// </summary>
    public Vector2 Locate(string name, Vector2 normalized, bool mustTakePointer)
    {
        var nodes = layout.Nodes;
        string? problem = null;
        for (var i = nodes.Length - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (node.Object.Name != name)
            {
                continue;
            }
            var point = Vector2.Transform(node.Rect.PointAt(normalized), node.ToScreen);
            if (!mustTakePointer)
            {
                return point;
            }
            var reason = WhyNotClickable(node, point);
            if (reason is null)
            {
                return point;
            }
            problem ??= reason;
        }
        throw new InvalidOperationException($"'{name}' cannot be clicked: {problem ?? WhyNotOnCanvas(name)}.");
    }

    private string? WhyNotClickable(in UiNode node, Vector2 point)
    {
        var screenSize = layout.ScreenSize;
        if (node.Alpha <= 0f)
        {
            return "it is hidden (a canvas group above it has alpha 0)";
        }
        if (point.X < 0 || point.Y < 0 || point.X >= screenSize.X || point.Y >= screenSize.Y)
        {
            return $"its point {point} is outside the {screenSize.X}x{screenSize.Y} window";
        }
        if (!node.BlocksInput)
        {
            return "a canvas group above it lets the pointer through (blocks input is off)";
        }
        if (engine.AdOverlay.HitTest(point, screenSize).Target != AdOverlayTarget.None)
        {
            return "it is covered by an advert";
        }
        var hit = pointer.Hit(point);
        if (hit is null)
        {
            return "nothing there takes the pointer (no enabled graphic with a raycast target)";
        }
        if (!IsAncestorOrSelf(node.Object, hit) && !IsAncestorOrSelf(hit, node.Object))
        {
            return $"it is covered by '{hit.Name}'";
        }
        return null;
    }

    private string WhyNotOnCanvas(string name)
    {
        var found = FindByName(engine.Scenes, name);
        if (found is null)
        {
            return "no object of that name is in the loaded scenes";
        }
        if (!found.ActiveInHierarchy)
        {
            return "it is inactive";
        }
        return "it is not on an enabled canvas";
    }

    private static SceneObject? FindByName(SceneManager scenes, string name)
    {
        SceneObject? match = null;
        foreach (var scene in scenes.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                match ??= FindByName(root, name);
            }
        }
        return match;
    }

    private static SceneObject? FindByName(SceneObject obj, string name)
    {
        if (obj.Name == name && obj.IsAlive)
        {
            return obj;
        }
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            if (FindByName(obj.Transform.GetChild(i).SceneObject, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static bool IsAncestorOrSelf(SceneObject ancestor, SceneObject obj)
    {
        for (var transform = obj.Transform; transform is not null; transform = transform.Parent)
        {
            if (transform.SceneObject == ancestor)
            {
                return true;
            }
        }
        return false;
    }
}
