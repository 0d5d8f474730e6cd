using System.Globalization;
using Curbside.Platform.Hosting;

namespace Curbside.Tests.UI;

/// <summary>
/// Collects the texts of one scene that do not fit their boxes while a test walks its screens: at
/// each stop it asks the interface at 1280 × 720 and 1920 × 1080 and puts the window back as it was.
/// Labels of other scenes showing at the same time are left to the walk of their own scene.
/// </summary>
internal sealed class TextFitWalk(HeadlessHost host, string language, string scene)
{
    public static readonly (int Width, int Height)[] Screens = [(800, 600), (900, 700), (1024, 768), (1280, 720), (1920, 1080)];

    private readonly Dictionary<TextFitKey, string> found = [];

    /// <summary>What was found, each with the first stop it showed at and why it does not fit.</summary>
    public IReadOnlyDictionary<TextFitKey, string> Found => found;

    /// <summary>Asks about every text shown now; <paramref name="stop"/> names where the walk is.</summary>
    public void Look(string stop)
    {
        var size = host.Engine.UI.ScreenSize;
        foreach (var (width, height) in Screens)
        {
            host.ResizeScreen(width, height);
            foreach (var misfit in host.Engine.UI.FindTextThatDoesNotFit())
            {
                if (misfit.Label.SceneObject.Scene.Name != scene)
                {
                    continue;
                }
                var key = new TextFitKey(language, string.Create(CultureInfo.InvariantCulture, $"{width}x{height}"), misfit.Path, misfit.Text);
                found.TryAdd(key, $"at {stop}: {misfit.Reason}");
            }
        }
        host.ResizeScreen((int)size.X, (int)size.Y);
    }
}
