using System.Numerics;
using Okey.Client.Core.SpriteLibrary;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Core.UiUtilities;

/// <summary>
/// An on/off switch: a click reports <see cref="OnClicked"/>, and when interactable flips
/// <see cref="Checked"/>, redraws (knob to the right end when on, left when off; the node's image
/// shows <see cref="SpriteOn"/> or <see cref="SpriteOff"/>) and reports <see cref="OnChanged"/>.
/// </summary>
public sealed class UISwitcher : Component
{
    private Button? _button;

    public bool Interactable { get; set; } = true;

    public bool Checked { get; set; } = true;

    public RectTransform? Indicator { get; set; }

    public string? SpriteOn { get; set; }

    public string? SpriteOff { get; set; }

    /// <summary>The tint of the switch's image when on, used when the on sprite is missing.</summary>
    public Color? ColorOn { get; set; }

    /// <summary>The tint of the switch's image when off, used when the off sprite is missing.</summary>
    public Color? ColorOff { get; set; }

    /// <summary>Finds a sprite by name; the application's sprite library unless set.</summary>
    public Func<string, Sprite?>? SpriteLookup { get; set; }

    public Action OnClicked { get; set; } = () => { };

    public Action<bool> OnChanged { get; set; } = _ => { };

    public void Click()
    {
        OnClicked();
        if (!Interactable)
        {
            return;
        }

        Checked = !Checked;
        Draw();
        OnChanged(Checked);
    }

    public void Draw()
    {
        if (Indicator is null || string.IsNullOrEmpty(SpriteOn) || string.IsNullOrEmpty(SpriteOff))
        {
            return;
        }

        var end = Checked ? new Vector2(1f, 0.5f) : new Vector2(0f, 0.5f);
        Indicator.AnchorMin = end;
        Indicator.AnchorMax = end;
        Indicator.Pivot = end;
        if (Node.GetComponent<Image>() is { } image)
        {
            var name = Checked ? SpriteOn : SpriteOff;
            image.Sprite = SpriteLookup is { } lookup ? lookup(name) : SpriteHelper.ToSprite(name);
            if (image.Sprite is not null)
            {
                // a picture of each state brings its own colours
                image.Color = Color.White;
            }
            else if ((Checked ? ColorOn : ColorOff) is { } tint)
            {
                image.Color = tint;
            }
        }
    }

    protected override void Start()
    {
        _button = Node.GetComponent<Button>() ?? Node.AddComponent<Button>();
        _button.Clicked += Click;
        Draw();
    }

    protected override void OnDestroy()
    {
        if (_button is not null)
        {
            _button.Clicked -= Click;
        }
    }
}
