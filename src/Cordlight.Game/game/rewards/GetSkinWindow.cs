using Cordlight.Engine.Components;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;
using Corvane;
using VantorUtilities;

/// <summary>
/// The window a full clear-point gauge opens: a rewarded video ("GetSkin") unlocks a random locked
/// background and puts it on at once. The room is chosen when the window opens, so the offer shows its
/// picture and the video pays exactly that room; a picture not drawn yet is drawn on a worker and shows
/// the frame it is ready, so opening the window never waits for it. Only an unlock or the player's "no" settles what the gauge
/// owes; a failed video just closes the window, so a skin is offered again.
/// </summary>
public class GetSkinWindow : Behaviour
{
    public const string RewardKey = "GetSkin";

    public UGUIButton? RewardButton { get; set; }

    /// <summary>The reward button's loading-or-ready look (authored, on the reward button).</summary>
    public RewardButton? RewardLook { get; set; }

    /// <summary>The tint of the unlocked skin's picture.</summary>
    public Color Color { get; set; } = Color.White;

    public UGUIImage? SkinImage { get; set; }

    /// <summary>The offered room's picture, shown before the video (authored).</summary>
    public UGUIImage? OfferImage { get; set; }

    /// <summary>The room this opening offers: drawn at <see cref="Show"/>, none when nothing is locked.</summary>
    public SkinInfo? OfferedSkin { get; private set; }

    public SceneObject? SuggestSkinGetMessage { get; set; }

    public SceneObject? SkinUnlockMessage { get; set; }

    /// <summary>"No thanks" before the video, "OK" after the unlock (authored).</summary>
    public UGUIButton? CloseButton { get; set; }

    /// <summary>The close button's label: "No thanks", then "OK" once unlocked.</summary>
    public AbstractUGUIText? CloseLabel { get; set; }

    /// <summary>Whether the window shows an unlocked skin.</summary>
    public bool HasUnlocked { get; private set; }

    /// <summary>The gauge whose owed skin this window pays.</summary>
    public StageClearPointGauge? Gauge { get; set; }

    /// <summary>Puts the new background into the room.</summary>
    public StageGenerator? StageGenerator { get; set; }

    public bool IsShown => SceneObject.ActiveSelf;

    // Pictures still being drawn, and the image each goes on when ready.
    private Task<Sprite>? pendingOffer;
    private Task<Sprite>? pendingUnlocked;

    public void Show()
    {
        HasUnlocked = false;
        if (CloseLabel is not null)
        {
            CloseLabel.Text = "No thanks";
        }

        RewardButton?.SceneObject.SetActive(true);
        SuggestSkinGetMessage?.SetActive(true);
        if (RewardButton is not null)
        {
            // Tappable once a video can be shown; until then the button shows it is loading.
            RewardButton.Interactable = MyAdManager.Instance.IsRewardReady(RewardKey);
            RewardLook?.OnActivate();
        }

        SkinUnlockMessage?.SetActive(false);
        OfferedSkin = SkinDataManager.Instance?.GetLockedSkin(SkinGroup.Background);
        if (OfferImage is not null)
        {
            pendingOffer = Thumbnail(OfferedSkin);
            OfferImage.Sprite = null;
            OfferImage.Color = Color;
            OfferImage.SceneObject.SetActive(false);
            pendingOffer = Place(pendingOffer, OfferImage, activate: true);
        }

        SceneObject.SetActive(true);
    }

    public void Close() => SceneObject.SetActive(false);

    /// <summary>The player turned the offer down: the owed skin is given up.</summary>
    public void Decline()
    {
        Gauge?.SettleOwedSkin();
        Close();
    }

    public void OnTapRewardButton()
    {
        RewardButton?.SceneObject.SetActive(false);
        MyAdManager.Instance.ShowRewardVideo(RewardKey, OnRewardSuccess, Close);
    }

    /// <summary>The video ran to its end: unlock a locked background and wear it.</summary>
    public void OnRewardSuccess()
    {
        var store = SkinDataManager.Instance;
        // The room the window showed, unless something else unlocked it meanwhile.
        var skin = OfferedSkin is { } offered && store?.IsUnlocked(SkinGroup.Background, offered.id) == false ? offered : store?.GetLockedSkin(SkinGroup.Background);
        if (store is null || skin is null)
        {
            // Every background is unlocked already: there is nothing left to owe.
            Log.Warning("no locked background to unlock");
            Gauge?.SettleOwedSkin();
            Close();
            return;
        }

        ShowThumbnail(skin);
        store.Unlock(SkinGroup.Background, skin.id);
        store.UpdateCurrentSkin(SkinGroup.Background, new SkinData(SkinGroup.Background, skin.id, 0));
        Gauge?.SettleOwedSkin();
        if (skin.skins.Count > 0)
        {
            StageGenerator?.UpdateBackgroundSkin(skin.skins[0]);
        }

        SuggestSkinGetMessage?.SetActive(false);
        SkinUnlockMessage?.SetActive(true);
        HasUnlocked = true;
        if (CloseLabel is not null)
        {
            CloseLabel.Text = "OK";
        }
    }

    /// <summary>The window's close button: after an unlock it closes, before one it declines.</summary>
    public void OnTapCloseButton()
    {
        if (HasUnlocked)
        {
            Close();
        }
        else
        {
            Decline();
        }
    }

    protected override void OnStart()
    {
        RewardButton?.AddListener(OnTapRewardButton);
        CloseButton?.AddListener(OnTapCloseButton);
        RewardLook?.OnLoadCompletedEvent.AddListener(() =>
        {
            if (RewardButton is { SceneObject.ActiveSelf: true } button)
            {
                button.Interactable = true;
            }
        });
    }

    private void ShowThumbnail(SkinInfo skin)
    {
        if (SkinImage is null)
        {
            return;
        }

        SkinImage.Sprite = null;
        SkinImage.Color = Color;
        pendingUnlocked = Place(Thumbnail(skin), SkinImage, activate: false);
    }

    protected override void OnUpdate()
    {
        if (pendingOffer is not null && OfferImage is not null)
        {
            pendingOffer = Place(pendingOffer, OfferImage, activate: true);
        }

        if (pendingUnlocked is not null && SkinImage is not null)
        {
            pendingUnlocked = Place(pendingUnlocked, SkinImage, activate: false);
        }
    }

    /// <summary>Puts a finished picture on <paramref name="image"/>; the picture still to wait for, if any.</summary>
    private static Task<Sprite>? Place(Task<Sprite>? picture, UGUIImage image, bool activate)
    {
        if (picture is not { IsCompleted: true })
        {
            return picture;
        }

        image.Sprite = picture.IsCompletedSuccessfully ? picture.GetAwaiter().GetResult() : null; // finished: no wait
        if (activate)
        {
            image.SceneObject.SetActive(image.Sprite is not null);
        }

        return null;
    }

    // The room's copy is built and thrown away at once; its picture, if not drawn yet, goes on drawing on a worker.
    private Task<Sprite>? Thumbnail(SkinInfo? skin) =>
        skin is { skins.Count: > 0 }
            ? SkinPeek.Read(Runtime, skin.skins[0], copy => copy.GetComponent<BackgroundReplicaSkin>() is { } room
                ? room.ThumbnailMaking ?? (room.Thumbnail is { } done ? Task.FromResult(done) : null)
                : null)
            : null;
}
