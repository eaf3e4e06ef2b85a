/*
 * Wires the buttons to the panel at start, and brings the switches in line with the stored
 * settings both then and before each opening.
 */
using Cordlight.Engine.Components;

namespace VantorUtilities;

/// <summary>The settings menu: a button opens the panel showing the current values, others close it.</summary>
public class ConfigMenu : Behaviour
{
    public UGUIButton? ShowButton { get; set; }

    public UGUIButton[] HideButtons { get; set; } = [];

    public Panel? ConfigPanel { get; set; }

    public ConfigButton[] ConfigButtons { get; set; } = [];

    protected override void OnStart()
    {
        ShowButton?.AddListener(() =>
        {
            // A setting may have changed since the last opening, so the switches are re-read
            // before the panel appears.
            foreach (var button in ConfigButtons)
            {
                button.Init();
            }

            ConfigPanel?.Activate();
        });

        foreach (var hide in HideButtons)
        {
            hide.AddListener(() => ConfigPanel?.Deactivate());
        }

        foreach (var button in ConfigButtons)
        {
            button.Init();
        }
    }
}
