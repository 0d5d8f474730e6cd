using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.UI;

/// <summary>One tab of a tab strip: a click selects it, the pointer leaving it resets the strip.</summary>
public sealed class TabButton : Behaviour, IPointerClickHandler, IPointerExitHandler
{
    /// <summary>The tab's background; the image on the tab's own object when not set.</summary>
    public Image? background;

    private TabGroup? tabGroup;

    public void OnPointerClick(PointerEventData eventData) => Group().OnTabSelected(this);

    public void OnPointerExit(PointerEventData eventData) => Group().OnTabExit(this);

    protected override void Awake() => tabGroup = Find.First<TabGroup>();

    protected override void Start() => background ??= GetComponent<Image>();

    private TabGroup Group() => tabGroup ?? throw new InvalidOperationException($"{this} found no tab group in the loaded scenes.");
}
