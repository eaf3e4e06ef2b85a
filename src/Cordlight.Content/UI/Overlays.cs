/*
 * Sets up the layers that sit over the game: tutorial hand, floating messages, save notice and
 * dialogs. Register stores three dialog templates under string keys; each template's builder calls
 * Frame for the common skeleton, adds its own labels and buttons, then attaches the dialog
 * component that receives those pieces. Build works on a scene instead, creating four canvases
 * whose sort numbers decide what covers what: messages 25, tutorial 30, save notice 95, dialogs
 * 100. The components get their references by property at creation, so the objects they point to
 * have to be made first.
 */
using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;
using VantorUtilities;

namespace Cordlight.Content.UI;

/// <summary>The tutorial hand's panel, the dialogs' layer and their templates, and the floating messages.</summary>
public static class Overlays
{
    public static void Register(Cordlight.Engine.GameRuntime runtime)
    {
        runtime.Assets.Register("Dialogs/DefaultMessageDialog", new Cordlight.Engine.Assets.Template("DefaultMessageDialog", root =>
        {
            var (card, container, panel) = Frame(root);
            var title = UiKit.Label(card, "Title", "Title", new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(640, 100), 64, UiKit.Ink);
            var message = UiKit.Label(card, "Message", string.Empty, new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(640, 200), 48, UiKit.Ink.WithAlpha(0.8f));
            root.AddComponent(new MessageDialog { Panel = panel, ContainerGroup = container, Title = title, Message = message });
        }));
        runtime.Assets.Register("Dialogs/DefaultOkDialog", new Cordlight.Engine.Assets.Template("DefaultOkDialog", root =>
        {
            var (card, container, panel) = Frame(root);
            // Unlike the other two dialogs, this label is not handed to the component.
            UiKit.Label(card, "Message", "OK?", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(640, 200), 56, UiKit.Ink);
            var ok = UiKit.Button(card, "OK", "OK", new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(360, 120), UiKit.Coral);
            TapSound(ok);
            root.AddComponent(new OKDialog { Panel = panel, ContainerGroup = container, OkButton = ok });
        }));
        runtime.Assets.Register("Dialogs/DefaultOkCancelDialog", new Cordlight.Engine.Assets.Template("DefaultOkCancelDialog", root =>
        {
            var (card, container, panel) = Frame(root);
            var message = UiKit.Label(card, "Message", "Are you sure?", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(640, 200), 56, UiKit.Ink);
            // The two buttons sit 300 units apart and are 260 wide, which leaves a gap of 40
            // between them; widening either one eats into that gap.
            var ok = UiKit.Button(card, "OK", "OK", new Vector2(0.5f, 0f), new Vector2(150, 100), new Vector2(260, 120), UiKit.Coral);
            // Dark enough for its white label to read.
            var cancel = UiKit.Button(card, "Cancel", "Cancel", new Vector2(0.5f, 0f), new Vector2(-150, 100), new Vector2(260, 120), Color.FromHex("#6B7385"));
            TapSound(ok);
            TapSound(cancel);
            // The button captions are found through a child named "Label", so this depends on the
            // name UiKit.Button gives its caption. The null-forgiving operator checks nothing: if
            // that child were renamed, building the dialog would throw.
            root.AddComponent(new OkCancelDialog
            {
                Panel = panel,
                ContainerGroup = container,
                OkButton = ok,
                CancelButton = cancel,
                Message = message,
                OkButtonMessage = ok.Transform.Find("Label")!.SceneObject.GetComponent<UGUITextPlain>(),
                CancelButtonMessage = cancel.Transform.Find("Label")!.SceneObject.GetComponent<UGUITextPlain>(),
            });
        }));
    }

    public static void Build(Scene scene)
    {
        var tutorialRoot = UiKit.Canvas(scene, "Tutorial", 30);
        tutorialRoot.Tag = Tags.GameController;
        var panelObject = UiKit.Stretched(tutorialRoot, "Tutorial Panel");
        // The group lets touches through, so the hand can lie over a control without blocking the
        // press it points at.
        var container = UiKit.Stretched(panelObject, "Container").AddComponent(new CanvasGroup { BlocksRaycasts = false });
        var hand = UiKit.Child(container.SceneObject, "Hand");
        // The pivot is 0.92 of the way up the 230-unit image, about 212 units from its bottom
        // edge, so positioning the hand puts a point near its top on the target.
        hand.AddComponent(new RectTransform()).Place(Vector2.Zero, Vector2.Zero, new Vector2(230, 230), new Vector2(0.5f, 0.92f));
        hand.AddComponent(new Image { Sprite = Sprites.Hand(false), RaycastTarget = false });
        hand.AddComponent(new UGUIImage());
        // The first sprite is the same one the Image starts with, so keep the two in step.
        var handImage = hand.AddComponent(new HandImage { Sprites = [Sprites.Hand(false), Sprites.Hand(true)] });
        hand.SetActive(false);
        panelObject.AddComponent(new TutorialPanel { Container = container, HandImage = handImage, ShowAnimationTime = 0.2f });

        var messages = UiKit.Canvas(scene, "Messages", 25);
        messages.Tag = Tags.GameController;
        var pool = messages.AddComponent(new UGUITextPool { MaxCount = 6 });
        pool.SetOriginal(new Cordlight.Engine.Assets.Template("Message", root =>
        {
            root.Layer = Layers.UI;
            root.AddComponent(new RectTransform()).Place(Vector2.Zero, Vector2.Zero, new Vector2(900, 140), new Vector2(0.5f, 0.5f));
            root.AddComponent(new Text { FontSize = 88, Color = UiKit.Coral, Shadow = true, Bold = true });
            root.AddComponent(new UGUITextPlain());
        }));
        // World messages have their own pool and limit, so they don't use up the six on-screen
        // entries.
        var worldPool = messages.AddComponent(new TextMeshPool { MaxCount = 4 });
        worldPool.SetOriginal(new Cordlight.Engine.Assets.Template("WorldMessage", root =>
        {
            // Smaller and sunnier than the on-screen messages, so praise over the room reads as part of it.
            var text = root.AddComponent(new Text3D());
            text.FontSize = 64;
            text.Color = UiKit.Sun;
        }));
        messages.AddComponent(new MessageDisplayer { TextPool = pool, TextMeshPool = worldPool });

        // Above everything but the dialogs, under the title and clear of the buttons and the coins.
        var saveNotice = UiKit.Canvas(scene, "Save Notice", 95);
        // Starts invisible, matching SaveNotice, which sets alpha to the time left divided by 0.6,
        // capped at 1. A notice therefore stays solid for 5.4 of its 6 seconds and is at half
        // strength with 0.3 left.
        var noticeGroup = saveNotice.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        UiKit.Backing(saveNotice, "Backing", new Vector2(0.5f, 1f), new Vector2(0, -560), new Vector2(820, 90));
        var noticeLine = UiKit.Label(saveNotice, "Line", string.Empty, new Vector2(0.5f, 1f), new Vector2(0, -560), new Vector2(780, 70), 40, UiKit.Coral);
        // SaveNotice writes to the engine's Text, so that component is fetched from the label's
        // object. Without it, SaveNotice returns early on each update and the notice stays hidden.
        saveNotice.AddComponent(new SaveNotice { Group = noticeGroup, Line = noticeLine.SceneObject.GetComponent<Text>() });

        // The rating prompt uses 100 as its sort order too, so weigh both when changing this
        // number.
        var dialogs = UiKit.Canvas(scene, "Dialogs", 100);
        dialogs.Tag = Tags.GameController;
        dialogs.AddComponent(new DialogDisplayer());
    }

    /// <summary>
    /// Builds the part shared by the dialogs. The dimmed panel and the container are siblings under
    /// the root, so fading the container's group leaves the dimming alone, and the dialog gets a
    /// separate handle for each.
    /// </summary>
    private static (SceneObject Card, CanvasGroup Container, UGUIImage Panel) Frame(SceneObject root)
    {
        root.Layer = Layers.UI;
        root.AddComponent(new RectTransform()).Stretch();
        var dim = UiKit.Stretched(root, "Panel");
        dim.AddComponent(new Image { Color = new Color(0.1f, 0.12f, 0.2f, 0.55f) });
        var panel = dim.AddComponent(new UGUIImage());
        var containerObject = UiKit.Stretched(root, "Container");
        var container = containerObject.AddComponent(new CanvasGroup());
        // Dialog contents are laid out against this 780 x 560 card: a 640-wide label leaves 70
        // units on either side. Resizing it means rechecking the offsets in Register.
        var card = UiKit.Card(containerObject, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(780, 560)).SceneObject;
        return (card, container, panel);
    }

    /// <summary>
    /// The audio manager is looked up at each click, not when the button is built, so a dialog can
    /// be made before one exists; with none, the tap is silent.
    /// </summary>
    private static void TapSound(UGUIButton button) =>
        button.Button.Clicked += () => AudioManager.Instance?.PlayOneShot(SoundName.Tap, 0.2f, 1f);
}
