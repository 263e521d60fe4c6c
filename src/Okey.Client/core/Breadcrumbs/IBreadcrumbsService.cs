using Okey.Framework.Templates;

namespace Okey.Client.Core.Breadcrumbs;

/// <summary>
/// The back-navigation stack of the full-screen levels. Pushing a view hides those below it,
/// popping the top shows the one below again; the stack never makes or destroys a view.
/// </summary>
public interface IBreadcrumbsService
{
    int Length { get; }

    /// <summary>A copy of the stack, bottom first.</summary>
    View[] GetList();

    void Add(View view);

    /// <summary>
    /// Takes out the top entry (showing the one below), or <paramref name="target"/> from the
    /// middle (showing nothing); the view taken out, or null when nothing was taken out.
    /// </summary>
    View? Pop(View? target = null);

    /// <summary>Takes out the first occurrence of the view; true when it was in the stack.</summary>
    bool Remove(View view);

    void Reset();

    View? GetFirst();

    View? GetLast();
}
