using Okey.Framework.Scene;

namespace Okey.Framework.Widgets;

/// <summary>Keeps at most one of its toggles on: turning one on turns the others off.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = [];

    /// <summary>Lets the toggle that is on be switched off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var toggle in _toggles)
            {
                if (toggle.IsOn)
                {
                    return toggle;
                }
            }

            return null;
        }
    }

    internal void Register(Toggle toggle)
    {
        if (_toggles.Contains(toggle))
        {
            return;
        }

        _toggles.Add(toggle);
        if (toggle.IsOn)
        {
            TurnOthersOff(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal void TurnOthersOff(Toggle keep)
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            var toggle = _toggles[i];
            if (!ReferenceEquals(toggle, keep) && toggle.IsOn)
            {
                toggle.TurnOffForGroup();
            }
        }
    }
}
