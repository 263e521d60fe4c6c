using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Scene;

namespace Okey.Framework.Widgets;

/// <summary>
/// The base of widgets that react to the pointer: it tracks hover and press, works out the state
/// (normal, highlighted, pressed, disabled) and shows it on its target graphic by tint or
/// sprite swap. A widget is interactable when it, its node and every canvas group above it
/// allow interaction. The press is claimed even when disabled, so nothing behind a disabled
/// widget reacts to it.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _targetGraphic;
    private Color _baseColor = Color.White;
    private Sprite? _normalSprite;
    private bool _captured;
    private SelectableState _shownState = (SelectableState)(-1);

    public bool Interactable { get; set; } = true;

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    /// <summary>The graphic that shows the state; the first graphic on the node when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= Node?.GetComponent<Graphic>();
        set
        {
            _targetGraphic = value;
            _captured = false;
            _shownState = (SelectableState)(-1);
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public Sprite? HighlightedSprite { get; set; }

    public Sprite? PressedSprite { get; set; }

    public Sprite? DisabledSprite { get; set; }

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    public SelectableState State => !IsInteractable() ? SelectableState.Disabled
        : IsPressed ? SelectableState.Pressed
        : IsHovered ? SelectableState.Highlighted
        : SelectableState.Normal;

    /// <summary>True when the widget, its node and the canvas groups above it allow interaction.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        for (var node = Node; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true } group)
                {
                    if (!group.Interactable)
                    {
                        return false;
                    }

                    if (group.IgnoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }

        return true;
    }

    public virtual void OnPointerEnter(PointerEvent pointer) => IsHovered = true;

    public virtual void OnPointerExit(PointerEvent pointer) => IsHovered = false;

    public virtual bool OnPointerDown(PointerEvent pointer)
    {
        if (IsInteractable())
        {
            IsPressed = true;
        }

        ShowState();
        return true;
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        IsPressed = false;
        ShowState();
    }

    protected override void Update() => ShowState();

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        ShowState();
    }

    /// <summary>Puts the current state on the target graphic when it changed.</summary>
    protected void ShowState()
    {
        var state = State;
        if (state == _shownState)
        {
            return;
        }

        var graphic = TargetGraphic;
        if (graphic is null)
        {
            return;
        }

        if (!_captured)
        {
            _baseColor = graphic.Color;
            _normalSprite = (graphic as Image)?.Sprite;
            _captured = true;
        }

        _shownState = state;
        switch (Transition)
        {
            case SelectableTransition.ColorTint:
                var tint = state switch
                {
                    SelectableState.Highlighted => HighlightedColor,
                    SelectableState.Pressed => PressedColor,
                    SelectableState.Disabled => DisabledColor,
                    _ => NormalColor,
                };
                graphic.Color = new Color(_baseColor.R * tint.R, _baseColor.G * tint.G, _baseColor.B * tint.B, _baseColor.A * tint.A);
                break;
            case SelectableTransition.SpriteSwap when graphic is Image image:
                image.Sprite = state switch
                {
                    SelectableState.Highlighted => HighlightedSprite ?? _normalSprite,
                    SelectableState.Pressed => PressedSprite ?? _normalSprite,
                    SelectableState.Disabled => DisabledSprite ?? _normalSprite,
                    _ => _normalSprite,
                };
                break;
        }
    }
}
