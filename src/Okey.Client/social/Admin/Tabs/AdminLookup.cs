using Okey.Client.Server.SmartFox;
using Okey.Framework.Promises;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Admin.Tabs;

/// <summary>
/// A tab's lookup of one name: the name is checked, the list button locked for 3 s, the earlier
/// lookup's answer no longer heard, the tab cleared, and only this lookup's answer shown.
/// </summary>
public sealed class AdminLookup
{
    private readonly AdminTabServices _services;
    private readonly InputField _field;
    private readonly string _missing;
    private readonly Func<string, Promise<ServerAnswer>> _ask;
    private readonly Action _clear;
    private readonly Action<string, ServerAnswer> _show;
    private readonly ButtonLock _lock;
    private Promise<ServerAnswer>? _search;

    public AdminLookup(AdminTabServices services, InputField field, Button button, string missing, Func<string, Promise<ServerAnswer>> ask, Action clear, Action<string, ServerAnswer> show)
    {
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(button);
        _services = services;
        _field = field;
        _missing = missing;
        _ask = ask;
        _clear = clear;
        _show = show;
        _lock = new ButtonLock(services.Tweens, button);
        button.Clicked += Run;
    }

    public void Run()
    {
        _services.Click();
        var name = _field.Value.Trim();
        if (!_services.Check((name.Length == 0, _missing)))
        {
            return;
        }

        _lock.Lock(3f);
        _search?.RemoveAllListeners();
        _clear();
        _search = _ask(name);
        _search.Then(answer => _show(name, answer));
    }

    /// <summary>The tab goes: a late answer is not shown.</summary>
    public void Cancel() => _search?.RemoveAllListeners();
}
