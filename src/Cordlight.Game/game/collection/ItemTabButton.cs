using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.UI;
using Corvane;

/// <summary>A tab of the collection screen: its group's picture under a cover coloured for on or off.</summary>
public class ItemTabButton : ButtonParts
{
    private const float PopScale = 1.2f;
    private const float PopDuration = 0.2f;

    private Action<ItemTabButton>? onTapAction;

    public Color OnColor { get; set; } = Color.White;

    public Color OffColor { get; set; } = new(0.8f, 0.8f, 0.8f, 1f);

    public Image? Thumbnail { get; set; }

    public Image? Cover { get; set; }

    public int Id { get; set; }

    public void Prepare(int id, Sprite? tabIcon, Action<ItemTabButton>? onTapCallback)
    {
        onTapAction = onTapCallback;
        Id = id;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
        if (Thumbnail is not null)
        {
            Thumbnail.Sprite = tabIcon;
        }

        Off();
    }

    public void On()
    {
        if (Cover is not null)
        {
            Cover.Color = OnColor;
        }
    }

    public void Off()
    {
        if (Cover is not null)
        {
            Cover.Color = OffColor;
        }
    }

    public override void OnClick()
    {
        onTapAction?.Invoke(this);
        // The tab's scale curve is authored as a pop that comes back to its size.
        ChangeScale(Vector3.One, new Vector3(PopScale), PopDuration);
    }
}
