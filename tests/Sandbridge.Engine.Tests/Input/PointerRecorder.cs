/*
 * Lets an input test see which pointer callbacks a component got, in what order and with what
 * data. All six handlers pass a short name to Record, which appends to Calls and Events together,
 * so equal indexes in the two lists describe the same event.
 */
namespace Sandbridge.Engine.Tests.Input;

/// <summary>Records every pointer event it receives, by name, with the event data.</summary>
internal sealed class PointerRecorder : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Calls { get; } = [];

    public List<PointerEventData> Events { get; } = [];

    public void OnPointerDown(PointerEventData eventData) => Record("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Record("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Record("click", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Record("begin", eventData);

    public void OnDrag(PointerEventData eventData) => Record("drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Record("end", eventData);

    /// <summary>
    /// The event data is copied into a new object, so later changes to the sender's fields don't
    /// rewrite the recorded entry.
    /// </summary>
    private void Record(string call, PointerEventData eventData)
    {
        Calls.Add(call);
        Events.Add(new PointerEventData
        {
            Position = eventData.Position,
            Delta = eventData.Delta,
            PressPosition = eventData.PressPosition,
            PointerPress = eventData.PointerPress,
            Camera = eventData.Camera,
            WorldPosition = eventData.WorldPosition,
        });
    }
}
