using System.Numerics;
using Cordlight.Engine.UI;

namespace VantorUtilities;

/// <summary>
/// The on-screen coin balance the user-data manager presents through. The game's counter implements it,
/// so this library needs none of the game's types. Main thread.
/// </summary>
public interface ICoinCounter
{
    /// <summary>The counter's own area, where coins land; null when it has none.</summary>
    RectTransform? Area { get; }

    /// <summary>Shows the current balance and stops a running count.</summary>
    void Init();

    /// <summary>Counts the shown balance from <paramref name="start"/> to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    void CountUpText(int start, int end, float duration, bool vibrate);

    /// <summary>Flies <paramref name="coinNum"/> coins from the screen point <paramref name="origin"/>, counting up from <paramref name="startCoinNum"/>; the balance is not changed.</summary>
    void PresentCoin(int coinNum, Vector2 origin, int startCoinNum, Action? callback);
}
