using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.Platform.Services.Localization;

/// <summary>
/// Gives the label on its object the text of a key in the applied language, with optional values
/// for the text's placeholders, and writes it again whenever another language is applied.
/// Put it on with <see cref="LocalizedLabelExtensions.Localize"/>.
/// </summary>
public sealed class LocalizedLabel : Behaviour
{
    private string key = "";
    private object?[] arguments = [];
    private long? count;
    private bool listening;

    /// <summary>The key of the text; setting it writes the label at once.</summary>
    public string Key
    {
        get => key;
        set
        {
            key = value ?? "";
            Refresh();
        }
    }

    /// <summary>Values for the text's placeholders ({0}, {1} …), kept for later languages; the label is written at once.</summary>
    public void SetArguments(params object?[] values)
    {
        arguments = values ?? [];
        Refresh();
    }

    /// <summary>A key and its values together, so that the label is never written from one with the other's.</summary>
    public void Set(string newKey, object?[] values) => Set(newKey, null, values);

    /// <summary>
    /// As <see cref="Set(string, object?[])"/>; with a <paramref name="plural"/> count the label shows
    /// the key's form for that count in each language ("key.one", "key.other").
    /// </summary>
    public void Set(string newKey, long? plural, object?[] values)
    {
        key = newKey ?? "";
        count = plural;
        arguments = values ?? [];
        Refresh();
    }

    /// <summary>Writes the label from the key and the values.</summary>
    public void Refresh()
    {
        if (key.Length == 0 || GetComponent<Label>() is not { } label)
        {
            return;
        }
        var strings = Engine.Localization;
        label.Text = count is { } n ? strings.Plural(key, n, arguments)
            : arguments.Length == 0 ? strings.Get(key) : strings.Format(key, arguments);
    }

    protected internal override void OnEnable()
    {
        if (!listening)
        {
            Engine.Localization.LanguageChanged += Refresh;
            listening = true;
        }
        // A language applied while the label was off shows now.
        Refresh();
    }

    protected internal override void OnDisable() => StopListening();

    protected internal override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (listening)
        {
            Engine.Localization.LanguageChanged -= Refresh;
            listening = false;
        }
    }
}
