using Cordlight.Engine.Components;
using Cordlight.Engine.UI;

namespace VantorUtilities;

/// <summary>The tutorial hand: an open hand, or a pressing one.</summary>
public class HandImage : Behaviour
{
    private UGUIImage? image;

    /// <summary>One sprite per <see cref="HandImageType"/> (authored).</summary>
    public Sprite[] Sprites { get; set; } = [];

    public UGUIImage Image => image ??= GetComponent<UGUIImage>() ?? SceneObject.AddComponent(new UGUIImage());

    public HandImageType Type { get; private set; }

    public void SetType(HandImageType type)
    {
        Type = type;
        if ((int)type < Sprites.Length)
        {
            Image.Sprite = Sprites[(int)type];
        }
    }
}
