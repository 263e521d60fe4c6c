using Okey.Framework.Drawing;
using Okey.Framework.Input;

namespace Okey.Framework.Widgets;

/// <summary>
/// A selectable that is on or off; a click flips it. <see cref="Checkmark"/> is drawn only while
/// on. In a <see cref="ToggleGroup"/> at most one toggle is on, and unless the group allows it,
/// the toggle that is on cannot be switched off by a click.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public event Action<bool>? Changed;

    /// <summary>The graphic shown while the toggle is on.</summary>
    public Graphic? Checkmark { get; set; }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value))
            {
                return;
            }

            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public bool OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractable())
        {
            IsOn = !IsOn;
        }

        return true;
    }

    protected override void Update()
    {
        base.Update();
        ShowCheckmark();
    }

    protected override void OnDestroy() => Group = null;

    internal void TurnOffForGroup()
    {
        _isOn = false;
        ShowCheckmark();
        Changed?.Invoke(false);
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        if (!value && _group is { AllowSwitchOff: false } && ReferenceEquals(_group.ActiveToggle, this))
        {
            return;
        }

        _isOn = value;
        if (value)
        {
            _group?.TurnOthersOff(this);
        }

        ShowCheckmark();
        if (notify)
        {
            Changed?.Invoke(value);
        }
    }

    private void ShowCheckmark()
    {
        if (Checkmark is not null)
        {
            Checkmark.Enabled = _isOn;
        }
    }
}
