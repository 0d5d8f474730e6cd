using Curbside.Platform.UI;

namespace Curbside.Platform.Services.Localization;

/// <summary>How a label takes a key: <c>label.Localize("menu.play")</c>, or with placeholder values.</summary>
public static class LocalizedLabelExtensions
{
    /// <summary>
    /// Makes <paramref name="label"/> show the text of <paramref name="key"/> in the applied language
    /// from now on (it is written at once, also while a scene is being built) and returns the component
    /// that keeps it so, for later keys or values.
    /// </summary>
    public static LocalizedLabel Localize(this Label label, string key, params object?[] arguments)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(key);
        var localized = label.GetComponent<LocalizedLabel>() ?? label.SceneObject.AddComponent<LocalizedLabel>();
        localized.Set(key, arguments);
        return localized;
    }

    /// <summary>
    /// As <see cref="Localize"/>, for a text whose words change with <paramref name="count"/>: the
    /// label shows the form of <paramref name="key"/> for it ("key.one", "key.other") in each language.
    /// </summary>
    public static LocalizedLabel LocalizePlural(this Label label, string key, long count, params object?[] arguments)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(key);
        var localized = label.GetComponent<LocalizedLabel>() ?? label.SceneObject.AddComponent<LocalizedLabel>();
        localized.Set(key, count, arguments);
        return localized;
    }

    /// <summary>Shows <paramref name="text"/> as written (a number, a name); a key the label had no longer changes it.</summary>
    public static void SetPlainText(this Label label, string text)
    {
        ArgumentNullException.ThrowIfNull(label);
        if (label.GetComponent<LocalizedLabel>() is { } localized)
        {
            localized.Key = "";
        }
        label.Text = text;
    }
}
