using System.Numerics;

namespace Okey.Framework.Input;

/// <summary>
/// Follows one moving rectangle (a dragged node) over the areas of a space and raises
/// <see cref="Entered"/>, <see cref="Stayed"/> and <see cref="Exited"/> as it moves, like a
/// trigger. <see cref="Contacts"/> holds the areas touched now, oldest contact first. An area
/// that is removed or disabled is exited at the next update. The mover's size is whatever the
/// caller passes, so a view that shrinks its dragged node passes the smaller rectangle.
/// </summary>
public sealed class OverlapTracker(OverlapSpace space)
{
    private readonly List<OverlapArea> _contacts = [];

    public event Action<OverlapArea>? Entered;

    public event Action<OverlapArea>? Stayed;

    public event Action<OverlapArea>? Exited;

    public OverlapSpace Space { get; } = space;

    public IReadOnlyList<OverlapArea> Contacts => _contacts;

    public bool IsTouchingAny => _contacts.Count > 0;

    /// <summary>Tests the mover, given by its corners, against every area.</summary>
    public void Update(Vector2 min, Vector2 max)
    {
        var lo = Vector2.Min(min, max);
        var hi = Vector2.Max(min, max);

        for (var i = _contacts.Count - 1; i >= 0; i--)
        {
            var area = _contacts[i];
            if (!area.Enabled || !Space.Contains(area) || !area.Overlaps(lo, hi))
            {
                _contacts.RemoveAt(i);
                Exited?.Invoke(area);
            }
        }

        var areas = Space.Areas;
        for (var i = 0; i < areas.Count; i++)
        {
            var area = areas[i];
            if (!area.Enabled || !area.Overlaps(lo, hi))
            {
                continue;
            }

            if (_contacts.Contains(area))
            {
                Stayed?.Invoke(area);
            }
            else
            {
                _contacts.Add(area);
                Entered?.Invoke(area);
            }
        }
    }

    /// <summary>Tests a node's rectangle on screen, resized to <paramref name="size"/> canvas units about its centre when given.</summary>
    public void Update(Okey.Framework.Scene.RectTransform mover, Vector2? size = null)
    {
        ArgumentNullException.ThrowIfNull(mover);
        var rect = mover.Rect;
        var half = (size ?? rect.Size) * 0.5f;
        var center = rect.Center;
        var a = mover.LocalPointToScreenPoint(center - half);
        var b = mover.LocalPointToScreenPoint(center + half);
        Update(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>Tests the mover given by its centre and size.</summary>
    public void UpdateCentered(Vector2 center, Vector2 size)
    {
        var half = Vector2.Abs(size) * 0.5f;
        Update(center - half, center + half);
    }

    public bool IsTouching(string tag)
    {
        foreach (var area in _contacts)
        {
            if (string.Equals(area.Tag, tag, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public bool IsTouching(OverlapArea area) => _contacts.Contains(area);

    /// <summary>The touched area with one of the tags whose centre is nearest to <paramref name="point"/>; ties go to the older contact.</summary>
    public OverlapArea? Nearest(Vector2 point, string tag)
    {
        OverlapArea? best = null;
        var bestDistance = float.MaxValue;
        foreach (var area in _contacts)
        {
            if (!string.Equals(area.Tag, tag, StringComparison.Ordinal))
            {
                continue;
            }

            var distance = Vector2.DistanceSquared(area.Center, point);
            if (distance < bestDistance)
            {
                best = area;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>Forgets every contact, raising <see cref="Exited"/> for each, newest first.</summary>
    public void Clear()
    {
        for (var i = _contacts.Count - 1; i >= 0; i--)
        {
            var area = _contacts[i];
            _contacts.RemoveAt(i);
            Exited?.Invoke(area);
        }
    }
}
