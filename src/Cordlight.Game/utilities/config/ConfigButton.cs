using Cordlight.Engine.Components;

namespace VantorUtilities;

/// <summary>One switch of the settings panel, bound to one of the player's settings.</summary>
public class ConfigButton : Behaviour
{
    private bool listening;

    public ConfigValueName ValueName { get; set; }

    /// <summary>The switch (authored; the one on this object when not set).</summary>
    public ToggleSwitch? ToggleSwitch { get; set; }

    /// <summary>
    /// Shows the setting's current value (without treating that as a change) and, once, starts passing the
    /// player's flips on, so each flip changes the setting exactly once however often the panel opened.
    /// </summary>
    public void Init()
    {
        var toggle = ToggleSwitch ??= GetComponent<ToggleSwitch>();
        if (toggle is null)
        {
            return;
        }

        toggle.SetIsOnWithoutNotify(GameConfig.Instance.GetValue(ValueName));
        if (!listening)
        {
            toggle.OnValueChanged.AddListener(value => GameConfig.Instance.OnChangeValue(ValueName, value));
            listening = true;
        }
    }
}
