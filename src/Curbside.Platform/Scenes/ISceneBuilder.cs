namespace Curbside.Platform.Scenes;

/// <summary>
/// Builds one scene in code: creates its objects and components, sets their fields and wires their
/// events. Nothing built runs until the build has finished, so fields can be set after AddComponent.
/// </summary>
public interface ISceneBuilder
{
    /// <summary>The name the scene is loaded by.</summary>
    string Name { get; }

    /// <summary>
    /// Builds the scene. An asynchronous load runs the build one step per frame: each value yielded
    /// ends a step and reports the progress so far (0 to 1).
    /// </summary>
    IEnumerable<float> Build(Scene scene);
}
