using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Scene;

namespace Okey.Framework.Widgets;

/// <summary>
/// An on/off switch: a click always reports <see cref="Clicked"/>; when interactable it then
/// flips <see cref="Checked"/>, moves the knob (<see cref="Indicator"/>) to the right end when
/// checked or the left end when not, shows <see cref="SpriteOn"/> or <see cref="SpriteOff"/> on
/// the image of its node, and reports <see cref="Changed"/>.
/// </summary>
public sealed class Switch : Component, IPointerClickHandler
{
    private bool _checked = true;

    public event Action? Clicked;

    public event Action<bool>? Changed;

    public bool Interactable { get; set; } = true;

    public bool Checked
    {
        get => _checked;
        set
        {
            _checked = value;
            Show();
        }
    }

    /// <summary>The knob's rectangle; its anchors and pivot follow the state.</summary>
    public RectTransform? Indicator { get; set; }

    public Sprite? SpriteOn { get; set; }

    public Sprite? SpriteOff { get; set; }

    public bool OnPointerClick(PointerEvent pointer)
    {
        Click();
        return true;
    }

    public void Click()
    {
        Clicked?.Invoke();
        if (!Interactable)
        {
            return;
        }

        _checked = !_checked;
        Show();
        Changed?.Invoke(_checked);
    }

    protected override void Start() => Show();

    private void Show()
    {
        if (Indicator is not null)
        {
            var end = _checked ? new Vector2(1f, 0.5f) : new Vector2(0f, 0.5f);
            Indicator.AnchorMin = end;
            Indicator.AnchorMax = end;
            Indicator.Pivot = end;
        }

        if (Node?.GetComponent<Image>() is { } image && (_checked ? SpriteOn : SpriteOff) is { } sprite)
        {
            image.Sprite = sprite;
        }
    }
}
