using System.Collections;
using Okey.Client.Core.RoutineRunner;
using Okey.Client.Server.UserVariables;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Promises;
using Okey.Net.Entities;

namespace Okey.Client.Server.WebServices.ProfilePicture;

/// <summary>
/// The picture download service. Addresses come from other users' variables, so only http and
/// https addresses are fetched, bodies are capped, and the bytes are decoded by the renderer's
/// own picture reader. A texture is freed only when it has left the cache and no screen holds it
/// (<see cref="Hold"/>, <see cref="Release"/>): emptying the cache at its limit never blanks a
/// picture that an open screen still shows.
/// </summary>
public sealed class Service : IProfilePictureService, IDisposable
{
    /// <summary>Pictures the cache holds before it is emptied.</summary>
    public const int CacheLimit = 300;

    /// <summary>The largest picture body downloaded.</summary>
    public const long MaxPictureBytes = 4 * 1024 * 1024;

    private readonly Dictionary<string, ITexture> _images = new(StringComparer.Ordinal);
    private readonly Dictionary<ITexture, int> _holders = new(ReferenceEqualityComparer.Instance);
    private readonly List<QueueVO> _queue = [];
    private WebTransfer? _transfer;
    private bool _queueRunning;

    [Inject]
    public IRoutineRunnerService RoutineRunnerService { get; set; } = null!;

    [Inject]
    public ITextureFactory TextureFactory { get; set; } = null!;

    /// <summary>The transfers; made on first use unless set.</summary>
    public WebTransfer Transfer
    {
        get => _transfer ??= new WebTransfer();
        set => _transfer = value;
    }

    /// <summary>Pictures in the cache.</summary>
    public int CachedCount => _images.Count;

    public Promise<ITexture> Load(string? url)
    {
        var promise = new Promise<ITexture>();
        if (string.IsNullOrEmpty(url))
        {
            return promise;
        }

        if (_images.TryGetValue(url, out var cached))
        {
            promise.Resolve(cached);
            return promise;
        }

        if (WebTransfer.WebAddress(url) is null)
        {
            promise.Fail(new InvalidOperationException("Not an http or https address: " + url));
            return promise;
        }

        _queue.Add(new QueueVO(promise, url));
        RunQueue();
        return promise;
    }

    public Promise<ITexture> Load(User? user, bool thumb) => Load(thumb ? UserHelper.PhotoThb(user) : UserHelper.PhotoBig(user));

    /// <summary>Pictures that some screen holds.</summary>
    public int HeldCount => _holders.Count;

    public void Hold(ITexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        _holders[texture] = _holders.GetValueOrDefault(texture) + 1;
    }

    public void Release(ITexture texture)
    {
        if (texture is null || !_holders.TryGetValue(texture, out var count))
        {
            return;
        }

        if (count > 1)
        {
            _holders[texture] = count - 1;
            return;
        }

        _holders.Remove(texture);
        if (!IsCached(texture))
        {
            Free(texture);
        }
    }

    public void Dispose()
    {
        EmptyCache();
        foreach (var held in _holders.Keys)
        {
            Free(held);
        }

        _holders.Clear();
        _transfer?.Dispose();
    }

    private void RunQueue()
    {
        if (_queueRunning || _queue.Count == 0)
        {
            return;
        }

        _queueRunning = true;
        var next = _queue[0];
        _queue.RemoveAt(0);
        RoutineRunnerService.StartCoroutine(Download(next));
    }

    private IEnumerator Download(QueueVO item)
    {
        if (_images.TryGetValue(item.URL, out var cached))
        {
            Finish(() => item.Promise.Resolve(cached));
            yield break;
        }

        if (_images.Count >= CacheLimit)
        {
            EmptyCache();
        }

        var transfer = Transfer.GetAsync(WebTransfer.WebAddress(item.URL)!, MaxPictureBytes);
        yield return new TaskWait(transfer);
        var result = transfer.Result;
        if (result.Error is { } error)
        {
            Finish(() => item.Promise.Fail(new InvalidOperationException(error + ": " + item.URL)));
            yield break;
        }

        if (TextureFactory.FromImageBytes(result.Body) is not { } texture)
        {
            Finish(() => item.Promise.Fail(new InvalidOperationException("Not a picture: " + item.URL)));
            yield break;
        }

        if (_images.Remove(item.URL, out var replaced) && !ReferenceEquals(replaced, texture))
        {
            FreeUnlessHeld(replaced);
        }

        _images[item.URL] = texture;
        Finish(() => item.Promise.Resolve(texture));
    }

    /// <summary>Settles the request, then takes the next one; a throwing listener does not stop the queue.</summary>
    private void Finish(Action settle)
    {
        try
        {
            settle();
        }
        finally
        {
            _queueRunning = false;
            RunQueue();
        }
    }

    private void EmptyCache()
    {
        var leaving = _images.Values.ToArray();
        _images.Clear();
        foreach (var texture in leaving)
        {
            FreeUnlessHeld(texture);
        }
    }

    private bool IsCached(ITexture texture) => _images.Values.Any(cached => ReferenceEquals(cached, texture));

    private void FreeUnlessHeld(ITexture texture)
    {
        if (!_holders.ContainsKey(texture) && !IsCached(texture))
        {
            Free(texture);
        }
    }

    private static void Free(ITexture texture) => (texture as IDisposable)?.Dispose();

    /// <summary>A request waiting for its turn.</summary>
    private sealed record QueueVO(Promise<ITexture> Promise, string URL);
}
