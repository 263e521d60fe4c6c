/*
 * Keeps an ordered list of views and switches them on and off through ViewManagerService as the
 * list changes. Add disables the entries already there before it enables the new top. Pop and
 * Remove end either in taking the top, which enables the view beneath, or in RemoveBelowTop, which
 * leaves visibility alone. Taking a view out does not disable it. Announce comes after list and
 * views are updated, so listeners read the new state.
 */
using System.Text;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Client.Core.Breadcrumbs.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Framework.Injection;
using Okey.Framework.Templates;

namespace Okey.Client.Core.Breadcrumbs;

/// <summary>
/// The back-navigation stack, bottom (first pushed) to top. Every change is announced with the
/// new length on <see cref="BreadcrumbsUpdated"/> and written to the debug log as the path of
/// view type names.
/// </summary>
public sealed partial class BreadcrumbsService : IBreadcrumbsService
{
    private readonly List<View> _list = [];
    /// <summary>
    /// Made on first use, because LoggerFactory is set only after construction.
    /// </summary>
    private ILogger? _logger;

    [Inject]
    public IViewManagerService ViewManagerService { get; set; } = null!;

    [Inject]
    public BreadcrumbsUpdatedSignal BreadcrumbsUpdated { get; set; } = null!;

    [Inject]
    public ILoggerFactory LoggerFactory { get; set; } = NullLoggerFactory.Instance;

    public int Length => _list.Count;

    private ILogger Logger => _logger ??= LoggerFactory.CreateLogger<BreadcrumbsService>();

    public View[] GetList() => [.. _list];

    public void Add(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        // Loops over a copy, so a Disable that leads back into this stack cannot break the
        // enumeration.
        foreach (var entry in _list.ToArray())
        {
            ViewManagerService.Disable(entry);
        }

        _list.Add(view);
        ViewManagerService.Enable(view);
        Announce();
    }

    public View? Pop(View? target = null)
    {
        if (_list.Count == 0)
        {
            return null;
        }

        var top = _list[^1];
        if (target is not null && !ReferenceEquals(target, top))
        {
            return RemoveBelowTop(target) ? target : null;
        }

        _list.RemoveAt(_list.Count - 1);
        if (_list.Count > 0)
        {
            ViewManagerService.Enable(_list[^1]);
        }

        Announce();
        return top;
    }

    public bool Remove(View view)
    {
        ArgumentNullException.ThrowIfNull(view);
        // A view on top is taken from there even when it also lies lower down.
        if (_list.Count > 0 && ReferenceEquals(_list[^1], view))
        {
            Pop(view);
            return true;
        }

        return RemoveBelowTop(view);
    }

    public void Reset()
    {
        if (_list.Count == 0)
        {
            return;
        }

        // Each Pop enables the next view down and announces: three entries give lengths 2, 1, 0,
        // and the call after the loop gives 0 once more.
        while (Pop() is not null)
        {
        }

        Announce();
    }

    public View? GetFirst() => _list.Count > 0 ? _list[0] : null;

    public View? GetLast() => _list.Count > 0 ? _list[^1] : null;

    /// <summary>" > " and the type name of every entry, bottom to top, trimmed: "> HomeView > RoomView".</summary>
    public override string ToString()
    {
        var path = new StringBuilder();
        foreach (var view in _list)
        {
            path.Append(" > ").Append(view.GetType().Name);
        }

        return path.ToString().Trim();
    }

    private bool RemoveBelowTop(View view)
    {
        // Compares by reference and takes the lowest match; callers have already ruled out the
        // top, so nothing needs enabling.
        var index = _list.FindIndex(v => ReferenceEquals(v, view));
        if (index < 0)
        {
            return false;
        }

        _list.RemoveAt(index);
        Announce();
        return true;
    }

    private void Announce()
    {
        BreadcrumbsUpdated.Dispatch(_list.Count);
        // The level test spares building the path when debug logging is off.
        if (_list.Count > 0 && Logger.IsEnabled(LogLevel.Debug))
        {
            LogPath(Logger, ToString());
        }
    }

    [LoggerMessage(Level = LogLevel.Debug, Message = "Breadcrumbs: {Path}")]
    private static partial void LogPath(ILogger logger, string path);
}
