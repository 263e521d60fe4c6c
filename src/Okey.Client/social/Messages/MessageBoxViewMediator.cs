using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Social.Messages;

/// <summary>
/// The message box's mediator: asks for the list ("$GM" 2) and shows it (a later list answer
/// takes the place of the rows shown, never adds to them), opens a message to read in the
/// detail panel, and sends the action of a row's button. The row is faded once the server
/// confirmed the action; a refusal gives the button back.
/// </summary>
public sealed class MessageBoxViewMediator : Mediator
{
    /// <summary>The codes a list row's button may carry, with their captions (other codes keep the template's caption).</summary>
    public static readonly IReadOnlyDictionary<int, string> ButtonTexts = new Dictionary<int, string>
    {
        [3] = "Sil",
        [4] = "Oku",
        [5] = "Al",
        [6] = "Al Gönder",
    };

    private const int ReadCode = 4;

    private const int DeleteCode = 3;

    private SocialList<MessageItem> _list = null!;
    private ListWait _wait = null!;
    private string _defaultCaption = "Sil";

    [Inject]
    public MessageBoxView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public GetMessageSignal GetMessage { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

    /// <summary>The row whose detail panel is open, or null.</summary>
    public MessageItem? openedMessageItem { get; private set; }

    /// <summary>The messages of the last list answer, in its order.</summary>
    public IReadOnlyList<MessageItem> Items => _list.Items;

    /// <summary>The list of rows (recycled as they scroll).</summary>
    public SocialList<MessageItem> List => _list;

    public override void OnRegister()
    {
        _wait = ListWait.In(ViewManager, Injection);
        _wait.TimedOut = () => new SocialAlerts(ShowAlert, Localization).Notice(Localization._("Sunucu yanıt vermedi; lütfen tekrar deneyiniz."));
        _wait.Start();
        _list = new SocialList<MessageItem>(View.MessageContainer, MessageBoxItemView.Height, CreateRow, Bind);
        GetMessage.AddListener(OnMessage);
        View.Overlay.Clicked += Close;
        View.BackButton.Clicked += Close;
        View.TitleText.Value = Localization._("Mesaj Kutusu");
        if (View.NoData.GetComponentInChildren<Okey.Framework.Widgets.Text>() is { } empty)
        {
            empty.Value = Localization._("Mesaj kutunuzda mesaj yok.");
        }

        SocialKit.Caption(View.DetailDeleteButton, Localization._("Sil"));
        SocialKit.Caption(View.DetailCloseButton, Localization._("Kapat"));
        View.DetailDeleteButton.Clicked += () =>
        {
            if (openedMessageItem is { } opened)
            {
                opened.ButtonId = DeleteCode;
                RowAction(opened);
            }
        };
        View.DetailCloseButton.Clicked += CloseDetail;
        SmartFox.Send(new ExtensionRequest(SmartFoxExtensionCommands.GetMessage, new SFSObject().PutInt("t", 2)), SmartFoxQueueType.NONE);
    }

    public override void OnRemove()
    {
        GetMessage.RemoveListener(OnMessage);
        _wait.Stop();
    }

    /// <summary>Every "$GM" answer: the list (kind 2) fills the box; an action's answer confirms or refuses its row.</summary>
    public void OnMessage(ISFSObject data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var kind = data.GetInt("t");
        if (kind == 2 && data.GetSFSArray("l") is { } list)
        {
            ShowList(list);
            return;
        }

        if (data.ContainsKey("id") && data.ContainsKey("ok"))
        {
            var id = (int)data.GetLong("id");
            if (_list.Items.FirstOrDefault(m => m.Id == id && m.Waiting) is { } item)
            {
                item.Waiting = false;
                item.Done = data.GetBool("ok");
                _list.Refresh();
            }
        }
    }

    private void ShowList(ISFSArray list)
    {
        var items = new List<MessageItem>();
        for (var i = 0; i < list.Size; i++)
        {
            if (list.GetSFSObject(i) is not { } row)
            {
                continue;
            }

            items.Add(new MessageItem
            {
                Id = row.GetInt("id"),
                Message = ServerLines.Localize(Localization, row.GetUtfString("message")),
                ButtonId = row.GetInt("b"),
                Detail = ServerLines.Localize(Localization, row.GetUtfString("detail")),
                Icon = row.ContainsKey("i") ? row.GetInt("i") : -1,
            });
        }

        CloseDetail();
        _list.Show(items);
        View.NoData.SetActive(items.Count == 0);
        _wait.Stop();
    }

    private Node CreateRow()
    {
        var node = View.MessageItemPrefab();
        var row = node.GetComponent<MessageBoxItemView>()!;
        _defaultCaption = row.DeleteButtonText.Value;
        row.DeleteButton.Clicked += () =>
        {
            if (row.Item is { } item)
            {
                RowAction(item);
            }
        };
        return node;
    }

    private void Bind(Node node, MessageItem item)
    {
        var row = node.GetComponent<MessageBoxItemView>()!;
        row.Item = item;
        var index = _list.Items.Count > 0 ? IndexOf(item) : 0;
        row.MessageText.Value = item.Message;
        row.DeleteButtonText.Value = ButtonTexts.TryGetValue(item.ButtonId, out var caption) ? Localization._(caption) : _defaultCaption;
        row.DeleteButton.Node.SetActive(!item.Done && !item.Waiting);
        if (row.DeleteButton.TargetGraphic is { } button)
        {
            button.Color = item.ButtonId == DeleteCode ? Palette.RedTint : Palette.GreenTint;
        }

        row.Group.Alpha = item.Done ? 0.2f : 1f;
        var icon = IconOf(item.Icon);
        if (icon is not null)
        {
            Kit.Show(row.Icon, icon, Palette.Gold);
        }

        row.Icon.Node.SetActive(icon is not null);
        if (View.Bgs.Count > 0)
        {
            Kit.Show(row.Bg, View.Bgs[index % View.Bgs.Count], Palette.RowShade);
        }
    }

    /// <summary>The icon's sprite name; null for an index outside the list (the row shows no icon).</summary>
    public string? IconOf(int index) => index >= 0 && index < View.IconList.Count ? View.IconList[index] : null;

    private int IndexOf(MessageItem item)
    {
        for (var i = 0; i < _list.Items.Count; i++)
        {
            if (ReferenceEquals(_list.Items[i], item))
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>A row's button: "Oku" opens the detail; any other code goes to the server and waits for its answer.</summary>
    public void RowAction(MessageItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.Done || item.Waiting)
        {
            return;
        }

        if (item.ButtonId == ReadCode)
        {
            openedMessageItem = item;
            View.DetailTitle.Value = item.Message;
            View.DetailText.Value = item.Detail;
            View.DetailBox.SetActive(true);
            return;
        }

        if (SmartFox.Client is not { IsConnected: true })
        {
            new SocialAlerts(ShowAlert, Localization).Notice(Localization._("Sunucuya bağlı değilsiniz; istek gönderilemedi."));
            return;
        }

        item.Waiting = true;
        _list.Refresh();
        SmartFox.Send(new ExtensionRequest(SmartFoxExtensionCommands.GetMessage, new SFSObject().PutInt("t", item.ButtonId).PutInt("id", item.Id)), SmartFoxQueueType.NONE);
        CloseDetail();
    }

    private void CloseDetail()
    {
        if (openedMessageItem is { } opened && !opened.Waiting && !opened.Done)
        {
            opened.ButtonId = ReadCode;
        }

        openedMessageItem = null;
        View.DetailBox.SetActive(false);
    }

    private void Close()
    {
        ViewManager.Destroy(View);
        SocialClick.Play(PlayAudio);
    }
}
