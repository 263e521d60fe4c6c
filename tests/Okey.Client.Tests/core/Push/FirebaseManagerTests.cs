/*
 * Checks invite link parsing and how FirebaseManager handles links, tokens, messages and topics.
 * Time moves only when a test runs frames on _loop, so the manager's start-up delay passes without
 * real waiting. Results are read from SOManager, whose static state is cleared around each test,
 * and from MemorySettings, which counts saves. ThreadedPlatform stands in for a device and lets a
 * test raise platform events itself.
 */
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Push;
using Okey.Client.Tests.Core;
using Okey.Framework.Time;

namespace Okey.Client.Tests.Core.Push;

public sealed class FirebaseManagerTests : IDisposable
{
    private readonly FrameLoop _loop = new(new FrameClock());
    private readonly MemorySettings _settings = new();

    public FirebaseManagerTests()
    {
        // SOManager is static, so values left by an earlier test would otherwise be seen here.
        SOManager.InviteCode = string.Empty;
        SOManager.DeviceToken = string.Empty;
    }

    /// <summary>
    /// The code is percent-decoded before it is judged: 12%33 becomes 123, while 1%272%20or%201
    /// decodes to text with a quote and spaces and gives null. A fragment ends the code, parameter
    /// order does not matter, and a command other than invite gives null.
    /// </summary>
    [Theory]
    [InlineData("okey://open?cmd=invite&user_id=123", "123")]
    [InlineData("okey://open?cmd=invite&user_id=123&x=1", "123")]
    [InlineData("https://okey.example/i?user_id=ab_9-Z&cmd=invite", "ab_9-Z")]
    [InlineData("okey://open?cmd=invite&user_id=12%33", "123")]
    [InlineData("okey://open?cmd=invite&user_id=123#top", "123")]
    [InlineData("okey://open?cmd=invite&user_id=", null)]
    [InlineData("okey://open?cmd=invite", null)]
    [InlineData("okey://open?cmd=invite&user_id=1%272%20or%201", null)]
    [InlineData("okey://open?cmd=profile&user_id=123", null)]
    [InlineData("okey://open", null)]
    [InlineData("", null)]
    public void An_invite_links_code_is_the_text_after_user_id_up_to_the_next_parameter(string link, string? code)
    {
        Assert.Equal(code, InviteLink.ParseInviteCode(link));
    }

    [Theory]
    [InlineData("okey://open?cmd=invite&user_id=777&src=mail", "777", 1)]
    [InlineData("okey://open?cmd=invite&user_id=777", "777", 1)]
    [InlineData("okey://open?cmd=shop", "42", 0)]
    [InlineData("okey://open?cmd=invite", "42", 0)]
    [InlineData("okey://open?cmd=invite&user_id=<script>", "42", 0)]
    public void An_invite_link_stores_its_code_and_other_links_leave_the_stored_code(string link, string stored, int saves)
    {
        // Both copies start at 42, so a link that wrongly cleared or replaced the code would show
        // up. SetString does not count as a save, so the expected count comes from the manager
        // alone.
        SOManager.InviteCode = "42";
        _settings.SetString(FirebaseManager.InviteCodeKey, "42");
        using var manager = new FirebaseManager(new DesktopPushPlatform(), _settings, FrameRoutines.On(_loop));

        manager.OnDeepLink(link);

        Assert.Equal(stored, SOManager.InviteCode);
        Assert.Equal(stored, _settings.GetString(FirebaseManager.InviteCodeKey, string.Empty));
        Assert.Equal(saves, _settings.Saves);
    }

    [Fact]
    public void On_the_desktop_the_start_up_check_says_not_available_here_after_half_a_second()
    {
        using var manager = new FirebaseManager(new DesktopPushPlatform(), _settings, FrameRoutines.On(_loop));
        manager.Start();

        // The two runs fall on either side of the half-second delay: the check is still unanswered
        // after the first and answered after the second.
        RunFor(0.4f);
        Assert.Null(manager.Availability);
        RunFor(0.2f);

        Assert.True(FirebaseManager.isActive);
        Assert.Equal("not available here", manager.Availability!.Reason);
        Assert.False(manager.Availability.IsAvailable);
        Assert.Equal(string.Empty, SOManager.DeviceToken);
    }

    [Fact]
    public void Platform_events_from_another_thread_are_handled_in_a_frame_on_the_main_thread()
    {
        var platform = new ThreadedPlatform();
        using var manager = new FirebaseManager(platform, _settings, FrameRoutines.On(_loop));
        manager.Start();
        RunFor(0.6f);
        Assert.True(manager.Availability!.IsAvailable);

        // The helper waits for its thread to end, so the event has been raised by the time of the
        // assertions. Values that are still empty show that the manager put the work off to a
        // frame.
        OnOtherThread(() => platform.RaiseToken("tok-1"));
        OnOtherThread(() => platform.RaiseLink("okey://x?cmd=invite&user_id=9"));
        Assert.Equal(string.Empty, SOManager.DeviceToken);
        Assert.Equal(string.Empty, SOManager.InviteCode);

        _loop.RunFrame(1f / 60f);

        Assert.Equal("tok-1", SOManager.DeviceToken);
        Assert.Equal("9", SOManager.InviteCode);
    }

    [Fact]
    public void A_notification_id_received_while_logged_out_waits_for_the_next_login()
    {
        var platform = new ThreadedPlatform();
        using var manager = new FirebaseManager(platform, _settings, FrameRoutines.On(_loop));
        manager.Start();
        RunFor(0.6f);

        platform.RaiseMessage(new Dictionary<string, string> { ["nid"] = "n-77", ["other"] = "x" });
        // A message without nid must not erase the id kept from the one before.
        platform.RaiseMessage(new Dictionary<string, string>());
        _loop.RunFrame(1f / 60f);

        Assert.Equal("n-77", SOManager.NotificationId);
        FirebaseManager.SendNotificationId("test");
        Assert.Equal("n-77", SOManager.NotificationId);
    }

    [Fact]
    public void Topics_are_followed_in_order_once_the_check_has_answered()
    {
        var platform = new ThreadedPlatform();
        using var manager = new FirebaseManager(platform, _settings, FrameRoutines.On(_loop));
        var data = new Okey.Net.Data.SFSObject();
        data.PutUtfStringArray("t", ["a", "b"]);
        manager.Start();

        // This call comes before the check has answered and records nothing. The later one records
        // both topics, and since the final list holds the pair once, the early request is not
        // replayed as well.
        FirebaseManager.Subscribe(data);
        Assert.Empty(platform.Topics);
        RunFor(0.6f);
        FirebaseManager.Subscribe(data);

        Assert.Equal(["a", "b"], platform.Topics);
    }

    public void Dispose()
    {
        // The notification id is cleared only here, not in the constructor, so dropping this line
        // would leak it into later tests.
        SOManager.NotificationId = string.Empty;
        SOManager.InviteCode = string.Empty;
        SOManager.DeviceToken = string.Empty;
    }

    private static void OnOtherThread(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        // Joining makes the call synchronous for the test while the action still runs off the main
        // thread.
        thread.Join();
    }

    private void RunFor(float seconds)
    {
        // Rounding in the running sum can add one frame. Asking for 0.4 seconds therefore gives at
        // most 0.45, still short of the half second the start-up test relies on.
        for (var t = 0f; t < seconds; t += 0.05f)
        {
            _loop.RunFrame(0.05f);
        }
    }

    /// <summary>
    /// Raises its events on the caller's thread, with no marshalling of its own, so that the
    /// manager has to do it.
    /// </summary>
    private sealed class ThreadedPlatform : IPushPlatform
    {
        public event Action<string>? DeepLinkReceived;

        public event Action<IReadOnlyDictionary<string, string>>? MessageReceived;

        public event Action<string>? TokenReceived;

        /// <summary>
        /// The task is already complete, so any wait before Availability is set comes from the
        /// manager.
        /// </summary>
        public Task<PushAvailability> CheckDependenciesAsync() => Task.FromResult(PushAvailability.Available);

        public List<string> Topics { get; } = [];

        public bool Subscribe(string topic)
        {
            Topics.Add(topic);
            return true;
        }

        public void RaiseToken(string token) => TokenReceived?.Invoke(token);

        public void RaiseLink(string link) => DeepLinkReceived?.Invoke(link);

        public void RaiseMessage(IReadOnlyDictionary<string, string> data) => MessageReceived?.Invoke(data);
    }
}
