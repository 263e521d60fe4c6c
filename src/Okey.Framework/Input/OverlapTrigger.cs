using System.Numerics;
using Okey.Framework.Scene;

namespace Okey.Framework.Input;

/// <summary>
/// Puts a tagged <see cref="OverlapArea"/> on its node for <see cref="OverlapTracker"/>s to find:
/// while the component is enabled on an active node the area is in <see cref="Space"/>, and
/// every frame its bounds follow the node's rectangle on screen, grown or shrunk to
/// <see cref="Size"/> (in canvas units, centred on the rectangle) when the view sets one.
/// </summary>
public sealed class OverlapTrigger : Component
{
    private OverlapSpace? _space;

    public OverlapArea Area { get; } = new(string.Empty);

    public string Tag
    {
        get => Area.Tag;
        set => Area.Tag = value;
    }

    /// <summary>The space the area lives in; setting it moves the area there.</summary>
    public OverlapSpace? Space
    {
        get => _space;
        set
        {
            if (ReferenceEquals(_space, value))
            {
                return;
            }

            _space?.Remove(Area);
            _space = value;
            if (IsActiveAndEnabled)
            {
                _space?.Add(Area);
            }
        }
    }

    /// <summary>The area's size in canvas units; the node's own size when null.</summary>
    public Vector2? Size { get; set; }

    /// <summary>Moves the area onto the node's present place on screen.</summary>
    public void Refresh()
    {
        var rect = RectTransform.Rect;
        var size = Size ?? rect.Size;
        var center = rect.Center;
        var half = size * 0.5f;
        var a = RectTransform.LocalPointToScreenPoint(center - half);
        var b = RectTransform.LocalPointToScreenPoint(center + half);
        var c = RectTransform.LocalPointToScreenPoint(new Vector2(center.X - half.X, center.Y + half.Y));
        var d = RectTransform.LocalPointToScreenPoint(new Vector2(center.X + half.X, center.Y - half.Y));
        Area.SetBounds(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    protected override void Awake() => Area.Owner ??= Node;

    protected override void OnEnable()
    {
        Refresh();
        _space?.Add(Area);
    }

    protected override void Update() => Refresh();

    protected override void OnDisable() => _space?.Remove(Area);
}
