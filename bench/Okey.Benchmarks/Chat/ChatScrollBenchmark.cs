using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Okey.Benchmarks.Scene;
using Okey.Client.Social.Chat;
using Okey.Client.Social.Chat.Panel;
using Okey.Framework.Drawing;
using Okey.Framework.Promises;
using Okey.Framework.Scene;
using Okey.Framework.Time;
using Okey.Framework.Widgets;
using Okey.Net.Data;

namespace Okey.Benchmarks.Chat;

/// <summary>
/// One frame of the lobby chat headless: a public list of <see cref="Lines"/> lines (every
/// line with a picture, every tenth an emoji) scrolled every frame, with a new line every third
/// frame (20 a second at 60 frames); then update, layout and a draw pass. Target: under 0.5 ms,
/// flat from 100 to 10 000 lines, and no allocation in a frame without a new line.
/// </summary>
[MemoryDiagnoser]
public class ChatScrollBenchmark
{
    private SceneGraph _scene = null!;
    private FrameClock _clock = null!;
    private FrameLoop _loop = null!;
    private CountingRenderer _renderer = null!;
    private ChatPanelScroll _list = null!;
    private ISFSObject[] _incoming = [];
    private float _offset;
    private int _frame;

    [Params(100, 1000, 10000)]
    public int Lines { get; set; }

    /// <summary>Whether a new line arrives every third frame (off: the frames without one, for the allocation check).</summary>
    [Params(true, false)]
    public bool Receiving { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _renderer = new CountingRenderer();
        _clock = new FrameClock();
        _loop = new FrameLoop(_clock);
        _scene = new SceneGraph(_clock, new FixedMetricTextMeasurer(), new Vector2(1280f, 720f));
        var canvas = _scene.Add(new Node("Canvas"));
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280f, 720f);
        var root = new ChatPanelViewTemplate().Build();
        root.SetParent(canvas, worldPositionStays: false);
        var view = root.GetComponent<ChatPanelView>()!;
        _list = view.PublicChatPanelScroll;
        _list.userId = "ben";
        var emoji = new InlineSpriteSheet();
        emoji.Add(new InlineSprite("ta13", new Sprite(new HeadlessTexture(64, 64, "ta13"), name: "ta13")));
        _list.Emoji = emoji;
        var picture = Promise<ITexture>.Resolved(new HeadlessTexture(96, 96, "picture"));
        _list.Pictures = _ => picture;
        Frame();
        for (var i = 0; i < Lines; i++)
        {
            _list.addMessage("bottom", Message(i), refresh: false);
        }

        // the lines that arrive during the run, made before it
        _incoming = [.. Enumerable.Range(Lines, 200_000).Select(Message)];
        for (var i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public int Frame()
    {
        _frame++;
        var range = MathF.Max(1f, _list.List.Layout.ContentHeight - _list.Scroll.ViewportSize.Y);
        _offset = (_offset + 31f) % range;
        _list.Scroll.ScrollOffset = new Vector2(0f, _offset);
        if (Receiving && _frame % 3 == 0 && _frame / 3 < _incoming.Length)
        {
            _list.addMessage("bottom", _incoming[_frame / 3], refresh: true);
        }

        _loop.RunFrame(1f / 60f);
        _scene.Update();
        _scene.Layout();
        _scene.Draw(_renderer);
        _scene.EndOfFrame();
        return _renderer.Calls;
    }

    private static ISFSObject Message(int i) => new SFSObject()
        .PutInt("id", i + 1)
        .PutUtfString("userId", i % 4 == 0 ? "ben" : "u" + (i % 50).ToString(CultureInfo.InvariantCulture))
        .PutUtfString("screenName", "Oyuncu " + (i % 50).ToString(CultureInfo.InvariantCulture))
        .PutUtfString("m", i % 10 == 0 ? "[ta 13]" : "Satır " + i.ToString(CultureInfo.InvariantCulture) + (i % 3 == 0 ? " biraz daha uzun bir satır ki iki satıra sarılsın ve ölçülsün" : string.Empty))
        .PutSFSObject("profile", new SFSObject().PutUtfString("thb", "http://127.0.0.1/p/" + (i % 50).ToString(CultureInfo.InvariantCulture) + ".png"))
        .PutBool("isVip", i % 7 == 0)
        .PutInt("cbg", i % 3)
        .PutInt("privilegeId", i % 40 == 0 ? 3 : 1)
        .PutUtfString("nc", "#000000")
        .PutUtfString("tc", "#000000");
}
