using System.Numerics;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Table.Rules;
using Okey.Client.Table.VO;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Signals;
using Okey.Framework.Tweens;
using Okey.Framework.Injection;

namespace Okey.Client.Table.Views;

/// <summary>
/// One stone on screen: on the rack, in a discard pile, as the indicator or in an opened set. It
/// keeps its face and its arrangement record, draws itself big (rack) or small (table), and
/// carries its star marker (turbo tables) and its added-stone marker. The table mediator decides
/// everything else.
/// </summary>
public sealed class StoneView : Component
{
    /// <summary>The face name of a blank stone at the small size; fixed, whatever the template holds.</summary>
    public const string SmallBlankTexture = "Stones-Blank-Small";

    public const string SmallSuffix = "-Small";

    private static readonly Vector3 SmallStarScale = new(0.5f, 0.5f, 0.5f);

    private static readonly ApplicationValue<bool> Is3DValue = new();

    /// <summary>The table is in the 3D layout; every stone then uses its big faces.</summary>
    public static bool Is3D { get => Is3DValue.Value; set => Is3DValue.Value = value; }

    private static readonly ApplicationValue<int> StartedCountValue = new();

    /// <summary>Counter of the stone views woken so far.</summary>
    public static int StartedCount { get => StartedCountValue.Value; private set => StartedCountValue.Value = value; }

    /// <summary>The arrangement's record of this stone: face, normalised face, order hints.</summary>
    public RackStone Stone { get; } = new();

    /// <summary>The engine that animates this stone and its star; set by the stone factory.</summary>
    public TweenEngine? Tweens { get; set; }

    /// <summary>The face image.</summary>
    public Image? Face { get; set; }

    /// <summary>A pointing hand the how-to tutorial shows.</summary>
    public Node? Pointer { get; set; }

    /// <summary>Sprite name of the big blank face.</summary>
    public string BlankTexture { get; set; } = "Stone-Blank";

    public int Id { get; private set; }

    /// <summary>The stone shown; null for a stone drawn face down.</summary>
    public StoneVO? VO
    {
        get => Stone.VO;
        set => Stone.VO = value;
    }

    /// <summary>The normalised copy used by validation.</summary>
    public StoneVO? VOControl
    {
        get => Stone.VOControl;
        set => Stone.VOControl = value;
    }

    public int sortRange
    {
        get => Stone.sortRange;
        set => Stone.sortRange = value;
    }

    public int FirstNumber
    {
        get => Stone.FirstNumber;
        set => Stone.FirstNumber = value;
    }

    /// <summary>The number an added joker stands for, kept between finding and sending an addition.</summary>
    public int sendAdditionalN { get; set; }

    /// <summary>The rack slot (or discard area) the stone was lifted from.</summary>
    public Node? slot { get; set; }

    /// <summary>Index within a multi-stone drag.</summary>
    public int dragIndex { get; set; }

    /// <summary>Slots and places the stone currently touches, most recent last.</summary>
    public List<Node> Collisions { get; } = [];

    /// <summary>Raised on every touch change: (this stone, the object touched last or none, entered).</summary>
    public Signal<StoneView, Node?, bool> OnCollided { get; } = new();

    /// <summary>Sprite name of the face; empty until a face is chosen.</summary>
    public string TextureText { get; set; } = string.Empty;

    /// <summary>The name of the face sprite in use; null until the first face is drawn.</summary>
    public string? Texture { get; private set; }

    public bool isStar { get; set; }

    public bool isStarCollected { get; set; } = true;

    public Node? starContainer { get; set; }

    public Node? star { get; set; }

    /// <summary>Shown when the stone fits an opened set.</summary>
    public Node? additional { get; set; }

    /// <summary>The dragged stone is over an opened set.</summary>
    public bool InAdditional { get; set; }

    public bool IsBig { get; private set; } = true;

    /// <summary>Face down (blank face).</summary>
    public bool IsBlank { get; private set; }

    /// <summary>Whether the stone takes the pointer.</summary>
    public bool Touchable
    {
        get => Face?.RaycastTarget ?? false;
        set
        {
            if (Face is not null)
            {
                Face.RaycastTarget = value;
            }
        }
    }

    /// <summary>Called when a trigger of another object starts touching this stone.</summary>
    public void TriggerEnter(Node other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GetComponent<StoneView>() is not null)
        {
            return;
        }

        Collisions.Remove(other);
        Collisions.Add(other);
        OnCollided.Dispatch(this, other, true);
    }

    /// <summary>Called when a trigger of another object stops touching this stone.</summary>
    public void TriggerExit(Node other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Collisions.Remove(other);
        OnCollided.Dispatch(this, Collisions.Count > 0 ? Collisions[^1] : null, false);
    }

    /// <summary>Draws the stone at the rack size (true) or the small size of the table (false).</summary>
    public void UpdateStone(bool isBig)
    {
        IsBig = isBig;
        var big = isBig || Is3D;
        var name = IsBlank
            ? big ? BlankTexture : SmallBlankTexture
            : big ? TextureText : TextureText + SmallSuffix;
        Texture = name;
        if (Face is not null)
        {
            Face.Sprite = SpriteHelper.ToSprite(name);
        }

        if (star is not null)
        {
            Tweens?.Kill(star);
            star.RectTransform.LocalScale = isBig ? Vector3.One : SmallStarScale;
        }
    }

    public void Flip() => SetBlank(!IsBlank);

    public void Normal() => SetBlank(false);

    public void Blank() => SetBlank(true);

    public override string ToString() => VO is null ? "Stone : none" : $"Stone : {VO.Color} {VO.Number}";

    protected override void Awake()
    {
        StartedCount++;
        Id = StartedCount;
    }

    private void SetBlank(bool blank)
    {
        if (Texture is null)
        {
            return;
        }

        IsBlank = blank;
        UpdateStone(IsBig);
    }
}
