using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Routines;
using Cordlight.Engine.UI;
using VantorUtilities;

namespace HyperCasual.Store.Rate;

/// <summary>
/// The rating prompt: a row of stars the player presses and drags across, committed when the finger lifts,
/// and a "later" button. Touches are taken only a moment after it appears, so a tap meant for the screen
/// underneath cannot rate the game by accident. It lives across scene loads.
/// </summary>
public sealed class RateDialog : Behaviour
{
    public const int MinRateScore = 1;

    public const int MaxRateScore = 5;

    /// <summary>The canvas whose reference resolution follows the screen's format.</summary>
    public Canvas? canvas;

    /// <summary>Covers the game behind the card.</summary>
    public CanvasGroup? background;

    public AbstractUGUIText? titleLabel;

    /// <summary>The stars, in order from the first.</summary>
    public List<RateStar> stars = [];

    /// <summary>The "Remind me later" button (wired to <see cref="PostponeToRate"/>).</summary>
    public UGUIButton? postponeButton;

    /// <summary>Seconds of game time after <see cref="Show"/> before touches count.</summary>
    public float waitTapDuration = 0.5f;

    public bool isAvailable;

    /// <summary>A finger that went down on a star (while touches counted) is still down.</summary>
    public bool isSelecting;

    private Routine? becomeAvailable;

    public static Vector2 ReferenceResolutionForPortrait { get; } = new(900f, 1600f);

    public static Vector2 ReferenceResolutionForLandscape { get; } = new(1600f, 900f);

    public int RateScore { get; private set; }

    public bool IsShown => !IsDestroyed && SceneObject.ActiveSelf;

    public void Show(string title)
    {
        SceneObject.SetActive(true);
        if (titleLabel is not null)
        {
            titleLabel.Text = title;
        }

        isSelecting = false;
        // Every star dark until the player presses one: a gold first star would read as an answer already given.
        foreach (var star in stars)
        {
            star.TurnOff();
        }

        StopRoutine(becomeAvailable);
        becomeAvailable = null;
        if (waitTapDuration <= 0f)
        {
            isAvailable = true;
            return;
        }

        isAvailable = false;
        becomeAvailable = StartRoutine(BecomeAvailable());
    }

    public void Hide()
    {
        isAvailable = false;
        isSelecting = false;
        StopRoutine(becomeAvailable);
        becomeAvailable = null;
        SceneObject.SetActive(false);
    }

    public void SetRateScore(int score, bool animate)
    {
        RateScore = Math.Clamp(score, MinRateScore, MaxRateScore);
        for (int i = 0; i < stars.Count; i++)
        {
            if (i < RateScore)
            {
                stars[i].TurnOn(animate);
            }
            else
            {
                stars[i].TurnOff();
            }
        }
    }

    /// <summary>"Later": keeps the player unrated and starts the wait before the next prompt.</summary>
    public void PostponeToRate()
    {
        if (!isAvailable)
        {
            return;
        }

        RateManager.Instance?.SetState(RateManager.RateState.Unrated, 0);
        Hide();
    }

    public void OnPointerDownAtStar(int index)
    {
        if (!isAvailable)
        {
            return;
        }

        isSelecting = true;
        SetRateScore(index + 1, true);
    }

    public void OnPointerEnterAtStar(int index)
    {
        if (isAvailable && isSelecting)
        {
            SetRateScore(index + 1, true);
        }
    }

    public void OnPointerExitAtStar(int index)
    {
    }

    /// <summary>
    /// Commits the score. Only a press that began on a star while touches counted commits: a finger already
    /// down when the prompt appeared must not rate the game with the starting single star when it lifts.
    /// </summary>
    public void OnPointerUpAtStar(int index)
    {
        if (!isAvailable || !isSelecting)
        {
            return;
        }

        isSelecting = false;
        RateManager.Instance?.Rate(RateScore);
        Hide();
    }

    /// <summary>Gives the "later" button its caption.</summary>
    public void SetPostponeCaption(string caption)
    {
        if (postponeButton?.GetComponentInChildren<AbstractUGUIText>(includeInactive: true) is { } label && !string.IsNullOrEmpty(caption))
        {
            label.Text = caption;
        }
    }

    protected override void OnCreate()
    {
        SceneObject.KeepAcrossScenes();
        foreach (var star in stars)
        {
            star.onPointerDown.AddListener(OnPointerDownAtStar);
            star.onPointerEnter.AddListener(OnPointerEnterAtStar);
            star.onPointerExit.AddListener(OnPointerExitAtStar);
            star.onPointerUp.AddListener(OnPointerUpAtStar);
        }

        postponeButton?.AddListener(PostponeToRate);
        SetRateScore(MinRateScore, false);
        if (canvas is not null)
        {
            var screen = Runtime.Screen;
            canvas.ReferenceResolution = screen.Width < screen.Height ? ReferenceResolutionForPortrait : ReferenceResolutionForLandscape;
        }

        // The engine routes the pointer to the UI by itself: there is no event system to create.
    }

    private IEnumerator<Wait> BecomeAvailable()
    {
        yield return Wait.Seconds(waitTapDuration);
        isAvailable = true;
        becomeAvailable = null;
    }
}
