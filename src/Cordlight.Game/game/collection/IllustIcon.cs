using Cordlight.Engine.UI;
using Corvane;

/// <summary>
/// An icon that shows its skin as the skin's thumbnail picture; a picture still being drawn on a worker shows
/// the frame it is ready, so opening the collection does not wait for every room's picture in turn.
/// </summary>
public class IllustIcon : ItemIcon
{
    private Task<Sprite>? pending;

    public Image? Thumbnail { get; set; }

    protected override void ShowObj()
    {
        if (Thumbnail is null)
        {
            return;
        }

        pending = PictureMaking();
        Thumbnail.Sprite = null;
        Thumbnail.Enabled = false;
        Place();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        Place();
    }

    private void Place()
    {
        if (Thumbnail is null || pending is not { IsCompleted: true } picture)
        {
            return;
        }

        pending = null;
        Thumbnail.Sprite = picture.IsCompletedSuccessfully ? picture.GetAwaiter().GetResult() : null; // finished: no wait
        Thumbnail.Enabled = Thumbnail.Sprite is not null;
    }
}
