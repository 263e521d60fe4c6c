using Okey.Framework.Scene;
using Okey.Framework.Templates;

namespace Okey.Client.Core.ViewManager;

/// <summary>
/// Makes, finds, shows, hides and destroys the views of one context. Views of a locked type are
/// only ever hidden; views of an always-on-top type are kept above all others, a type marked
/// later above one marked earlier. A view made here gets its mediator after the creating call
/// has returned, so callers set its data right after <see cref="Create(Type, string?)"/> or
/// <see cref="Get(Type, bool, string?)"/>.
/// </summary>
public interface IViewManagerService
{
    /// <summary>The template folder under "Views/" used when a call names none.</summary>
    string? BasePath { get; set; }

    Node? GetRoot();

    /// <summary>Sets the container new views go under; views already made stay where they are.</summary>
    void SetRoot(Node canvas);

    /// <summary>Always a new instance from the template "Views/" + folder + "/" + type name; null when none can be made.</summary>
    View? Create(Type type, string? folder = null);

    T? Create<T>(string? folder = null)
        where T : View;

    bool Has(Type type, string? folder = null);

    bool Has<T>(string? folder = null)
        where T : View;

    /// <summary>The oldest live instance of the type; never creates one.</summary>
    View? GetOnly(Type type, string? folder = null);

    T? GetOnly<T>(string? folder = null)
        where T : View;

    /// <summary>
    /// The oldest live instance (made when asked), brought to the front and shown; the
    /// always-on-top views are raised again afterwards, so it never covers them.
    /// </summary>
    View? Get(Type type, bool createIfNotExists = false, string? folder = null);

    T? Get<T>(bool createIfNotExists = false, string? folder = null)
        where T : View;

    /// <summary>Destroys (or, for a locked type, hides) every instance; true when one was there.</summary>
    bool Destroy(Type type);

    bool Destroy<T>()
        where T : View;

    /// <summary>Destroys (or, for a locked type, hides) one view; true when there was a live view.</summary>
    bool Destroy(View? view);

    /// <summary>Destroys every known view whose type is not <paramref name="exception"/>.</summary>
    void DestroyAll(Type? exception = null);

    void DestroyAll(IReadOnlyCollection<Type> exceptionList);

    void DestroyAll(View exception);

    void DestroyAll(IReadOnlyCollection<View> exceptionList);

    /// <summary>Puts the type at the top of the always-on-top order, or takes it out.</summary>
    void SetAlwaysOnTop(Type type, bool status = true);

    void SetAlwaysOnTop<T>(bool status = true)
        where T : View;

    void Lock(Type type);

    void Lock<T>()
        where T : View;

    void Unlock(Type type);

    void Unlock<T>()
        where T : View;

    /// <summary>Makes the view when missing, then shows every instance; false when none could be made.</summary>
    bool Enable(Type type);

    bool Enable<T>()
        where T : View;

    bool Enable(View? view);

    /// <summary>Hides every instance; false when the type was never known.</summary>
    bool Disable(Type type);

    bool Disable<T>()
        where T : View;

    bool Disable(View? view);

    /// <summary>Forgets every instance of the type without destroying it.</summary>
    void RemoveFromList(Type type);

    void RemoveFromList<T>()
        where T : View;

    void RemoveFromList(View? view);
}
