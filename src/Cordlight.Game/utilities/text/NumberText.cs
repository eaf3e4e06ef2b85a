/*
 * Writes an integer to the text component on the same object, in the form that Format gives and
 * subclasses may override.
 */
using System.Globalization;
using Cordlight.Engine.Components;

namespace VantorUtilities;

/// <summary>Shows an integer on the text part of its object.</summary>
public class NumberText : Behaviour
{
    private AbstractUGUIText? text;
    private int value;
    private bool shown;

    protected AbstractUGUIText? Part => text ??= GetComponent<AbstractUGUIText>();

    public virtual void SetValue(int newValue, bool isUpdate = false)
    {
        // The shown flag lets a first 0 through, although value already starts at 0; isUpdate
        // forces a rewrite.
        if (!isUpdate && shown && newValue == value)
        {
            return;
        }

        value = newValue;
        shown = true;
        if (Part is { } part)
        {
            part.Text = Format(newValue);
        }
    }

    public virtual int GetValue() => value;

    protected virtual string Format(int number) => number.ToString(CultureInfo.InvariantCulture);
}
