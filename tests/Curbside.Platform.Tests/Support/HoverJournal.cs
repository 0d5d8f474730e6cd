/*
 * Appends its label and the event to a list when the pointer enters or leaves, so a test can
 * compare the order across objects sharing one list.
 */
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.Support;

/// <summary>Hears only the pointer entering and leaving.</summary>
internal sealed class HoverJournal : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "h";

    public void OnPointerEnter(PointerEventData eventData) => Journal.Add(Label + ".enter");

    public void OnPointerExit(PointerEventData eventData) => Journal.Add(Label + ".exit");
}
