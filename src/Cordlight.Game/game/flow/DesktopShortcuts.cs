/*
 * Polls the keyboard every frame and acts on the shared game manager and dialog. Escape reaches
 * AskToQuit only in the Ready state. IsAskingToQuit carries the open question between frames, so a
 * second Escape closes it and R is ignored meanwhile.
 */
using Cordlight.Engine.Components;
using Cordlight.Engine.Input;
using VantorUtilities;

/// <summary>
/// The desktop's keys: Esc on the title screen asks before quitting (Esc again, or Cancel, closes the
/// question); R restarts the current stage.
/// </summary>
public class DesktopShortcuts : Behaviour
{
    public const string QuitQuestion = "Quit Cordlight?";

    public bool IsAskingToQuit { get; private set; }

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        var manager = MyGameManager.Instance;
        if (input.GetKeyDown(Key.Escape))
        {
            if (IsAskingToQuit)
            {
                IsAskingToQuit = false;
                DialogDisplayer.Instance?.HideDialog();
            }
            else if (manager is { CurrentState: GameState.Ready })
            {
                AskToQuit();
            }
        }

        // Retry stops the manager's routines, so before IsInitialized it would cut off the
        // start-up wait that loads the saved level.
        if (input.GetKeyDown(Key.R) && !IsAskingToQuit && manager is { IsInitialized: true })
        {
            manager.Retry();
        }
    }

    private void AskToQuit()
    {
        var dialog = DialogDisplayer.Instance?.ShowOkCancelDialog(
            () =>
            {
                IsAskingToQuit = false;
                Runtime.Application.Quit();
            },
            () => IsAskingToQuit = false);
        // With no dialog to show, the flag stays false, so R keeps working and the next Escape
        // asks again.
        if (dialog is null)
        {
            return;
        }

        IsAskingToQuit = true;
        if (dialog.Message is not null)
        {
            dialog.Message.Text = QuitQuestion;
        }

        if (dialog.OkButtonMessage is not null)
        {
            dialog.OkButtonMessage.Text = "Quit";
        }
    }
}
