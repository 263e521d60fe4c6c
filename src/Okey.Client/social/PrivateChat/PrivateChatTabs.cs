using Okey.Framework.Tweens;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.PrivateChat;

/// <summary>
/// The tabs of the private chat window, one per partner, top to bottom in the order they came:
/// the shown partner's tab is active, an unread one blinks (every <see cref="BlinkSeconds"/> it
/// flips between new and read) until its partner is shown, any other is read.
/// </summary>
public sealed class PrivateChatTabs(ScrollView list, TweenEngine tweens, object tweenTarget)
{
    public const float BlinkSeconds = 0.5f;

    private readonly Dictionary<string, PrivateChatTab> _tabs = new(StringComparer.Ordinal);
    private Sequence? _blink;

    /// <summary>Told when a tab is pressed (its partner's user name).</summary>
    public Action<string>? Selected { get; set; }

    /// <summary>Told when a tab's close button is pressed (its partner's user name).</summary>
    public Action<string>? Closed { get; set; }

    public IReadOnlyDictionary<string, PrivateChatTab> Tabs => _tabs;

    public int Count => _tabs.Count;

    /// <summary>The first tab's partner, or null with no tab.</summary>
    public string? First => list.Content!.Node.Children.Select(n => n.GetComponent<PrivateChatTab>()).FirstOrDefault(t => t is not null && !t.Node.IsDestroyed && _tabs.ContainsKey(t.Id))?.Id;

    /// <summary>The tab of <paramref name="id"/>, made when there is none (blinking when <paramref name="unread"/>); an existing tab starts blinking when unread and not active.</summary>
    public PrivateChatTab Make(string id, string screenName, bool unread)
    {
        if (!_tabs.TryGetValue(id, out var tab))
        {
            tab = PrivateChatTab.Create(list.Content!.Node, id, screenName);
            tab.SelectButton.Clicked += () => Selected?.Invoke(id);
            tab.CloseButton.Clicked += () => Closed?.Invoke(id);
            _tabs[id] = tab;
            Layout();
        }
        else if (screenName.Length > 0)
        {
            tab.UsernameText.Value = screenName;
        }

        if (unread && !tab.IsActive)
        {
            StartBlink(tab);
        }

        return tab;
    }

    /// <summary>The tab of <paramref name="id"/> becomes the active one; every other stops looking active (a blinking one blinks on).</summary>
    public void MarkActive(string id)
    {
        foreach (var tab in _tabs.Values)
        {
            if (tab.Id == id)
            {
                tab.HasUnreadAnimation = false;
                tab.SetLook(PrivateChatTab.SpriteActive);
            }
            else if (!tab.HasUnreadAnimation)
            {
                tab.SetLook(PrivateChatTab.SpriteReaded);
            }
        }

        UpdateBlink();
    }

    /// <summary>A line of <paramref name="id"/>'s arrived: its tab blinks unless it is the active one.</summary>
    public void MarkUnread(string id)
    {
        if (_tabs.TryGetValue(id, out var tab) && !tab.IsActive)
        {
            StartBlink(tab);
        }
    }

    public bool Remove(string id)
    {
        if (!_tabs.Remove(id, out var tab))
        {
            return false;
        }

        tab.Node.SetActive(false);
        tab.Node.Destroy();
        Layout();
        UpdateBlink();
        return true;
    }

    public void Stop() => _blink?.Kill();

    private void StartBlink(PrivateChatTab tab)
    {
        tab.HasUnreadAnimation = true;
        tab.SetLook(PrivateChatTab.SpriteReaded);
        UpdateBlink();
    }

    /// <summary>One repeating call flips every blinking tab; it runs only while one blinks.</summary>
    private void UpdateBlink()
    {
        var any = _tabs.Values.Any(t => t.HasUnreadAnimation);
        if (!any)
        {
            _blink?.Kill();
            _blink = null;
            return;
        }

        if (_blink is { IsActive: true })
        {
            return;
        }

        _blink = tweens.DelayedCall(BlinkSeconds, Flip, unscaled: true).SetLoops(-1).SetTarget(tweenTarget);
    }

    private void Flip()
    {
        foreach (var tab in _tabs.Values.Where(t => t.HasUnreadAnimation))
        {
            tab.SetLook(tab.Look == PrivateChatTab.SpriteNew ? PrivateChatTab.SpriteReaded : PrivateChatTab.SpriteNew);
        }
    }

    private void Layout() => SocialKit.Stack(list, PrivateChatTab.Height);
}
