using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;

namespace VantorUtilities;

/// <summary>
/// A button part. At creation it remembers the colour of every part on its object and active children; the
/// interactable state tints them all (remembered colour times the normal or the disabled colour). A tap
/// raises <see cref="OnClickEvent"/> through <see cref="OnClick"/>.
/// </summary>
public class UGUIButton : UGUIParts
{
    private readonly Dictionary<UIParts, Color> defaultColorDictionary = [];
    private Button? button;
    private bool subscribed;

    public MyEvent OnClickEvent { get; } = new();

    public Button Button => button ??= GetComponent<Button>() ?? SceneObject.AddComponent(new Button());

    public bool Interactable
    {
        get => Button.Interactable;
        set
        {
            Button.Interactable = value;
            var tint = value ? Button.NormalColor : Button.DisabledColor;
            foreach (var (part, color) in defaultColorDictionary)
            {
                part.Color = color * tint;
            }
        }
    }

    public override Color Color
    {
        get => Button.TargetGraphic?.Color ?? GetComponent<Graphic>()?.Color ?? Color.White;
        set
        {
            if (GetComponent<Image>() is { } image && image.Color != value)
            {
                image.Color = value;
            }
        }
    }

    public void AddListener(Action action) => OnClickEvent.AddListener(action);

    /// <summary>What a tap does: raises the click event.</summary>
    public virtual void OnClick() => OnClickEvent.Invoke();

    protected override void OnCreate()
    {
        RememberColors(SceneObject);
        Interactable = Button.Interactable;
        if (!subscribed)
        {
            Button.Clicked += OnClick;
            subscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed && button is not null)
        {
            button.Clicked -= OnClick;
        }
    }

    private void RememberColors(SceneObject node)
    {
        foreach (var part in node.GetComponents<UGUIParts>())
        {
            defaultColorDictionary.TryAdd(part, part.Color);
        }

        foreach (var child in node.Transform.Children)
        {
            if (child.SceneObject.ActiveSelf)
            {
                RememberColors(child.SceneObject);
            }
        }
    }
}
