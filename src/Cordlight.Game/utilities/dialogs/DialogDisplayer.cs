/*
 * Creates a pool for a dialog name on first request, hands out copies from it and keeps the shown
 * ones in a queue. GetDialog only takes a copy; ShowDialog animates it in and queues it.
 * HideDialog takes the front of the queue, plays its hide animation and returns the copy to the
 * pool found under its DialogName. The three default dialogs are filled or wired before they are
 * shown.
 */
using Cordlight.Engine.Assets;
using Cordlight.Engine.Logging;

namespace VantorUtilities;

/// <summary>
/// Shows dialogs made from the templates in "Dialogs/", pooled per name; the first shown is the first
/// hidden. "DefaultMessageDialog", "DefaultOkDialog" and "DefaultOkCancelDialog" are the kit's own.
/// </summary>
public class DialogDisplayer : SingletonBehaviour<DialogDisplayer>
{
    private readonly Queue<Dialog> currentViewDialog = new();
    private readonly Dictionary<string, DialogPool> dialogDictionary = new(StringComparer.Ordinal);

    public int ShownCount => currentViewDialog.Count;

    public Dialog? GetDialog(string dialogName)
    {
        if (!dialogDictionary.TryGetValue(dialogName, out var pool))
        {
            // A missing template is not remembered, so the next request for that name asks the
            // store again.
            var template = MyAssetStore.Instance.GetAsset<Template>(dialogName, "Dialogs/");
            if (template is null)
            {
                return null;
            }

            pool = SceneObject.AddComponent(new DialogPool { MaxCount = 2 });
            pool.SetOriginal(template);
            dialogDictionary[dialogName] = pool;
        }

        var dialog = pool.GetInstance();
        // HideDialog finds the pool by this name, so it has to be set before the dialog is shown.
        dialog.DialogName = dialogName;
        return dialog;
    }

    public T? GetDialog<T>(string dialogName)
        where T : Dialog
    {
        var dialog = GetDialog(dialogName);
        if (dialog is null)
        {
            return null;
        }

        if (dialog is T typed)
        {
            return typed;
        }

        Log.Error(dialogName + " does not match the type \"" + typeof(T).Name + "\".");
        return null;
    }

    public Dialog? ShowDialog(string dialogName) => GetDialog(dialogName) is { } dialog ? ShowDialog(dialog) : null;

    /// <summary>
    /// The cast holds because ShowDialog(Dialog) returns the very instance it was given.
    /// </summary>
    public T? ShowDialog<T>(string dialogName)
        where T : Dialog => GetDialog<T>(dialogName) is { } dialog ? (T)ShowDialog(dialog) : null;

    public Dialog ShowDialog(Dialog dialog)
    {
        dialog.Show();
        dialog.Transform.SetAsLastSibling();
        currentViewDialog.Enqueue(dialog);
        return dialog;
    }

    public void HideDialog()
    {
        if (!currentViewDialog.TryDequeue(out var dialog))
        {
            return;
        }

        if (dialogDictionary.TryGetValue(dialog.DialogName, out var pool))
        {
            // The copy goes back only on the end event of its hide animation; returned earlier, it
            // could be handed out again while still fading.
            StartRoutine(VTUtilities.WaitAction(dialog.OnHideAnimationEnd, () => pool.ReturnInstance(dialog)));
        }

        dialog.Hide();
    }

    public void HideAllDialog()
    {
        // Ends because each HideDialog call dequeues one dialog at once, without waiting for its
        // animation; the animations therefore overlap.
        while (currentViewDialog.Count > 0)
        {
            HideDialog();
        }
    }

    public MessageDialog? ShowMessageDialog(string title, string message)
    {
        var dialog = GetDialog<MessageDialog>("DefaultMessageDialog");
        if (dialog is null)
        {
            return null;
        }

        if (dialog.Title is not null)
        {
            dialog.Title.Text = title;
        }

        if (dialog.Message is not null)
        {
            dialog.Message.Text = message;
        }

        ShowDialog(dialog);
        return dialog;
    }

    public OKDialog? ShowOkDialog(Action? onOK)
    {
        var dialog = GetDialog<OKDialog>("DefaultOkDialog");
        if (dialog?.OkButton is not { } ok)
        {
            return dialog;
        }

        // Copies are reused, so without this the callback of an earlier showing would run as well.
        ok.OnClickEvent.RemoveAllListeners();
        ok.AddListener(() =>
        {
            // The callback runs before the hiding: if this is the only open dialog and onOK shows
            // another, that one queues behind it and HideDialog still takes this one.
            onOK.SafeInvoke();
            if (dialog.autoHide)
            {
                HideDialog();
            }
        });
        ShowDialog(dialog);
        return dialog;
    }

    public OkCancelDialog? ShowOkCancelDialog(Action? onOk, Action? onCancel)
    {
        var dialog = GetDialog<OkCancelDialog>("DefaultOkCancelDialog");
        if (dialog is null)
        {
            return null;
        }

        // Both buttons lose the callbacks of an earlier use of this copy; a missing button is
        // skipped and the dialog still shows.
        dialog.OkButton?.OnClickEvent.RemoveAllListeners();
        dialog.CancelButton?.OnClickEvent.RemoveAllListeners();
        dialog.OkButton?.AddListener(() =>
        {
            onOk.SafeInvoke();
            if (dialog.autoHide)
            {
                HideDialog();
            }
        });
        dialog.CancelButton?.AddListener(() =>
        {
            onCancel.SafeInvoke();
            if (dialog.autoHide)
            {
                HideDialog();
            }
        });
        ShowDialog(dialog);
        return dialog;
    }
}
