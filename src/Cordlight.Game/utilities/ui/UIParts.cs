using Cordlight.Engine.Rendering;

namespace VantorUtilities;

/// <summary>
/// The base of every UI element of the library: one colour and alpha interface for animations and pools.
/// <see cref="DefaultAlpha"/> is the alpha seen the first time it is asked for, kept from then on.
/// </summary>
public abstract class UIParts : PooledComponent
{
    protected Color tempColor;
    private bool isSetDefaultAlpha;
    private float defaultAlpha;

    public abstract Color Color { get; set; }

    public virtual float Alpha
    {
        get => Color.A;
        set
        {
            var color = Color;
            if (color.A == value)
            {
                return;
            }

            tempColor = color.WithAlpha(value);
            Color = tempColor;
        }
    }

    public virtual float DefaultAlpha
    {
        get
        {
            if (!isSetDefaultAlpha)
            {
                defaultAlpha = Alpha;
                isSetDefaultAlpha = true;
            }

            return defaultAlpha;
        }
    }
}
