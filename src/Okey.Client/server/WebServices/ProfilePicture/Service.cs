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
/// own picture reader. A texture that leaves the cache is released.
/// </summary>
public sealed class Service : IProfilePictureService, IDisposable
{
    /// <summary>Pictures the cache holds before it is emptied.</summary>
    public const int CacheLimit = 300;

    /// <summary>The largest picture body downloaded.</summary>
    public const long MaxPictureBytes = 4 * 1024 * 1024;

    private readonly Dictionary<string, ITexture> _images = new(StringComparer.Ordinal);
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

    public void Dispose()
    {
        ReleaseAll();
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
            ReleaseAll();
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
            Release(replaced);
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

    private void ReleaseAll()
    {
        foreach (var texture in _images.Values)
        {
            Release(texture);
        }

        _images.Clear();
    }

    private static void Release(ITexture texture) => (texture as IDisposable)?.Dispose();

    /// <summary>A request waiting for its turn.</summary>
    private sealed record QueueVO(Promise<ITexture> Promise, string URL);
}
