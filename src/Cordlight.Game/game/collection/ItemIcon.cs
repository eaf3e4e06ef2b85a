using Corvane;

/// <summary>An icon of one skin: a question mark while locked, the skin itself once unlocked.</summary>
public class ItemIcon : BaseItemIcon
{
    /// <summary>The question mark of a locked icon (authored).</summary>
    protected ImageParts? Hatena { get; set; }

    public SkinGroup MySkinGroup { get; private set; }

    public SkinInfo? MySkinInfo { get; private set; }

    /// <summary>Sets the question mark (content wires it; the icon shows or hides it).</summary>
    public ImageParts? HatenaImage
    {
        get => Hatena;
        set => Hatena = value;
    }

    public override int MyId() => MySkinInfo?.id ?? 0;

    public override void Prepare(bool unlocked, Action<BaseItemIcon>? onTap, SkinGroup group, SkinInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        base.Prepare(unlocked, onTap, group, info);
        Hatena?.SceneObject.SetActive(!unlocked);
        MySkinGroup = group;
        MySkinInfo = info;
        if (unlocked)
        {
            ShowObj();
        }
    }

    public override void UpdateUnlockState(bool unlocked)
    {
        if (unlocked == IsUnlocked)
        {
            return;
        }

        base.UpdateUnlockState(unlocked);
        Hatena?.SceneObject.SetActive(!unlocked);
        if (unlocked)
        {
            ShowObj();
        }
    }

    public override void OnUnlock()
    {
        base.OnUnlock();
        Hatena?.SceneObject.SetActive(false);
        ShowObj();
    }

    /// <summary>The skin's picture, locked or not (the roulette's reel shows it), or none without one.</summary>
    public Cordlight.Engine.UI.Sprite? Picture() =>
        MySkinInfo is { skins.Count: > 0 } info ? SkinPeek.Read(Runtime, info.skins[0], copy => copy.GetComponent<ReplicaSkin>()?.Thumbnail) : null;

    /// <summary>
    /// The skin's picture as it is being made: finished for a picture made already, or still being drawn on a
    /// worker (a room's, the first time), so a screen can show it when ready instead of waiting for it.
    /// </summary>
    public Task<Cordlight.Engine.UI.Sprite>? PictureMaking() =>
        MySkinInfo is { skins.Count: > 0 } info
            ? SkinPeek.Read(Runtime, info.skins[0], copy => copy.GetComponent<ReplicaSkin>() is { } skin
                ? skin.ThumbnailMaking ?? (skin.Thumbnail is { } done ? Task.FromResult(done) : null)
                : null)
            : null;

    /// <summary>Shows the skin on the icon.</summary>
    protected virtual void ShowObj()
    {
    }
}
