namespace Cordlight.Engine.UI;

/// <summary>Told when the pointer goes down on this object's graphic (or a child's).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointer);
}
