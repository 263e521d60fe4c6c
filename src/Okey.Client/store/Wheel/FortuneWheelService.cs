using System.Globalization;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables;
using Okey.Framework.Injection;
using Okey.Framework.Promises;
using Okey.Framework.Time;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Store.Wheel;

/// <summary>
/// The free wheel over "$VOF": keeps the last "ask" answer and works out from it, without asking
/// again, whether a turn is open and how long the wait is (the answer's own count of the wait,
/// timed by the engine clock from its arrival, so the machine's clock plays no part). A rolled
/// segment is kept only until the turn is used: the next turn's <see cref="Roll"/> asks the
/// server again, so the wheel never shows an old segment. Promises still waiting when the
/// connection is lost fail instead of waiting for ever.
/// </summary>
public sealed partial class FortuneWheelService : IFortuneWheelService
{
    public const string Command = "$VOF";

    public const int Period = 14_400_000;

    public const int VipPeriod = 7_200_000;

    public const int Daily = 1000;

    /// <summary>Chips of segments 0 to 7.</summary>
    public static readonly IReadOnlyList<int> RewardsByIndex = [30000, 60000, 150000, 50000, 80000, 120000, 70000, 40000];

    /// <summary>Chips of segments 0 to 7 after a watched video.</summary>
    public static readonly IReadOnlyList<int> RewardsShareByIndex = [60000, 120000, 300000, 100000, 160000, 240000, 140000, 80000];

    private readonly List<Promise<FortuneWheelAnswer>> _askPromises = [];
    private readonly List<Promise<FortuneWheelRoll>> _rollPromises = [];
    private SmartFoxExtensionResponseSignal? _replies;
    private SmartFoxConnectionLostSignal? _lost;
    private bool _cached;
    private long _time;
    private double _localTime;
    private int _bonus;
    private bool _extraRollUsed = true;
    private int _index = -1;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public IClock Clock { get; set; } = null!;

    [Inject]
    public FortuneWheelTimeUpdatedSignal TimeUpdated { get; set; } = null!;

    [Inject]
    public ILoggerFactory? LoggerFactory { get; set; }

    [Inject]
    public SmartFoxExtensionResponseSignal Replies
    {
        get => _replies!;
        set
        {
            _replies?.RemoveListener(OnReply);
            _replies = value;
            _replies?.AddListener(OnReply);
        }
    }

    [Inject]
    public SmartFoxConnectionLostSignal ConnectionLost
    {
        get => _lost!;
        set
        {
            _lost?.RemoveListener(OnConnectionLost);
            _lost = value;
            _lost?.AddListener(OnConnectionLost);
        }
    }

    /// <summary>The ad-network list of the last answer.</summary>
    public ISFSObject? AdLoadList { get; private set; }

    public bool IsAvailable
    {
        get
        {
            var r = CalculatedTime();
            return r <= 0 || r >= Period || (IsVip && r >= VipPeriod);
        }
    }

    public string TimeLeft => IsAvailable ? string.Empty : FormatWait(CalculatedTime());

    public int Reward => _index is >= 0 and < 8 ? RewardsByIndex[_index] : 0;

    public int RewardShare => _index is >= 0 and < 8 ? RewardsShareByIndex[_index] : 0;

    public int DailyReward => Daily;

    public int TotalReward => Reward + Daily;

    private bool IsVip => UserHelper.IsVIP(SmartFox.Me);

    private FortuneWheelAnswer Answer => new(_time, _localTime, _bonus, _extraRollUsed, AdLoadList);

    /// <summary>Remaining milliseconds of the wait, as the wire counts it: a 32-bit count, 0 outside the period.</summary>
    public int CalculatedTime()
    {
        var period = IsVip ? VipPeriod : Period;
        if (!_cached)
        {
            return period;
        }

        var elapsed = (long)Math.Floor(Clock.Time - _localTime) * 1000L;
        var r = unchecked((int)(period - elapsed - _time));
        return r < 0 || r >= period ? 0 : r;
    }

    /// <summary>Milliseconds as hh:mm:ss, each field at least two digits.</summary>
    public static string FormatWait(long r)
    {
        var h = (long)Math.Floor(r / 60d / 60d / 1000d);
        var m = Math.Clamp((long)Math.Floor((r - (h * 3_600_000d)) / 60d / 1000d), 0, 59);
        var s = Math.Clamp((long)Math.Floor((r - (h * 3_600_000d) - (m * 60_000d)) / 1000d), 0, 59);
        return h.ToString("00", CultureInfo.InvariantCulture) + ":" + m.ToString("00", CultureInfo.InvariantCulture) + ":" + s.ToString("00", CultureInfo.InvariantCulture);
    }

    public Promise<FortuneWheelAnswer> Ask(bool force)
    {
        var promise = new Promise<FortuneWheelAnswer>();
        if (!_cached || force)
        {
            _askPromises.Add(promise);
            Send(new SFSObject().PutUtfString("cmd", "ask"));
        }
        else
        {
            promise.Resolve(Answer);
        }

        return promise;
    }

    public Promise<FortuneWheelRoll> Roll(bool force)
    {
        var promise = new Promise<FortuneWheelRoll>();
        if (_index < 0 || force)
        {
            _rollPromises.Add(promise);
            Send(new SFSObject().PutUtfString("cmd", "roll"));
        }
        else
        {
            promise.Resolve(new FortuneWheelRoll(_index, Reward));
        }

        return promise;
    }

    public void Use() => Send(new SFSObject().PutUtfString("cmd", "roll_used"));

    public void Collect(bool share) => Send(new SFSObject().PutBool("s", share).PutUtfString("cmd", "collect"));

    public void ExtraRollUsed() => Send(new SFSObject().PutUtfString("cmd", "extra_roll"));

    /// <summary>Forgets everything: the waiting promises fail, the next ask and roll go to the server.</summary>
    public void Reset()
    {
        var asks = _askPromises.ToList();
        var rolls = _rollPromises.ToList();
        _askPromises.Clear();
        _rollPromises.Clear();
        _cached = false;
        _time = 0;
        _localTime = 0;
        _bonus = 0;
        _extraRollUsed = true;
        _index = -1;
        AdLoadList = null;
        var lost = new InvalidOperationException("The connection to the game server was lost.");
        asks.ForEach(p => p.Fail(lost));
        rolls.ForEach(p => p.Fail(lost));
    }

    private void OnConnectionLost(string reason, SFSEvent e) => Reset();

    private void Send(ISFSObject parameters) => SmartFox.Send(new ExtensionRequest(Command, parameters), SmartFoxQueueType.NONE);

    private void OnReply(string command, ISFSObject parameters, SFSEvent e)
    {
        if (command != Command || parameters is null || parameters.GetUtfString("cmd") is not { } cmd)
        {
            return;
        }

        var data = parameters.GetSFSObject("data") ?? new SFSObject();
        switch (cmd)
        {
            case "ask":
                _cached = true;
                _time = data.ContainsKey("t") ? data.GetLong("t") : 0;
                _localTime = Clock.Time - 1;
                _bonus = data.GetInt("b");
                _extraRollUsed = data.GetInt("e") == 1;
                AdLoadList = data.GetSFSObject("al");
                LogAnswer();
                TimeUpdated.Dispatch(Answer);
                var asks = _askPromises.ToList();
                _askPromises.Clear();
                foreach (var promise in asks)
                {
                    promise.Resolve(Answer);
                }

                break;
            case "roll":
                _index = data.ContainsKey("i") ? data.GetInt("i") : -1;
                if (_index > 7)
                {
                    _index = -1;
                }

                var rolls = _rollPromises.ToList();
                _rollPromises.Clear();
                var roll = new FortuneWheelRoll(_index, Reward);
                foreach (var promise in rolls)
                {
                    promise.Resolve(roll);
                }

                break;
            case "roll_used":
                Ask(true);
                break;
            case "collect":
                // the turn is over: the next turn asks for its own segment
                _index = -1;
                Ask(true);
                break;
        }
    }

    private void LogAnswer()
    {
        if (SmartFox.Log)
        {
            LogAsk(LoggerFactory?.CreateLogger<FortuneWheelService>() ?? NullLogger<FortuneWheelService>.Instance, _time, _bonus, _extraRollUsed);
        }
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "Fortune wheel ask: t {Time}, b {Bonus}, extra roll used {Extra}")]
    private static partial void LogAsk(ILogger logger, long time, int bonus, bool extra);
}
