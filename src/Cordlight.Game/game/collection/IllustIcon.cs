using Cordlight.Engine.UI;
using Corvane;

/// <summary>An icon that shows its skin as the skin's thumbnail picture.</summary>
public class IllustIcon : ItemIcon
{
    public Image? Thumbnail { get; set; }

    protected override void ShowObj()
    {
        if (Thumbnail is null)
        {
            return;
        }

        Thumbnail.Sprite = Picture();
        Thumbnail.Enabled = Thumbnail.Sprite is not null;
    }
}
