using Okey.Client.Core.UiKit;
using Okey.Client.Core.SpriteLibrary;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;

namespace Okey.Client.Table.Views;

/// <summary>
/// One stone place of an opened set. It lights up while the player drags a stone near its set
/// (near) or onto it (inside); the inside look can be locked on.
/// </summary>
public sealed class StoneContainerStoneVO : Component
{
    private bool _forceSelectedIn;

    /// <summary>0 in the runs area, 1 in the pairs area.</summary>
    public int Type { get; set; }

    /// <summary>Index of its set place.</summary>
    public int SlotId { get; set; }

    /// <summary>The place's number within its set.</summary>
    public int NId { get; set; }

    /// <summary>The look image of the place.</summary>
    public Image? Look { get; set; }

    public string Texture { get; set; } = string.Empty;

    public string SelectedTexture { get; set; } = string.Empty;

    public string SelectedInTexture { get; set; } = string.Empty;

    /// <summary>The sprite name shown now.</summary>
    public string Shown { get; private set; } = string.Empty;

    public void Selected()
    {
        if (!_forceSelectedIn)
        {
            Show(SelectedTexture);
        }
    }

    public void NotSelected()
    {
        if (!_forceSelectedIn)
        {
            Show(Texture);
        }
    }

    public void SelectedIn() => Show(SelectedInTexture);

    public void SelectedInForce()
    {
        _forceSelectedIn = true;
        Show(SelectedInTexture);
    }

    public void Clear()
    {
        _forceSelectedIn = false;
        NotSelected();
    }

    public bool IsForceSelectedIn() => _forceSelectedIn;

    private void Show(string name)
    {
        Shown = name;
        if (Look is null)
        {
            return;
        }

        var sprite = string.IsNullOrEmpty(name) ? null : SpriteHelper.ToSprite(name);
        Look.Sprite = sprite;
        Look.Enabled = !string.IsNullOrEmpty(name);
        Look.Color = name == SelectedInTexture ? Palette.SetPlaceFits : Palette.SetPlaceLit;
    }
}
