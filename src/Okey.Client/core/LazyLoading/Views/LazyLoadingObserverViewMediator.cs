using System.Collections;
using System.Numerics;
using Okey.Client.Core.RoutineRunner;
using Okey.Framework.Injection;
using Okey.Framework.Routines;
using Okey.Framework.Scene;

namespace Okey.Client.Core.LazyLoading.Views;

/// <summary>
/// Watches the lazy rows under the context view, pass after pass: a row is told when it comes onto
/// the screen and when it leaves it (firstTime true on its first entry and its first exit), at
/// most one row per frame, and a pass ends with a pause of one second. Rows that were destroyed
/// are forgotten at the start of the next pass.
/// </summary>
public sealed class LazyLoadingObserverViewMediator : Framework.Mediation.Mediator
{
    private const float PauseSeconds = 1f;

    private readonly Dictionary<ILazyUIElement, RowState> _uiElements = new(ReferenceEqualityComparer.Instance);
    private readonly List<ILazyUIElement> _rows = [];
    private readonly List<ILazyUIElement> _forgotten = [];
    private readonly List<ILazyUIElement> _found = [];
    private readonly WaitForUnscaledSeconds _pause = new(PauseSeconds);
    private Routine? _routine;

    /// <summary>The observer's view; it sits on a child of the context view, under which the rows are searched.</summary>
    [Inject]
    public LazyLoadingObserverView View { get; set; } = null!;

    [Inject]
    public IRoutineRunnerService Routines { get; set; } = null!;

    /// <summary>How many rows the observer remembers.</summary>
    public int KnownRows => _uiElements.Count;

    public override void OnRegister() => _routine = Routines.StartCoroutine(Watch());

    public override void OnRemove()
    {
        if (_routine is not null)
        {
            Routines.StopCoroutine(_routine);
            _routine = null;
        }

        _uiElements.Clear();
        _rows.Clear();
    }

    private IEnumerator Watch()
    {
        while (true)
        {
            Collect(View.Node.Parent ?? View.Node);
            foreach (var row in _rows)
            {
                if (row is not Component component || component.IsDestroyed || component.Node is null || component.Node.IsDestroyed)
                {
                    continue;
                }

                var visible = IsOnScreen(component);
                if (!_uiElements.TryGetValue(row, out var state))
                {
                    _uiElements[row] = new RowState(visible, visible, !visible);
                    row.OnLazyUIElement(visible, true);
                    yield return null;
                    continue;
                }

                var first = visible ? !state.ToldVisible : !state.ToldHidden;
                if (!first && visible == state.Visible)
                {
                    continue;
                }

                _uiElements[row] = new RowState(visible, state.ToldVisible || visible, state.ToldHidden || !visible);
                row.OnLazyUIElement(visible, first);
                yield return null;
            }

            yield return _pause;
        }
    }

    /// <summary>The active lazy rows under the context view in hierarchy order; destroyed rows are dropped from the memory.</summary>
    private void Collect(Node root)
    {
        _rows.Clear();
        Walk(root);
        _forgotten.Clear();
        foreach (var row in _uiElements.Keys)
        {
            if (row is not Component { IsDestroyed: false } component || component.Node is null || component.Node.IsDestroyed)
            {
                _forgotten.Add(row);
            }
        }

        foreach (var row in _forgotten)
        {
            _uiElements.Remove(row);
        }
    }

    private void Walk(Node node)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        _found.Clear();
        node.GetComponents(_found);
        foreach (var row in _found)
        {
            if (row is Component { Enabled: true })
            {
                _rows.Add(row);
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Walk(node.GetChild(i));
        }
    }

    private static bool IsOnScreen(Component row)
    {
        if (row.Scene is not { } scene)
        {
            return false;
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        row.RectTransform.GetWorldCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        var screen = scene.ScreenSize;
        return max.Y >= 0f && max.X >= 0f && min.Y <= screen.Y && min.X <= screen.X;
    }

    private readonly record struct RowState(bool Visible, bool ToldVisible, bool ToldHidden);
}
