namespace Cordlight.Engine.UI;

/// <summary>Told when the pointer goes down and comes up on this object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}
