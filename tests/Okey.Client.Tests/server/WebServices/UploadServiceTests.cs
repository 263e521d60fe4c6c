/*
 * Runs the two upload services against a loopback web server and a loopback game connection, to
 * pin when an upload is named to the game server and how the wait for its answer ends. A test puts
 * the web reply in _answer, starts a service and runs frames through _frames until the promise
 * settles or _connection has recorded a request. It then plays the game server itself by
 * dispatching through Answer. The test class is constructed anew for each case, so recorded
 * requests do not carry over.
 */
using System.Text;
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Server.SmartFox;
using Okey.Client.Tests.Server.Loopback;
using Okey.Framework.Promises;
using Okey.Framework.Tweens;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;
using ReportService = Okey.Client.Server.WebServices.Report.Service;
using UploadService = Okey.Client.Server.WebServices.ProfilePictureUpload.Service;
using Okey.Client.Tests.Support;

namespace Okey.Client.Tests.Server.WebServices;

/// <summary>Picture upload and report upload against a local web service: only a stored upload reaches the game server, and only its answer is a success.</summary>
public sealed class UploadServiceTests : IDisposable
{
    private static readonly byte[] Png = PictureBytes.Png(8, 8);

    private readonly WebFrames _frames = new();
    private readonly LoopbackSmartFox _connection = new();
    /// <summary>
    /// Read by the web server's handler when a request comes in, not when the server is built, so a
    /// test must set it before it starts a service. The test without a usable web root leaves it
    /// unset, as no request may arrive there.
    /// </summary>
    private (int Status, string Body) _answer;
    private readonly TestHttpServer _web;
    private readonly TweenEngine _tweens;

    public UploadServiceTests()
    {
        // Shares the loop with the routines, so one RunFrame moves both on by the same time.
        _tweens = new TweenEngine(_frames.Loop);
        _web = new TestHttpServer(_ => (_answer.Status, Encoding.UTF8.GetBytes(_answer.Body)));
    }

    /// <summary>
    /// Status, body and whether the upload counts as stored. In these rows that takes status 200
    /// and err as the string "0": a 500 with a good body, HTML, an empty body, err "1" and err as
    /// the number 0 all count as failed.
    /// </summary>
    public static TheoryData<int, string, bool> Outcomes => new()
    {
        { 500, "{\"err\":\"0\",\"ss\":\"a.png\"}", false },
        { 200, "<html>hata</html>", false },
        { 200, string.Empty, false },
        { 200, "{\"err\":\"1\",\"ss\":\"\"}", false },
        { 200, "{\"err\":0,\"ss\":\"a.png\"}", false },
        { 200, "{\"err\":\"0\",\"ss\":\"pp_42.png\"}", true },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public async Task A_picture_upload_names_the_stored_picture_only_when_the_web_service_stored_it(int status, string body, bool stored)
    {
        _answer = (status, body);
        var service = Upload(_web.Root);

        var result = service.ChangeProfilePicture(Png, 0, string.Empty);
        // A failed upload settles the promise, while a stored one leaves it pending with a request
        // sent. Waiting for just one of the two would run into the time limit in the other rows.
        await _frames.UntilAsync(() => result.State != PromiseState.Pending || _connection.Sent.Count > 0);
        // Dispatched in the failed rows too, where it must not turn NotSent into Answered.
        Answer("$UPP", new SFSObject().PutInt("gid", 3));

        Assert.Equal(PromiseState.Resolved, result.State);
        Assert.Equal(stored ? ServerAnswerOutcome.Answered : ServerAnswerOutcome.NotSent, result.Value.Outcome);
        var request = Assert.Single(_web.Requests);
        Assert.Equal(("POST", "/php/profilemanager.php", "image/jpeg"), (request.Method, request.Path, request.ContentType));
        Assert.Equal(Png, request.Body);
        if (stored)
        {
            var sent = Assert.IsType<ExtensionRequest>(Assert.Single(_connection.Sent));
            Assert.Equal(("$UPP", "pp_42.png"), (sent.Command, sent.Params.GetUtfString("img")));
            // The picture's name is the sole parameter: the 0 and the empty string given to the
            // service do not travel.
            Assert.Equal(["img"], sent.Params.GetKeys());
        }
        else
        {
            Assert.Empty(_connection.Sent);
        }
    }

    [Theory]
    [MemberData(nameof(Outcomes))]
    public async Task A_report_sends_the_complaint_only_when_its_screenshot_was_stored(int status, string body, bool stored)
    {
        _answer = (status, body);
        var service = Report(_web.Root);

        var result = service.Report(Png, 4, "küfür etti", "bob");
        await _frames.UntilAsync(() => result.State != PromiseState.Pending || _connection.Sent.Count > 0);
        Answer("$UC", new SFSObject().PutBool("ok", true));

        Assert.Equal(stored ? ServerAnswerOutcome.Answered : ServerAnswerOutcome.NotSent, result.Value.Outcome);
        Assert.Equal("/php/filemanager.php", Assert.Single(_web.Requests).Path);
        if (stored)
        {
            var sent = Assert.IsType<ExtensionRequest>(Assert.Single(_connection.Sent));
            var p = sent.Params;
            Assert.Equal("$UC", sent.Command);
            Assert.Equal(["id", "name", "topic", "m", "ss", "t"], p.GetKeys());
            // The -1 is the fallback for a missing id, which keeps a missing one from passing for
            // the expected 0.
            Assert.Equal((0, "bob", 4, "küfür etti", "pp_42.png", "csm"), (p.GetInt("id", -1), p.GetUtfString("name"), p.GetInt("topic"), p.GetUtfString("m"), p.GetUtfString("ss"), p.GetUtfString("t")));
        }
        else
        {
            Assert.Empty(_connection.Sent);
        }
    }

    /// <summary>
    /// A null root gives no config at all, the others a config whose root is empty or not http. No
    /// frame runs here, so both services must have their answer ready when the call returns.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("file:///tmp/")]
    [InlineData("ftp://127.0.0.1/")]
    public void Without_a_web_root_nothing_is_uploaded_and_the_result_is_false(string? root)
    {
        var upload = Upload(root);
        var report = Report(root);

        Assert.Equal(ServerAnswer.NotSent, upload.ChangeProfilePicture(Png, 0, string.Empty).Value);
        Assert.Equal(ServerAnswer.NotSent, report.Report(Png, 1, "m", "bob").Value);
        Assert.Empty(_web.Requests);
        Assert.Empty(_connection.Sent);
    }

    /// <summary>
    /// A null result means the address is refused: ../php/x.php would climb out of /okey/, and a
    /// root without its closing slash is not accepted. In the fourth row the @ stays part of the
    /// path, so the host remains web.example.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:1/okey/", "php/x.php", "http://127.0.0.1:1/okey/php/x.php")]
    [InlineData("http://127.0.0.1:1/okey/", "../php/x.php", null)]
    [InlineData("http://web.example", "php/x.php", null)]
    [InlineData("http://web.example/okey/", "@evil.example/x.php", "http://web.example/okey/@evil.example/x.php")]
    [InlineData("https://web.example/", "php/filemanager.php", "https://web.example/php/filemanager.php")]
    public void A_script_address_stays_below_the_root(string root, string script, string? expected)
    {
        Assert.Equal(expected, Okey.Client.Server.WebServices.WebTransfer.ScriptAddress(root, script)?.AbsoluteUri);
    }

    /// <summary>What the game server may say after the upload was named: its answer, a refusal, a notice that is no refusal, or nothing.</summary>
    public static TheoryData<string, string?, ServerAnswerOutcome, string> ServerWords => new()
    {
        { "$UPP", "answer", ServerAnswerOutcome.Answered, "" },
        { "$UPP", "Galeriniz dolu.", ServerAnswerOutcome.Refused, "Galeriniz dolu." },
        { "$UPP", null, ServerAnswerOutcome.TimedOut, "" },
        { "$UC", "answer", ServerAnswerOutcome.Answered, "" },
        { "$UC", "Ekran görüntüsü bulunamadı.", ServerAnswerOutcome.Refused, "Ekran görüntüsü bulunamadı." },
        { "$UC", null, ServerAnswerOutcome.TimedOut, "" },
    };

    /// <summary>
    /// In a row, "answer" is a marker for the command's own reply, null stands for silence, and
    /// other text is sent as a $SM notice.
    /// </summary>
    [Theory]
    [MemberData(nameof(ServerWords))]
    public async Task Once_sent_the_upload_ends_on_the_servers_answer_its_refusal_or_a_time_out_and_other_notices_do_not_end_it(
        string command, string? word, ServerAnswerOutcome outcome, string refusal)
    {
        _answer = (200, "{\"err\":\"0\",\"ss\":\"pp_42.png\"}");
        var result = command == "$UPP" ? Upload(_web.Root).ChangeProfilePicture(Png, 0, string.Empty) : Report(_web.Root).Report(Png, 1, "m", "bob");
        await _frames.UntilAsync(() => _connection.Sent.Count > 0);

        // a chat line, a friend's call and a store credit are no answer to this request
        Answer("$SM", new SFSObject().PutUtfString("message", "selam").PutInt("type", 1));
        Answer("$SM", new SFSObject().PutUtfString("message", "masaya gel").PutInt("code", 2));
        Answer("$SM", new SFSObject().PutUtfString("message", "Çip hesabınıza eklendi.").PutUtfString("p", "chip1"));
        Answer("$GP", new SFSObject());
        Assert.Equal(PromiseState.Pending, result.State);

        if (word == "answer")
        {
            Answer(command, new SFSObject().PutBool("ok", true));
        }
        else if (word is not null)
        {
            // A $SM that carries nothing but a message ends the wait as a refusal, and its text
            // comes back in Refusal. The notices above each had a type, code or p beside the
            // message.
            Answer("$SM", new SFSObject().PutUtfString("message", word));
        }
        else
        {
            // One second short of the limit the wait must still be open; the next 1.5 seconds
            // carry it half a second past, where it must have ended.
            _frames.Loop.RunFrame(ServerAnswerWait.TimeoutSeconds - 1f);
            Assert.Equal(PromiseState.Pending, result.State);
            _frames.Loop.RunFrame(1.5f);
        }

        Assert.Equal(PromiseState.Resolved, result.State);
        Assert.Equal((outcome, refusal), (result.Value.Outcome, result.Value.Refusal));

        // the wait is over: a later answer changes nothing and nothing still listens
        Answer(command, new SFSObject());
        Assert.Equal(outcome, result.Value.Outcome);
    }

    private UploadService Upload(string? root) =>
        new() { ConfigLoaderService = new RootConfig(root), SmartFoxService = _connection, RoutineRunnerService = _frames.Routines, ExtensionResponse = _connection.ExtensionResponse, Tweens = _tweens };

    private ReportService Report(string? root) =>
        new() { ConfigLoaderService = new RootConfig(root), SmartFoxService = _connection, RoutineRunnerService = _frames.Routines, ExtensionResponse = _connection.ExtensionResponse, Tweens = _tweens };

    /// <summary>
    /// Dispatches on the test's own thread, so a listening service has reacted by the time this
    /// returns and the tests can assert without running a frame.
    /// </summary>
    private void Answer(string command, ISFSObject data) =>
        _connection.ExtensionResponse.Dispatch(command, data, new SFSEvent(SFSEvent.ExtensionResponse, new Dictionary<string, object?>()));

    public void Dispose()
    {
        _connection.Dispose();
        _web.Dispose();
    }

    /// <summary>
    /// Serves the root through Config alone. The Load overloads return promises that nothing here
    /// resolves, so a service that waited for one would stay pending.
    /// </summary>
    private sealed class RootConfig(string? root) : IConfigLoaderService
    {
        public ConfigVO? Config { get; } = root is null ? null : new ConfigVO { root_path = root };

        public string GetURL() => string.Empty;

        public Promise<ConfigVO> Load() => new();

        public Promise<ConfigVO> Load(bool force) => new();

        public Promise<ConfigVO> Load(string url, bool force) => new();

        public bool IsCustomConfigEnabled() => false;

        public ConfigVO GetCustomConfig() => new();
    }
}
