using Cordlight.Engine.UI;
using Corvane;

/// <summary>An icon that shows its skin as the skin's thumbnail picture.</summary>
public class IllustIcon : ItemIcon
{
    public Image? Thumbnail { get; set; }

    protected override void ShowObj()
    {
        if (Thumbnail is null || MySkinInfo is not { } info || info.skins.Count == 0)
        {
            return;
        }

        Thumbnail.Sprite = SkinPeek.Read(Runtime, info.skins[0], copy => copy.GetComponent<ReplicaSkin>()?.Thumbnail);
        Thumbnail.Enabled = Thumbnail.Sprite is not null;
    }
}
