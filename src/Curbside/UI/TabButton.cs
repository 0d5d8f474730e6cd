using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.UI;

/// <summary>
/// One tab of a tab strip: a click selects it, the pointer leaving it resets the strip. A tab that
/// is also a button is selected by the button's click instead, which keys and pads give too, so
/// one click selects it once.
/// </summary>
public sealed class TabButton : Behaviour, IPointerClickHandler, IPointerExitHandler
{
    /// <summary>The tab's background; the image on the tab's own object when not set.</summary>
    public Image? background;

    /// <summary>The button on the tab, if it is one: its click selects the tab.</summary>
    public Button? button;

    private TabGroup? tabGroup;

    /// <summary>Selects this tab in its strip.</summary>
    public void Select() => Group().OnTabSelected(this);

    public void OnPointerClick(PointerEventData eventData)
    {
        // The button hears the same click and selects the tab.
        if (button is null)
        {
            Select();
        }
    }

    public void OnPointerExit(PointerEventData eventData) => Group().OnTabExit(this);

    protected override void Awake()
    {
        tabGroup = Find.First<TabGroup>();
        button?.OnClick.AddListener(Select);
    }

    protected override void Start() => background ??= GetComponent<Image>();

    private TabGroup Group() => tabGroup ?? throw new InvalidOperationException($"{this} found no tab group in the loaded scenes.");
}
