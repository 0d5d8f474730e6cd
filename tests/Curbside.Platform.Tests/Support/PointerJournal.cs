/*
 * Appends its label and the event name to a list on enter, exit, down, up and click, so a test can
 * assert the order of arrival.
 */
using Curbside.Platform.Scenes;
using Curbside.Platform.UI;

namespace Curbside.Platform.Tests.Support;

/// <summary>Writes every pointer notification it receives into a shared journal.</summary>
internal sealed class PointerJournal : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Starts as a private list; assign the same list to several journals to get their events in
    /// one order.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "p";

    public void OnPointerEnter(PointerEventData eventData) => Journal.Add(Label + ".enter");

    public void OnPointerExit(PointerEventData eventData) => Journal.Add(Label + ".exit");

    public void OnPointerDown(PointerEventData eventData) => Journal.Add(Label + ".down");

    public void OnPointerUp(PointerEventData eventData) => Journal.Add(Label + ".up");

    public void OnPointerClick(PointerEventData eventData) => Journal.Add(Label + ".click");
}
