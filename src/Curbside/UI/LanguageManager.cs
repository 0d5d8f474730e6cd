using System.Numerics;
using Curbside.Data;
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.UI;

/// <summary>
/// The language choice of the settings: a marker on the chosen language's button, the saved index,
/// the analytics event, and applying the language through the localisation service.
/// </summary>
public sealed class LanguageManager : Behaviour
{
    /// <summary>The custom event is this followed by the chosen button's object name.</summary>
    public const string EventPrefix = "Language_";

    private static readonly InstanceCache<LanguageManager> _instance = new();

    /// <summary>The selection marker.</summary>
    public Transform? selectedLangue;

    /// <summary>The code of the language <see cref="SelectAndApply"/> applies; the buttons set it.</summary>
    public string currentSelectedLanguage = "";

    /// <summary>One per language, in language-index order.</summary>
    public Button[] languageButtons = [];

    /// <summary>The cached component, or the first one found in the loaded scenes.</summary>
    public static LanguageManager? Instance => _instance.Get();

    /// <summary>Moves the marker onto button <paramref name="language"/>, saves the index and reports the choice; a failure stops the steps after it.</summary>
    public void SelectLanguage(int language)
    {
        try
        {
            MoveMarker(language);
            var handler = DataHandler.Instance!;
            handler.data.selectedLanguage = language;
            handler.Save();
            handler.Load();
            Engine.CustomEvents.CustomEvent(EventPrefix + languageButtons[language].SceneObject.Name);
        }
#pragma warning disable CA1031 // A language choice never stops the menu; what was done stays done.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }

    public void SelectAndApply() => Engine.Localization.Apply(currentSelectedLanguage);

    /// <summary>The marker starts on the saved language's button, so it never points at another one.</summary>
    protected override void Start()
    {
        var saved = DataHandler.Instance?.data.selectedLanguage ?? 0;
        if (saved >= 0 && saved < languageButtons.Length)
        {
            MoveMarker(saved);
        }
    }

    private void MoveMarker(int language)
    {
        var marker = selectedLangue!;
        marker.SetParent(languageButtons[language].Transform, worldPositionStays: false);
        marker.LocalPosition = Vector3.Zero;
        marker.LocalScale = Vector3.One;
    }
}
