using System.Globalization;
using Curbside.Platform.Hosting;
using Curbside.Platform.Services.Ads;

namespace Curbside.Tests.UI;

/// <summary>
/// Collects the texts of one scene that do not fit their boxes while a test walks its screens: at
/// each stop it asks the interface at every supported window size, from 800 × 600 up, and puts the
/// window back as it was. At each stop it also collects every shown text, and every word on the
/// adverts on screen, that is not from the applied language's string table (<see cref="TableTexts"/>).
/// Labels of other scenes showing at the same time are left to the walk of their own scene.
/// </summary>
internal sealed class TextFitWalk(HeadlessHost host, string language, string scene)
{
    public static readonly (int Width, int Height)[] Screens = [(800, 600), (900, 700), (1024, 768), (1280, 720), (1920, 1080)];

    private readonly Dictionary<TextFitKey, string> found = [];
    private readonly Dictionary<TextFitKey, string> untranslated = [];
    private readonly List<VisibleBanner> banners = [];
    private TableTexts? tables;

    /// <summary>What was found, each with the first stop it showed at and why it does not fit.</summary>
    public IReadOnlyDictionary<TextFitKey, string> Found => found;

    /// <summary>Shown texts not from the tables, each with the first stop it showed at and why.</summary>
    public IReadOnlyDictionary<TextFitKey, string> Untranslated => untranslated;

    /// <summary>Asks about every text shown now; <paramref name="stop"/> names where the walk is.</summary>
    public void Look(string stop)
    {
        LookForUntranslated(stop);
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

    private void LookForUntranslated(string stop)
    {
        var engine = host.Engine;
        tables ??= new TableTexts(engine.Localization);
        foreach (var label in engine.UI.FindShownLabels())
        {
            if (label.SceneObject.Scene.Name == scene && tables.Problem(label) is { } problem)
            {
                untranslated.TryAdd(new TextFitKey(language, "", label.SceneObject.Name, label.ShownText), $"at {stop}: {problem}");
            }
        }
        var ads = engine.Ads;
        ads.CopyVisibleBanners(1280, 720, banners);
        var adverts = banners.Select(b => b.Advert).ToList();
        if (ads.FullScreen is { } card)
        {
            adverts.Add(card.Advert);
        }
        if (adverts.Count == 0 || ads.Texts is not { } words)
        {
            return;
        }
        foreach (var text in adverts.SelectMany(a => new[] { a.Headline, a.Body }).Concat([words.Badge, words.Sponsored, words.Rewarded, words.CallToAction]))
        {
            if (tables.Problem(text) is { } problem)
            {
                untranslated.TryAdd(new TextFitKey(language, "", "advert", text), $"at {stop}: {problem}");
            }
        }
    }
}
