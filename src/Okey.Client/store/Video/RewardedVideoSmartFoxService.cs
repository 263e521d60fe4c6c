/*
 * Sends the "ask" and "wtv" requests and turns "ask" replies into resolved promises. Ask queues a
 * promise, and OnReply later fills the one shared AskParameter and resolves the whole queue with
 * it. Reset, run on a lost connection, fails the queue instead. Listen must have run first, since
 * it hooks up both paths.
 */
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Framework.Injection;
using Okey.Framework.Promises;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Store.Video;

/// <summary>
/// Watch and earn over "$VVB": asks for the columns' state and resolves every waiting promise with
/// the next answer; reports a watched video. When the connection is lost the held answer is
/// forgotten and the waiting promises fail, so no window waits for an answer that cannot come.
/// </summary>
public sealed class RewardedVideoSmartFoxService : IRewardedVideoSmartFoxService
{
    public const string Command = "$VVB";

    private readonly List<Promise<RewardedVideoAskParameter>> _askPromises = [];
    private bool _cached;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public SmartFoxExtensionResponseSignal Replies { get; set; } = null!;

    [Inject]
    public SmartFoxConnectionLostSignal ConnectionLost { get; set; } = null!;

    public RewardedVideoAskParameter AskParameter { get; } = new();

    [PostConstruct]
    public void Listen()
    {
        Replies.AddListener(OnReply);
        ConnectionLost.AddListener((_, _) => Reset());
    }

    public Promise<RewardedVideoAskParameter> Ask(bool force)
    {
        // Each unanswered call sends its own request, yet one reply serves the whole queue: after
        // two forced asks the first reply resolves both promises, and the second finds the queue
        // empty and just refreshes AskParameter.
        var promise = new Promise<RewardedVideoAskParameter>();
        if (_cached && !force)
        {
            promise.Resolve(AskParameter);
            return promise;
        }

        _askPromises.Add(promise);
        SmartFox.Send(new ExtensionRequest(Command, new SFSObject().PutUtfString("cmd", "ask")), SmartFoxQueueType.NONE);
        return promise;
    }

    public void Collect(string type, string provider)
    {
        // "tq" goes out as t = "t" and "gem" as t = "g"; any other type is sent without "t".
        // Nothing waits for a reply to this request.
        var data = new SFSObject().PutUtfString("cmd", "wtv");
        switch (type)
        {
            case "tq":
                data.PutUtfString("t", "t");
                break;
            case "gem":
                data.PutUtfString("t", "g");
                break;
        }

        data.PutUtfString("p", provider ?? string.Empty);
        SmartFox.Send(new ExtensionRequest(Command, data), SmartFoxQueueType.NONE);
    }

    public void Reset()
    {
        AskParameter.Reward = 0;
        _cached = false;
        // The queue is copied and emptied before the promises fail, so a callback that asks again
        // joins a fresh queue and is not failed by this loop.
        var waiting = _askPromises.ToList();
        _askPromises.Clear();
        var lost = new InvalidOperationException("The connection to the game server was lost.");
        waiting.ForEach(p => p.Fail(lost));
    }

    private void OnReply(string command, ISFSObject parameters, SFSEvent e)
    {
        // Null parameters also end here, because null is not "ask".
        if (command != Command || parameters?.GetUtfString("cmd") != "ask")
        {
            return;
        }

        // A reply without "data" is read as an empty object, so the waiting promises still
        // resolve.
        var data = parameters.GetSFSObject("data") ?? new SFSObject();
        AskParameter.Reward = data.GetInt("b");
        AskParameter.GemReward = data.GetInt("gb");
        AskParameter.LeftWatch = data.GetInt("lw");
        AskParameter.GemTime = data.GetLong("gt");
        AskParameter.WatchTime = data.GetLong("wt");
        AskParameter.CanWatch = data.GetBool("cw");
        AskParameter.AdLoadList = data.GetSFSObject("al");
        _cached = true;
        var waiting = _askPromises.ToList();
        _askPromises.Clear();
        foreach (var promise in waiting)
        {
            promise.Resolve(AskParameter);
        }
    }
}
