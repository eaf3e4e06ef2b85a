using Cordlight.Engine.Components;

namespace Cordlight.Engine.UI;

/// <summary>Fades, locks or lets touches through a whole UI subtree at once; nested groups multiply.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    /// <summary>0 to 1. Default 1.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes every button below not react. Default true.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets touches pass through everything below. Default true.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether a canvas group on <paramref name="start"/> or an ancestor matches <paramref name="test"/>.</summary>
    internal static bool AnyFrom(Scenes.Transform start, Func<CanvasGroup, bool> test)
    {
        for (var t = start; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { } group && test(group))
            {
                return true;
            }
        }

        return false;
    }
}
